/*
 * Checks the five-slot hot bar in the level scenes: which ability and key each slot shows, when a
 * slot is enabled, and which inputs fire it. The helpers find a slot by its number, read the text
 * on its icon, and move the level to a chosen sub-level. Whether an ability fired is judged by its
 * cooldown having started. The last test compares screen rectangles to see that the tutorial's
 * frames surround the icons they point at.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The hot bar of the level scenes: the hero's five abilities on their keys, greyed until the level enables them.</summary>
public class LevelHotBarTests
{
    /// <summary>
    /// Listed in slot order: entry 0 belongs to slot 1, so reordering the names changes what the
    /// tests expect on each key.
    /// </summary>
    private static readonly string[] Spells = ["Sword Attack", "Dodge", "FireBall Direct", "Direct Lightning", "Meteor Attack"];

    /// <summary>
    /// Slot numbers start at 1 while the icon array starts at 0, so slot 5 is IconUIs[4].
    /// </summary>
    private static Orvo_IconUI Slot(ScenePlay play, int number) => play.Ninja.IconUIs[number - 1];

    private static string Shown(Orvo_IconUI icon, string child) => icon.iconObject.SceneObject!.transform.Find(child)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Jumps to a sub-level without playing those before it. The old one must be switched off
    /// before the index changes, and the two frames let the bar take up the new level's abilities.
    /// </summary>
    private static void StartSubLevel(ScenePlay play, int index)
    {
        var level = LevelManager.Current!;
        level.subLevelManagerList[level.currentSubLevel].gameObject.SetActive(false);
        level.currentSubLevel = index;
        level.activateCurrentSubLevel();
        play.Frames(2);
    }

    /// <summary>
    /// Indexes count from 0: lightning comes on at index 1, the meteor is still off at index 3,
    /// which is level four, and is on at index 4 and in the Palace.
    /// </summary>
    [Theory]
    [InlineData("Temple", 0, new[] { true, true, true, false, false })]
    [InlineData("Temple", 1, new[] { true, true, true, true, false })]
    [InlineData("Temple", 3, new[] { true, true, true, true, false })]
    [InlineData("Temple", 4, new[] { true, true, true, true, true })]
    [InlineData("Palace", 0, new[] { true, true, true, true, true })]
    public void The_bar_shows_the_five_abilities_on_their_keys_and_greys_those_the_level_has_not_enabled(string scene, int subLevel, bool[] enabled)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        StartSubLevel(play, subLevel);

        string[] keys = ["J", "K", "L", "I", "U"];
        for (int n = 1; n <= 5; n++)
        {
            Assert.Equal(Spells[n - 1], play.Ninja.GetAbility(Slot(play, n).shownAbilityID)!.name);
            Assert.Equal(keys[n - 1], Shown(Slot(play, n), "Key"));
        }
        // Comparing whole sequences checks the greyed slots as strictly as the enabled ones.
        Assert.Equal(enabled, Enumerable.Range(1, 5).Select(n => Slot(play, n).enabled));
        // Of the old text buttons only the target's is left; the spell book stays closed away.
        Assert.Equal(["NextTarget"], EngineObject.FindObjectsOfType<OnScreenButton>().Select(b => b.buttonName));
        Assert.False(GameObject.Find("Hero HUD")!.transform.Find("Spell Book Button")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_meteor_stays_greyed_and_silent_in_level_four_until_its_scroll_teaches_it()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        StartSubLevel(play, 3);
        play.Tap(KeyCode.U);
        play.Run(0.5f);
        // A cast would have started the cooldown within the half second, so its absence shows that
        // the key did nothing.
        Assert.False(play.Ability("Meteor Attack").abilityOnCooldown);

        // Learning the ability is enough to enable the slot; the sub-level does not change.
        LevelManager.Current!.learnAbility("Meteor Attack");
        play.Run(0.5f);
        Assert.True(Slot(play, 5).enabled);
    }

    [Fact]
    public void A_key_rebound_in_the_settings_shows_on_its_icon_and_fires_it()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        // Rebind reports success, and the frame after it lets the icon pick up the new key name.
        Assert.True(play.World.Context.GetSubsystem<InputSystem>().Map.Rebind("Attack", KeyCode.H));
        play.Frames(1);
        Assert.Equal("H", Shown(Slot(play, 1), "Key"));

        play.Tap(KeyCode.H);
        play.Run(0.2f);
        Assert.True(play.Ability("Sword Attack").abilityOnCooldown);
    }

    [Theory]
    // The fireball's cooldown starts at its release, after a second of charging.
    [InlineData(KeyCode.J, GamepadButton.West, "Sword Attack", 0.2f)]
    [InlineData(KeyCode.K, GamepadButton.East, "Dodge", 0.2f)]
    [InlineData(KeyCode.L, GamepadButton.North, "FireBall Direct", 1.2f)]
    public void A_key_a_pad_button_and_a_tap_on_the_icon_each_fire_the_slot_and_the_icon_counts_down(KeyCode key, GamepadButton button, string ability, float untilCooldown)
    {
        // The pad button is held for two frames before its release so that the press is seen.
        Action<ScenePlay>[] presses =
        [
            play => play.Tap(key),
            play => { play.Keys.Press(button); play.Frames(2); play.Keys.Release(button); },
            play => play.TapIcon(ability),
        ];
        // Each way of pressing gets a fresh scene and folder; otherwise the cooldown left by the
        // first press would make the others pass without firing.
        foreach (var press in presses)
        {
            using var folder = new TempFolder();
            using var play = new ScenePlay("Temple", folder.Path);
            press(play);
            play.Run(untilCooldown);
            Assert.True(play.Ability(ability).abilityOnCooldown, ability);
            // Single also fails if the ability sits on two icons or on none.
            Orvo_IconUI icon = play.Ninja.IconUIs.Single(i => play.Ninja.GetAbility(i.shownAbilityID)!.name == ability);
            Assert.True(icon.countdownFillOverlay.Image!.fillAmount > 0, ability);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(640, 1000)]
    public void The_tutorial_frames_the_sword_dodge_and_fireball_icons(int width, int height)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        // The size is set before the tutorial is shown, so its canvas is laid out for this screen.
        play.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        // Shown, as their steps show them: a hidden canvas keeps the layout of the screen it was last shown on.
        play.Widget<RectTransform>("Tutorial").gameObject.SetActive(true);
        for (int n = 1; n <= 3; n++)
        {
            // Pointers are numbered one ahead of the slots: slot 1 is framed by pointer2 and slot
            // 3 by pointer4.
            RectTransform shown = play.Widget<RectTransform>($"pointer{n + 1}");
            shown.gameObject.SetActive(true);
            play.Frames(1);
            Rect frame = shown.WorldRect();
            Rect icon = RectTransform.Of(Slot(play, n).iconObject.SceneObject!).WorldRect();
            Assert.True(frame.xMin <= icon.xMin && frame.xMax >= icon.xMax && frame.yMin <= icon.yMin && frame.yMax >= icon.yMax,
                $"the frame {frame} of step {n + 1} misses the {Spells[n - 1]} icon at {icon} ({width}x{height})");
            // The upper limit keeps a frame that covers half the screen from passing: around an
            // icon 60 wide, the frame must stay under 90.
            Assert.True(frame.width < icon.width * 1.5f, $"the frame {frame} of step {n + 1} is far larger than the icon {icon}");
        }
    }
}
