/*
 * Sets up game managers, health bars and a camera beside toolkit entities, and checks what the
 * game layer shows or stores after the toolkit changes health or lives. Some tests call the game
 * components directly; others go through the entity, so that the call from the state manager to
 * the display is covered too. HeroWithBar prepares the shared scene for the two tests of the
 * hero's bar. Results that depend on per-frame work are read only after the world has been
 * stepped.
 */
using Zenkuro.Toolkit.Entities;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;

namespace Zenkuro.Tests.Entities;

/// <summary>The game-layer members the combat toolkit calls: lives, their display, and the health bars it feeds.</summary>
public class GameLayerTests
{
    /// <summary>
    /// The first manager is given 1 life, a value other than the starting 3, so reading 1 through
    /// Instance shows that the second manager neither replaced it nor reset its count.
    /// </summary>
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

    /// <summary>
    /// The first deduction takes 1 to 0 and also clears currentNinjaWatchAdsAlready; the second
    /// finds nothing to take, leaves 0 and logs an error.
    /// </summary>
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

    /// <summary>
    /// The manager starts with 3 lives, so adding "2" gives 5. The text must follow without a frame
    /// being stepped, which means the refresh happens within the AddExtraLives call.
    /// </summary>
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

    /// <summary>
    /// The fill is preset to 1, so the row with maximum 0 expects that preset to remain, while 250
    /// of 500 must bring it to 0.5.
    /// </summary>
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

    /// <summary>
    /// Nothing here calls updateHealth itself: after one frame the bar must show (500 - 125) / 500
    /// = 0.75.
    /// </summary>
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

    /// <summary>
    /// Returns the bar cloned from the template, not the template itself, along with the fill image
    /// that is its first child. The hero has 250 of 500 health, so the fill starts at 0.5.
    /// </summary>
    private static (GameObject camera, Orvo_StateManager hero, GameObject bar, Image fill) HeroWithBar(EntityWorld world)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Zenkuro.Engine.Rendering.Camera>();
        cameraObject.transform.position = new System.Numerics.Vector3(0, 1, -10);
        new GameObject("Canvas").AddComponent<Canvas>();
        var template = new GameObject("BarTemplate");
        template.AddComponent<Image>();
        var fill = new GameObject("Fill");
        fill.AddComponent<Image>();
        fill.transform.SetParent(template.transform);
        template.SetActive(false);
        // The template is assigned in the configure callback, which runs while the hero is still
        // inactive, so it is in place before the component is first activated.
        var hero = world.MakeEntity("Hero", 250, configure: s => s.gameObject.AddComponent<OneCanvasHealth>().barTemplate = template);
        world.Frames(2);
        // Single throws unless exactly one clone exists, so a bar created twice fails here. The
        // lookup depends on the "(Clone)" suffix given to the copy's name.
        var bar = EngineObject.FindObjectsOfType<Image>().Single(i => i.name == "BarTemplate(Clone)");
        return (cameraObject, hero, bar.gameObject, bar.transform.GetChild(0).GetComponent<Image>()!);
    }

    [Fact]
    public void The_hero_bar_hides_while_the_hero_is_behind_the_camera()
    {
        using var world = new EntityWorld();
        var (cameraObject, _, bar, barFill) = HeroWithBar(world);
        Assert.True(bar.activeSelf);
        Assert.Equal(0.5f, barFill.fillAmount);

        // The camera stands at z = -10 and faces the hero at the origin; a half turn about the
        // vertical axis puts the hero behind it.
        cameraObject.transform.rotation = Zenkuro.Engine.Core.QuaternionMath.Euler(0, 180, 0);
        world.Frames(1);
        Assert.False(bar.activeSelf);
        cameraObject.transform.rotation = System.Numerics.Quaternion.Identity;
        world.Frames(1);
        Assert.True(bar.activeSelf);
    }

    [Fact]
    public void Damage_taken_while_the_hero_bar_is_hidden_shows_when_it_comes_back()
    {
        using var world = new EntityWorld();
        var (cameraObject, hero, bar, barFill) = HeroWithBar(world);
        cameraObject.transform.rotation = Zenkuro.Engine.Core.QuaternionMath.Euler(0, 180, 0);
        world.Frames(1);

        // The change is made while the bar is inactive. Once the bar is back, it must show 100 /
        // 500 = 0.2 rather than the 0.5 it had when it was hidden.
        hero.SetCurrentHealth(100);
        world.Frames(1);
        Assert.False(bar.activeSelf);
        cameraObject.transform.rotation = System.Numerics.Quaternion.Identity;
        world.Frames(1);

        Assert.True(bar.activeSelf);
        Assert.Equal(0.2f, barFill.fillAmount);
    }
}
