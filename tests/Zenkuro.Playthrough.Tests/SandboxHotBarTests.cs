/*
 * Exercises the five-slot hot bar of the sandbox hero. Slot and BookEntry pick icons from the
 * hero's icon list by their action type, and Shown reads the text drawn on one of them. Inputs go
 * through ScenePlay, and the outcome is read from ability state or icon text after enough stepped
 * time for a cast, cooldown or reload. Quiet comes first in each test, since the scripted opening
 * would otherwise act on the same hero.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Sandbox;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The hero's hot bar and spell book in the sandbox, played with keys, taps and drags.</summary>
public class SandboxHotBarTests
{
    private static ScenePlay Quiet()
    {
        var play = new ScenePlay("Sandbox");
        EngineObject.FindObjectOfType<SandboxOpening>()!.enabled = false;
        return play;
    }

    /// <summary>
    /// Slots are numbered from 1 in the order of the hero's icon list, so slot 1 is element 0 of
    /// the dynamic icons.
    /// </summary>
    private static Orvo_IconUI Slot(ScenePlay play, int number) => play.Ninja.IconUIs.Where(i => i.actionType == ActionType.Dynamic).ElementAt(number - 1);

    /// <summary>
    /// Source icons are those of the spell book. An icon without an ability compares as null and is
    /// passed over; no match or two matches throw.
    /// </summary>
    private static Orvo_IconUI BookEntry(ScenePlay play, string ability) =>
        play.Ninja.IconUIs.Single(i => i.actionType == ActionType.Source && play.Ninja.GetAbility(i.iconUIAbilityID)?.name == ability);

    private static string Shown(Orvo_IconUI icon, string child) => icon.iconObject.SceneObject!.transform.Find(child)!.GetComponent<Text>()!.text;

    [Fact]
    public void TheBarShowsTheFiveSpellsOnTheirKeysWithTheUnlearnedOnesGreyedUntilTheScrollKeeperTeachesThem()
    {
        using ScenePlay play = Quiet();
        string[] spells = { "Sword Attack", "Dodge", "FireBall Direct", "Direct Lightning", "Meteor Attack" };
        string[] keys = { "J", "K", "L", "I", "U" };
        for (int n = 1; n <= 5; n++)
        {
            Assert.Equal(spells[n - 1], play.Ninja.GetAbility(Slot(play, n).shownAbilityID)!.name);
            Assert.Equal(keys[n - 1], Shown(Slot(play, n), "Key"));
        }
        // Only the first three spells are known at the start; the last two become enabled after N
        // is tapped.
        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(1, 5).Select(n => Slot(play, n).enabled));

        play.Tap(KeyCode.N);
        play.Frames(1);
        Assert.All(Enumerable.Range(1, 5), n => Assert.True(Slot(play, n).enabled));
        // The HUD template's own buttons for these spells stay off here.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<OnScreenButton>(), b => b.buttonName is "Attack" or "Dodge" or "FireBall");
    }

    [Fact]
    public void ThreePressesOfJStrikeTheThreeStepsOfTheSwordInTurnAndTheFireballCountsDown()
    {
        using ScenePlay play = Quiet();
        for (int i = 0; i < 3; i++)
        {
            play.Tap(KeyCode.J);
            // With the two frames of the tap, presses come about half a second apart, so each
            // continues the combo and locks its own step.
            play.Run(0.45f);
        }
        Assert.All(new[] { "Sword Attack", "Sword Attack 2", "Sword Attack 3" }, step => Assert.True(play.Ability(step).comboLocked, step));
        // Every strike's effects read their settings (the third one's push once had none).
        Assert.Empty(play.World.Log.EntriesAt(LogLevel.Error));

        play.Tap(KeyCode.L);
        // The tap's 0.04 s and this wait make 1.24 s. Charging takes the first second, so the
        // cooldown has run for about a quarter of a second when its countdown is read.
        play.Run(1.2f);
        Assert.Equal("1", Shown(Slot(play, 3), "Countdown"));
    }

    [Fact]
    public void TheShurikenDraggedFromTheSpellBookOntoTheBarFiresOnThatKeyAndReloadsItsClip()
    {
        using ScenePlay play = Quiet();
        Text ammo = play.Widget<Text>("Ammo");
        Assert.Equal("6 | 18", ammo.text);

        play.Tap(KeyCode.B);
        // The shuriken takes the place of Dodge in slot 2. The key belongs to the slot, so it is
        // still K.
        play.Drag(BookEntry(play, "Shuriken").iconObject.SceneObject!, Slot(play, 2).iconObject.SceneObject!);
        Assert.Equal("Shuriken", play.Ninja.GetAbility(Slot(play, 2).shownAbilityID)!.name);
        Assert.Equal("K", Shown(Slot(play, 2), "Key"));

        for (int i = 0; i < 6; i++)
        {
            play.Tap(KeyCode.K);
            play.Run(0.45f);
        }
        Assert.Equal("0 | 18", ammo.text);
        play.Run(1.5f);
        // The six shots emptied the clip without touching the reserve; the reload then moves six
        // across, 18 - 6 = 12.
        Assert.Equal("6 | 12", ammo.text);
    }

    [Fact]
    public void TheWindShieldStaysOutUntilItsKeyIsPressedAgain()
    {
        using ScenePlay play = Quiet();
        play.Tap(KeyCode.B);
        play.Drag(BookEntry(play, "Wind Shield").iconObject.SceneObject!, Slot(play, 5).iconObject.SceneObject!);
        play.Tap(KeyCode.U);
        // Three seconds without input show that the shield does not end by itself in that time.
        play.Run(3f);
        Assert.True(play.Ability("Wind Shield").toggled);

        play.Tap(KeyCode.U);
        play.Run(0.2f);
        Assert.False(play.Ability("Wind Shield").toggled);
    }

    [Theory]
    [InlineData("English", "Activating Fireball")]
    [InlineData("Chinese", "正在施放火球术")]
    [InlineData("TraditionalChinese", "正在施放火球術")]
    public void TheChargingFireballIsNamedInTheCurrentLanguage(string language, string shown)
    {
        using ScenePlay play = Quiet();
        // The language changes after the scene has loaded, so the text has to follow the current
        // setting and not the one at load.
        LocalizationManager.CurrentLanguage = language;
        play.Tap(KeyCode.L);
        // Still within the second of charging, while the text is on show.
        play.Run(0.3f);
        Assert.Equal(shown, play.Widget<Text>("PreparingText").text);
    }

    [Theory]
    // The fireball's cooldown starts at its release, after a second of charging.
    [InlineData(GamepadButton.West, "Sword Attack", 0.2f)]
    [InlineData(GamepadButton.North, "FireBall Direct", 1.2f)]
    public void AGamepadButtonFiresItsSlot(GamepadButton button, string ability, float untilCooldown)
    {
        using ScenePlay play = Quiet();
        play.Keys.Press(button);
        // The button is held over two frames so that the press is seen before the release.
        play.Frames(2);
        play.Keys.Release(button);
        play.Run(untilCooldown);
        Assert.True(play.Ability(ability).abilityOnCooldown, ability);
    }
}
