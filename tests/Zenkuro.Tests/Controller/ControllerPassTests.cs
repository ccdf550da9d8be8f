/*
 * Checks what the controller does frame by frame beside casting: the ability log, the idle toggle,
 * enabling one ability after another, random position swaps and the mana text. Each test changes
 * the controller through its configuration, a key press or a direct call, lets time run and reads
 * the widget or field. The last test keeps two worlds alive at once to show that their input stays
 * apart.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Controller;

public class ControllerPassTests
{
    /// <summary>
    /// Links a new text to the controller's ability log, so the test can read what the log writes.
    /// </summary>
    private static Text LogWidget(CastWorld world)
    {
        var text = new GameObject("AbilityLog").AddComponent<Text>();
        world.Controller.abilityLogGUIText.Text = text;
        return text;
    }

    [Fact]
    public void TheAbilityLogKeepsItsLastLinesAndHidesAfterItsDuration()
    {
        using var world = new CastWorld(c => { c.abilityLogUseDuration = true; c.abilityLogMaxLines = 5; });
        Text text = LogWidget(world);
        // Six lines against a limit of five push out the first, and the rest keep their order.
        for (int i = 1; i <= 6; i++) world.Caster.AddToAbilityLog("line " + i);

        Assert.Equal("line 2\nline 3\nline 4\nline 5\nline 6\n", text.text);
        Assert.True(text.enabled);
        world.Run(3.9f);
        world.Caster.AddToAbilityLog("line 7");
        world.Run(3.9f);
        Assert.True(text.enabled);
        world.Run(0.2f);
        Assert.False(text.enabled);
    }

    [Fact]
    public void TheIdleToggleChangesStanceAfterItsDelayAndAnActivationLeavesItAtOnce()
    {
        var strike = CastWorld.Ability("Sword", 1, KeyCode.J);
        using var world = new CastWorld(c => c.idleToggleDelay = 2, strike);
        world.Press(KeyCode.End);
        // The toggle waits out its two seconds: still off at 1.9, on at 2.1.
        world.Run(1.9f);
        Assert.False(world.Controller.inIdleMode);
        world.Run(0.2f);
        Assert.True(world.Controller.inIdleMode);

        world.Press(KeyCode.J);
        world.Frames(1);
        Assert.False(world.Controller.inIdleMode);
    }

    [Fact]
    public void AbilitiesWaitingForAnotherOnesActivationAreEnabledByIt()
    {
        var opener = CastWorld.Ability("Opener", 1, KeyCode.J);
        // Follow starts disabled and waits for ID 1, so only Opener's activation can enable it
        // here.
        var follow = CastWorld.Ability("Follow", 2, KeyCode.K, a =>
        {
            a.abilityEnabled = false;
            a.enableAfterEvent = true;
            a.enableAfterAbilityIDsActivated.Add(1);
        });
        using var world = new CastWorld(opener, follow);
        world.Press(KeyCode.J);
        world.Frames(1);

        Assert.True(follow.abilityEnabled);
        Assert.True(world.DiagnosticContains("Follow enabled due to after event ability: Activation"));
    }

    [Fact]
    public void RandomSwapsNeedTwoPartnersOnTheSameTrigger()
    {
        Orvo_Ability OnJ(string name, int id) => CastWorld.Ability(name, id, KeyCode.J, a => a.randomlySwapAbilityPosition = true);
        var a = OnJ("A", 1);
        var b = OnJ("B", 2);
        using var pair = new CastWorld(a, b);
        // Twenty attempts must all leave the pair in place, since each of the two has just one
        // partner on J.
        for (int i = 0; i < 20; i++) pair.Controller.RandomlySwapAbilityPositions();
        Assert.Equal(new[] { a, b }, pair.Controller.Abilities);

        var c = OnJ("C", 3);
        var d = OnJ("D", 4);
        var e = OnJ("E", 5);
        using var trio = new CastWorld(c, d, e);
        var seen = new HashSet<string>();
        // The swaps are random and may repeat an order, so many attempts are collected and only
        // more than one distinct order is asked for.
        for (int i = 0; i < 20; i++)
        {
            trio.Controller.RandomlySwapAbilityPositions();
            seen.Add(string.Concat(trio.Controller.Abilities.Select(x => x.name)));
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void ManaWidgetsShowWholeManaOverTheMaximum()
    {
        using var world = new CastWorld();
        var text = new GameObject("Mana").AddComponent<Text>();
        world.Controller.ManaGUIList.Add(new Toolkit.Controller.Orvo_Controller.ManaGUI { manaText = { Text = text } });
        world.Controller.ShowManaGUI(false);
        // The fraction is cut off, not rounded: 250.7 shows as 250, where rounding would give 251.
        world.Controller.manaOrvo = 250.7f;
        world.Frames(1);
        Assert.Equal("250/500", text.text);
    }

    [Fact]
    public void Each_controller_reads_the_keys_of_its_own_world()
    {
        // Without a delay the stance changes within the press itself.
        using var first = new CastWorld(c => c.idleToggleDelay = 0);
        using var second = new CastWorld(c => c.idleToggleDelay = 0);
        first.Frames(1);
        second.Frames(1);

        first.Press(KeyCode.End);
        // The second world runs a frame after the first one's press, so a key state shared between
        // them would show up here as idle mode.
        second.Frames(1);
        Assert.True(first.Controller.inIdleMode);
        Assert.False(second.Controller.inIdleMode);

        second.Press(KeyCode.End);
        first.Frames(1);
        Assert.True(second.Controller.inIdleMode);
        // Had the first controller also read the second press, it would have toggled back out of
        // idle mode.
        Assert.True(first.Controller.inIdleMode);
    }
}
