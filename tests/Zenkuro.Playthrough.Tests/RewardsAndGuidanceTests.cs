/*
 * Plays reward and guidance flows from the outside: clicks and keys go in through ScenePlay, and
 * the results are read from widget visibility, the stored inventory, the active scene and the time
 * scale. Each test uses its own temporary data folder, so prizes and claims start empty and do not
 * leak between tests. Waits between steps matter, because wheels, tutorial pages and scene changes
 * need stepped frames to finish. Press is used in place of Click when the target has only just
 * appeared.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The menu's daily wheel, the first level's tutorial and the pause menu with the inventory, played in the real scenes.</summary>
public class RewardsAndGuidanceTests
{
    /// <summary>
    /// A widget counts as shown only if it and its parents are all active. Widget also finds
    /// inactive objects, so a hidden one gives false, while a missing or duplicated name throws.
    /// </summary>
    private static bool Shown(ScenePlay play, string name) => play.Widget<RectTransform>(name).gameObject.activeInHierarchy;

    // A window shown by the last click is laid out in the frame after it; then it is clicked like any other.
    private static void Press(ScenePlay play, string name)
    {
        play.Frames(1);
        play.Click(name);
    }

    [Fact]
    public void The_daily_wheel_in_the_menu_wins_a_prize_offers_a_second_spin_and_then_says_come_back_tomorrow()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        Assert.False(Shown(play, "DailyWindow"));
        Assert.True(Shown(play, "dailyWaiting"));

        play.Click("btnDailyReward");
        Assert.True(Shown(play, "w1Wheel"));
        Press(play, "w1Spin");
        Assert.True(play.Widget<PrizeWheel>("w1Wheel").isSpinning, "the spin button starts the wheel");
        // The wait of 6.5 s is 325 frames of 0.02 s, enough for the wheel to stop and the offer to
        // appear.
        play.Run(6.5f);
        Assert.True(Shown(play, "offer"));
        var stored = new DailyRewardManager().retrieveDailyRewardInventory();
        // The prize may be of any of the three kinds, so the sum is checked: exactly one item was
        // stored.
        Assert.Equal(1, stored.totalHealthRestoreItems + stored.totalMagicRestoreItems + stored.totalExtraLives);

        Press(play, "offerYes");
        // The menu's rewarded video plays first; watched to the end, it grants the spin.
        play.Run(12);
        play.FramesUntil(() => Shown(play, "w2Wheel"));
        Assert.True(Shown(play, "w2Wheel"));
        Assert.False(Shown(play, "result1"), "the first prize gives way to the second wheel");
        Press(play, "w2Spin");
        play.Run(6.5f);
        Assert.True(Shown(play, "comeBack"));
        Press(play, "done2");
        Assert.True(Shown(play, "dailyClaimed"));
        Assert.False(Shown(play, "dailyWaiting"));
        // Opening the window again after the claim must lead to the claimed text, not to a new
        // wheel.
        play.Click("btnDailyReward");
        Assert.True(Shown(play, "claimedText"));
    }

    [Fact]
    public void The_wheels_labels_stay_level_and_on_their_slices_while_the_disc_turns()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        play.Click("btnDailyReward");
        Press(play, "w1Spin");
        var wheel = play.Widget<PrizeWheel>("w1Wheel");
        play.Run(1);
        Assert.True(wheel.isSpinning);
        // At a multiple of 90 degrees the disc's own turn could hide a mistake in the labels, so
        // the sample must be taken off those angles.
        Assert.NotEqual(0, wheel.angle % 90f, 1);

        Rect disc = wheel.disc!.WorldRect();
        Vector2 centre = disc.center;
        float radius = wheel.disc.rect.size.X * 0.5f;
        // Passing true includes inactive labels, so the count must equal the number of slices even
        // if some are hidden.
        var labels = wheel.disc.GetComponentsInChildren<Text>(true);
        Assert.Equal(wheel.slices.Count, labels.Length);
        foreach (var label in labels)
        {
            var box = RectTransform.Of(label.gameObject);
            Rect drawn = box.WorldRect();
            // A label whose world width equals its own unrotated width has not turned with the
            // disc.
            Assert.Equal(box.rect.size.X, drawn.width, 1);
            // Checks distance from the centre only: with a radius of 200 and a labelRadius of 0.5,
            // a label would have to sit 100 from it.
            Assert.Equal(radius * wheel.labelRadius, Vector2.Distance(drawn.center, centre), 1);
        }
    }

    [Fact]
    public void A_new_game_with_tips_teaches_each_step_and_ends_with_a_magic_potion_used_from_the_inventory()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        play.Click("btnNewGame");
        play.Click("ngSkipIntro");
        play.Click("ngStart");
        // The change of scene needs a few frames before the active scene and GameManager can be
        // read.
        play.Frames(6);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
        Assert.True(GameManager.Instance!.showHelp);
        play.Frames(2);
        Assert.True(Shown(play, "text0"));

        // Each tutorial step is answered with the input it asks for, then 0.7 s lets the next text
        // replace it. The order W, mouse, J, K, L must follow the order of the texts.
        play.Keys.Press(KeyCode.W);
        play.Run(0.5f);
        play.Keys.Release(KeyCode.W);
        play.Run(0.7f);
        Assert.True(Shown(play, "text1"));
        play.Keys.MoveMouseBy(new Vector2(80, 0));
        play.Frames(2);
        play.Run(0.7f);
        Assert.True(Shown(play, "text2"));
        play.Tap(KeyCode.J);
        play.Run(0.7f);
        play.Tap(KeyCode.K);
        play.Run(0.7f);
        Assert.True(Shown(play, "text4"));
        play.Tap(KeyCode.L);
        play.Run(0.7f);
        Assert.True(Shown(play, "text5"));

        var hero = GameObject.FindWithTag(GameContants.PLAYER_TAG)!.GetComponent<Zenkuro.Toolkit.Controller.Orvo_Controller>()!;
        // Gives the hero a known amount of mana, to be compared with the maximum after the potion
        // is used.
        hero.currentMana = 100;
        play.Tap(KeyCode.E);
        Assert.True(Shown(play, "InventoryPanel"));
        // Game time stands still while the inventory is open, yet frames are still stepped, so the
        // clicks below are handled.
        Assert.Equal(0f, Time.timeScale);
        Press(play, "magicBox");
        Assert.True(play.Widget<Toggle>("magicBox").isOn);
        Press(play, "invUse");
        Press(play, "invClose");
        play.Run(0.7f);

        Assert.Equal(hero.currentMaxMana, hero.currentMana);
        Assert.False(GameManager.Instance!.showHelp);
        Assert.False(Shown(play, "Tutorial"));
        // A fresh manager reads the store, showing that the used potion was taken out of it.
        Assert.Equal(0, new DailyRewardManager().retrieveDailyRewardInventory().totalMagicRestoreItems);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_menu_pauses_the_level_and_its_menu_button_leaves_for_the_menu_running()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        play.Tap(KeyCode.Escape);
        Assert.True(Shown(play, "pausePanel"));
        Assert.Equal(0f, Time.timeScale);
        Press(play, "invBtn");
        Assert.True(Shown(play, "invNone"));
        Press(play, "invClose");
        // Closing an inventory opened from the pause menu returns to the pause, so time stays at
        // zero until resume is pressed.
        Assert.Equal(0f, Time.timeScale);
        Press(play, "resume");
        Assert.Equal(1f, Time.timeScale);

        play.Tap(KeyCode.P);
        Press(play, "toMenu");
        play.Frames(6);
        Assert.Equal(GameContants.MENU_SCREEN, SceneManager.GetActiveScene().name);
        // A time scale left at zero would carry the pause into the menu, so both it and isPaused
        // are checked after the change of scene.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(GameManager.Instance!.isPaused);
    }
}
