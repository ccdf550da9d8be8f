using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;

namespace Zenkuro.Tests.Entities;

/// <summary>The game-layer members the combat toolkit calls: lives, their display, and the health bars it feeds.</summary>
public class GameLayerTests
{
    [Fact]
    public void A_second_game_manager_destroys_itself_and_the_first_keeps_its_lives()
    {
        using var world = new EntityWorld();
        var first = new GameObject("GameManager").AddComponent<GameManager>();
        first.noOfLives = 1;
        var second = new GameObject("GameManager").AddComponent<GameManager>();
        world.Frames(1);
        Assert.Same(first, GameManager.Instance);
        Assert.True(second.isDestroyed);
        Assert.Equal(1, GameManager.Instance!.noOfLives);
    }

    [Fact]
    public void Lives_never_go_below_zero()
    {
        using var world = new EntityWorld();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        world.Log.logEnabled = true;
        manager.noOfLives = 1;
        manager.currentNinjaWatchAdsAlready = true;
        manager.reduceRemainingLivesByOne();
        Assert.Equal(0, manager.noOfLives);
        Assert.False(manager.currentNinjaWatchAdsAlready);
        manager.reduceRemainingLivesByOne();
        Assert.Equal(0, manager.noOfLives);
        Assert.True(world.Log.Contains(LogLevel.Error, "Not enough live to deduct!"));
    }

    [Fact]
    public void Extra_lives_refresh_the_level_managers_display()
    {
        using var world = new EntityWorld();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var livesText = new GameObject("Lives");
        var text = livesText.AddComponent<Text>();
        var levelObject = new GameObject("LevelManager") { tag = "LevelManager" };
        levelObject.AddComponent<LevelManager>().noOflivesText = livesText;
        var hero = world.MakeEntity("Hero");
        world.Entity(hero).AddExtraLives("2");
        Assert.Equal(5, manager.noOfLives);
        Assert.Equal("5", text.text);
    }

    [Theory]
    [InlineData(250, 500, 0.5f)]
    [InlineData(50, 0, 1f)]
    public void The_enemy_bar_fills_by_the_health_share_and_keeps_its_fill_without_a_maximum(float health, float max, float expected)
    {
        using var world = new EntityWorld();
        var image = new GameObject("Fill").AddComponent<Image>();
        image.fillAmount = 1;
        var bar = new GameObject("Enemy").AddComponent<EnemyHealthBar>();
        bar.healthBar = image;
        bar.updateHealth(health, max);
        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void The_state_manager_feeds_the_enemy_bar_every_frame()
    {
        using var world = new EntityWorld();
        var image = new GameObject("Fill").AddComponent<Image>();
        var sm = world.MakeEntity("Enemy", configure: s => s.gameObject.AddComponent<EnemyHealthBar>().healthBar = image);
        world.Entity(sm).AdjustHealth(-125);
        world.Frames(1);
        Assert.Equal(0.75f, image.fillAmount);
    }
}
