/*
 * Checks which boss a BossBar follows, in a TargetingWorld where a boss is a dummy that carries a
 * BossMarker. Boss and Bar build the two sides, and the tests vary the order in which they are
 * created, step frames, and read the panel's active state and the phrase key of the name.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Hud;

/// <summary>Which boss the boss bar follows when bosses come and go in any order.</summary>
public class BossBarTests
{
    [Fact]
    public void A_boss_already_up_when_the_hud_starts_is_shown()
    {
        using var world = new TargetingWorld();
        Boss(world, "Bull", "BOSS_TEMPLE_BULL");

        BossBar bar = Bar();
        world.Frames(1);

        Assert.True(bar.panel!.activeSelf);
        Assert.Equal("BOSS_TEMPLE_BULL", bar.bossName!.phraseKey);
    }

    [Fact]
    public void A_second_boss_waits_while_the_first_fights_and_takes_the_bar_when_it_falls()
    {
        using var world = new TargetingWorld();
        BossBar bar = Bar();
        // Bull is made before Lich, and the bar is expected to hold to the first boss although
        // both are alive.
        Orvo_StateManager bull = Boss(world, "Bull", "BOSS_TEMPLE_BULL");
        Boss(world, "Lich", "BOSS_CYAN_LICH");
        world.Frames(1);
        Assert.Equal("BOSS_TEMPLE_BULL", bar.bossName!.phraseKey);

        // Zero health ends Bull's claim, and one frame later the panel is still up with the
        // waiting boss's name.
        bull.SetCurrentHealth(0);
        world.Frames(1);

        Assert.True(bar.panel!.activeSelf);
        Assert.Equal("BOSS_CYAN_LICH", bar.bossName.phraseKey);
    }

    [Fact]
    public void Without_a_boss_the_bar_stays_hidden()
    {
        using var world = new TargetingWorld();
        // A living entity without a BossMarker must not raise the bar.
        world.Dummy("Ant", Vector3.Zero);
        BossBar bar = Bar();
        world.Frames(2);

        Assert.False(bar.panel!.activeSelf);
    }

    private static Orvo_StateManager Boss(TargetingWorld world, string name, string phraseKey) =>
        world.Dummy(name, new Vector3(0, 0, 10), 1000, obj => obj.AddComponent<BossMarker>().namePhraseKey = phraseKey);

    /// <summary>
    /// Builds the hierarchy by hand: the panel is a child of the bar's object, so hiding it leaves
    /// the bar itself running. The root stays inactive until panel and bossName are assigned, since
    /// the component would otherwise start without them.
    /// </summary>
    private static BossBar Bar()
    {
        var root = new GameObject("BossBar", typeof(RectTransform));
        root.SetActive(false);
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        panel.SetActive(false);
        var name = new GameObject("Name", typeof(RectTransform));
        name.transform.SetParent(panel.transform, false);
        name.AddComponent<Text>();
        var bar = root.AddComponent<BossBar>();
        bar.panel = panel;
        bar.bossName = name.AddComponent<LocalizedText>();
        root.SetActive(true);
        return bar;
    }
}
