/*
 * Runs the Temple and Palace scenes frame by frame and compares the top bar with the state of the
 * boss it stands for. Each test opens a ScenePlay over a temporary folder and calls Spawn, which
 * activates the scene's boss and steps two frames so the bar can react. The test then changes the
 * boss, the language or the screen size, and reads the panel, fill, trail or name. A change made
 * directly on an object is only expected to reach the bar after another frame has been stepped.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>A level's boss shows its name and health at the top of the screen while it fights, and only then.</summary>
public class BossBarTests
{
    /// <summary>
    /// Paths below the PauseMenu object, unlike the TopRow paths, which are looked up below HUD.
    /// </summary>
    private static readonly string[] PauseButtons = ["menuBtn", "items"];

    [Theory]
    [InlineData("Temple")]
    [InlineData("Palace")]
    public void The_bar_shows_with_the_boss_follows_its_health_smoothly_and_hides_when_it_falls(string scene)
    {
        // Declared before the play so that it is disposed after it: using declarations unwind in
        // reverse order, and the play was given this folder's path.
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        BossBar bar = EngineObject.FindObjectOfType<BossBar>()!;
        Assert.False(bar.panel!.activeSelf, "no boss is up when the level starts");

        BossMarker boss = Spawn(play);
        Assert.True(bar.panel.activeSelf, "the bar shows once the boss is up");
        // Kept in a variable because the same canvas is checked twice: off while the boss fights,
        // on again once it has fallen.
        Canvas worldBar = boss.GetComponent<EnemyHealthBar>()!.healthBar!.GetComponentInParent<Canvas>()!;
        Assert.False(worldBar.enabled, "the boss's floating bar gives way to the top bar");
        Assert.Equal(1, bar.fill!.fillAmount, 2);

        var state = boss.GetComponent<Orvo_StateManager>()!;
        // Regeneration is stopped first, so the half taken below stays taken while the fill
        // catches up with it.
        state.healthRegenPerSecond = 0;
        state.AdjustHealth(-state.currentMaxHealth / 2);
        play.Frames(1);
        float health = boss.healthFraction;
        // With half the health gone the fraction is about 0.5, so one frame later the fill must
        // lie between about 0.55 and 0.99: it has started to move but has not jumped to the new
        // value.
        Assert.InRange(bar.fill.fillAmount, health + 0.05f, 0.99f);
        Assert.True(bar.trail!.fillAmount >= bar.fill.fillAmount, "the trail drains after the fill");
        play.Run(1);
        Assert.Equal(boss.healthFraction, bar.fill.fillAmount, 2);
        // The fill has one second to arrive and the trail two more; both comparisons round to two
        // decimals.
        play.Run(2);
        Assert.Equal(bar.fill.fillAmount, bar.trail.fillAmount, 2);

        state.SetCurrentHealth(0);
        play.Frames(1);
        Assert.False(bar.panel.activeSelf, "the bar hides when the boss falls");
        Assert.True(worldBar.enabled, "the floating bar is given back");
    }

    [Fact]
    public void A_boss_taken_off_for_a_retry_hides_the_bar_until_it_spawns_again()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        BossBar bar = EngineObject.FindObjectOfType<BossBar>()!;
        BossMarker boss = Spawn(play);

        // Health is left alone here, so the bar has to hide because the boss is inactive, not
        // because it has no health.
        boss.gameObject.SetActive(false);
        play.Frames(1);
        Assert.False(bar.panel!.activeSelf);

        boss.gameObject.SetActive(true);
        play.Frames(2);
        Assert.True(bar.panel.activeSelf);
    }

    [Theory]
    [InlineData("Temple", "English", "Temple Bull")]
    [InlineData("Temple", "Chinese", "神殿公牛")]
    [InlineData("Temple", "TraditionalChinese", "神殿公牛")]
    [InlineData("Palace", "English", "Cyan Lich")]
    [InlineData("Palace", "Chinese", "青色巫妖")]
    [InlineData("Palace", "TraditionalChinese", "青色巫妖")]
    public void The_boss_is_named_in_the_current_language(string scene, string language, string name)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        BossBar bar = EngineObject.FindObjectOfType<BossBar>()!;
        Spawn(play);

        // Set after the boss is up, so a bar already on screen must take over the new language
        // within one frame.
        LocalizationManager.CurrentLanguage = language;
        play.Frames(1);
        Assert.Equal(name, bar.bossName!.GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("Temple", 1280, 720)]
    [InlineData("Temple", 1024, 768)]
    [InlineData("Temple", 640, 1000)]
    [InlineData("Temple", 2560, 1080)]
    [InlineData("Palace", 1280, 720)]
    [InlineData("Palace", 1024, 768)]
    [InlineData("Palace", 640, 1000)]
    [InlineData("Palace", 2560, 1080)]
    public void The_bar_stays_on_screen_and_clear_of_the_hud_panels(string scene, int width, int height)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        // The size has to be set before Spawn, whose two frames then run at that size before the
        // rectangles are read.
        play.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        Spawn(play);
        Transform hud = GameObject.Find("HUD")!.transform;
        Transform pause = GameObject.Find("PauseMenu")!.transform;
        Rect bar = RectTransform.Of(hud.Find("BossBar/Panel")!.gameObject).WorldRect();

        Assert.True(bar.xMin >= 0 && bar.xMax <= width && bar.yMin >= 0 && bar.yMax <= height, $"the bar at {bar} leaves the {width}x{height} screen");
        // Each path travels with its rectangle so that a failure can name the panel or button the
        // bar runs into.
        foreach (var (path, box) in LevelHudLayoutTests.TopRow.Select(p => (p, RectTransform.Of(hud.Find(p)!.gameObject).WorldRect()))
                     .Concat(PauseButtons.Select(p => (p, RectTransform.Of(pause.Find(p)!.gameObject).WorldRect()))))
            Assert.False(bar.Overlaps(box), $"the bar at {bar} overlaps {path} at {box}");
    }

    /// <summary>
    /// Includes inactive objects in the search, since the boss is not up when the level starts, and
    /// fails unless the scene holds exactly one.
    /// </summary>
    private static BossMarker Spawn(ScenePlay play)
    {
        BossMarker boss = Assert.Single(EngineObject.FindObjectsOfType<BossMarker>(includeInactive: true));
        boss.gameObject.SetActive(true);
        play.Frames(2);
        return boss;
    }
}
