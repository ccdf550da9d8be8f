/*
 * Checks the life of an ability's cooldown: how long it lasts, what a key press does during it,
 * how much of it is reported as remaining, and how it is cut short. Each test builds an ability,
 * puts it in a CastWorld, presses its key and then advances the world's time by hand. The tests
 * read the ability's flag, the controller's activation time and the diagnostics.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class CooldownTests
{
    private static Orvo_Ability Strike(float recast) =>
        CastWorld.Ability("Strike", 1, KeyCode.J, a => a.abilityRecast = recast);

    /// <summary>
    /// An adjustment of 50 halves the 4-second recast to 2 seconds, while 0 counts as 100 and
    /// leaves it at 4 rather than removing the cooldown.
    /// </summary>
    [Theory]
    [InlineData(100f, 4f)]
    [InlineData(50f, 2f)]
    [InlineData(0f, 4f)]
    public void TheCooldownLastsTheRecastScaledByTheGlobalAdjustment(float adjustment, float seconds)
    {
        var strike = Strike(4);
        using var world = new CastWorld(c => c.globalAbilityCoolDownAdjustment = adjustment, strike);
        world.Press(KeyCode.J);
        world.Frames(1);
        Assert.True(strike.abilityOnCooldown);

        // Stops just short of the end, then steps 0.2 seconds across it, so a cooldown that is too
        // short or too long fails.
        world.Run(seconds - 0.1f);
        Assert.True(strike.abilityOnCooldown);
        world.Run(0.2f);
        Assert.False(strike.abilityOnCooldown);
        Assert.True(world.DiagnosticContains("Strike is ready to cast again"));
    }

    [Fact]
    public void APressDuringTheCooldownIsRefusedAndOneAfterItActivates()
    {
        var strike = Strike(2);
        using var world = new CastWorld(strike);
        world.Press(KeyCode.J);
        world.Run(1);
        float first = world.Controller.timeOfLastAbilityActivation;

        world.Press(KeyCode.J);
        Assert.Equal(first, world.Controller.timeOfLastAbilityActivation);

        // Together with the earlier second this makes 2.2 seconds, past the recast of 2.
        world.Run(1.2f);
        world.Press(KeyCode.J);
        Assert.NotEqual(first, world.Controller.timeOfLastAbilityActivation);
    }

    [Fact]
    public void RemainingCooldownStartsAtTheWholeRecastAndNeverLeavesItsRange()
    {
        var strike = Strike(4);
        using var world = new CastWorld(strike);
        world.Press(KeyCode.J);
        world.Frames(1);

        // True asks for a percentage of the recast, false for seconds.
        Assert.InRange(strike.GetRemainingCooldown(world.Caster, true), 98, 100);
        world.Run(2);
        Assert.InRange(strike.GetRemainingCooldown(world.Caster, false), 1.8f, 2.1f);

        // A cooldown that outlives its recast (the recast shrank meanwhile) reads 0, not a negative time.
        world.Controller.globalAbilityCoolDownAdjustment = 10;
        // The recast is now 10 percent of 4, or 0.4 seconds, while about 2 have passed.
        Assert.Equal(0, strike.GetRemainingCooldown(world.Caster, false));
        Assert.Equal(0, strike.GetRemainingCooldown(world.Caster, true));
    }

    [Fact]
    public void ARecastOfZeroGivesZeroSecondsAndZeroPercent()
    {
        var strike = Strike(0);
        using var world = new CastWorld(strike);
        // Set by hand without a cast, so the query reaches a zero recast that it must not divide
        // by.
        strike.abilityOnCooldown = true;

        Assert.Equal(0, strike.GetRemainingCooldown(world.Caster, false));
        Assert.Equal(0, strike.GetRemainingCooldown(world.Caster, true));
    }

    [Fact]
    public void StopCooldownEndsItAtOnce()
    {
        var strike = Strike(10);
        using var world = new CastWorld(strike);
        world.Press(KeyCode.J);
        world.Frames(1);

        strike.stopCooldown();
        Assert.False(strike.abilityOnCooldown);
        // Runs past the full 10 seconds, so a timer still counting after the stop would have
        // written its ready message.
        world.Run(11);
        Assert.False(world.DiagnosticContains("Strike is ready to cast again"));
    }
}
