/*
 * Tests the question an ability answers before a cast: WhyNotNow returns the reason that would
 * refuse it, or None. In the first test one Setup value steers two places, Bolt, which builds the
 * ability, and the test body, which places the target and puts the caster in the matching state,
 * so a row spoils a single condition. The body then asks, compares the state noted beforehand, and
 * only at the end really activates, because a cast changes what was compared. The second test
 * starts from a real cast and checks the refusals and the remaining cooldown that follow from it.
 */
using System.Numerics;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Controller;

/// <summary>"Why not now?": the gate asked without casting names the first check that refuses, and changes nothing.</summary>
public class WhyNotNowTests
{
    public enum Setup { Ready, Disabled, Cooldown, NoMana, OutOfRange, NotFacing, CasterBusy, ActivationOff, NoStamina, NoTarget }

    /// <summary>
    /// Builds the ability with range and facing checks switched on in every setup; the position of
    /// the dummy decides whether they pass. Only the two cost setups raise a cost, to an amount the
    /// caster cannot pay.
    /// </summary>
    private static Orvo_Ability Bolt(Setup setup) => TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
    {
        a.abilityRecast = 5;
        // The other setups may travel without a target, so a missing target can refuse the cast
        // only in the NoTarget row.
        a.noTargetStillTravel = setup != Setup.NoTarget;
        a.abilityEnabled = setup != Setup.Disabled;
        if (setup == Setup.NoMana) a.manaCost = 100000;
        if (setup == Setup.NoStamina) a.staminaCost = 100000;
        a.useRange = true;
        a.selectedTargetRangeLessThan = 10;
        a.targetFacing = true;
    });

    [Theory]
    [InlineData(Setup.Ready, ActivationRefusal.None)]
    [InlineData(Setup.Disabled, ActivationRefusal.Disabled)]
    [InlineData(Setup.Cooldown, ActivationRefusal.Cooldown)]
    [InlineData(Setup.NoMana, ActivationRefusal.NoMana)]
    [InlineData(Setup.OutOfRange, ActivationRefusal.OutOfRange)]
    [InlineData(Setup.NotFacing, ActivationRefusal.NotFacing)]
    [InlineData(Setup.CasterBusy, ActivationRefusal.CasterBusy)]
    [InlineData(Setup.ActivationOff, ActivationRefusal.ActivationDisabled)]
    [InlineData(Setup.NoStamina, ActivationRefusal.NoStamina)]
    [InlineData(Setup.NoTarget, ActivationRefusal.NeedsTarget)]
    public void The_first_refusing_check_is_named_and_asking_leaves_the_ability_and_the_logs_as_they_were(Setup setup, ActivationRefusal expected)
    {
        using var world = new TargetingWorld();
        var bolt = Bolt(setup);
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        world.Frames(2);
        // The caster stands at the origin looking along positive Z with a range limit of 10. A
        // dummy at 20 is too far, one at -5 is near enough but behind, and one at 5 passes both
        // checks.
        float z = setup switch { Setup.OutOfRange => 20, Setup.NotFacing => -5, _ => 5 };
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, z));
        if (setup != Setup.NoTarget) hero.SetNewTarget(dummy.gameObject);
        // The cooldown comes from a real cast. One second of the five-second recast passes, so
        // about four seconds are left when the question is asked.
        if (setup == Setup.Cooldown)
        {
            Assert.True(world.Cast(hero, bolt));
            world.Run(1);
        }
        if (setup == Setup.CasterBusy) hero.AddToActivatingAbilities(TargetingWorld.Ability("Other", AbilityType.RayCast, TravelType.Forward));
        if (setup == Setup.ActivationOff) hero.DisableAbilityActivation();
        var entity = world.Entity(hero.gameObject);
        // Taken after the whole setup, since the casts and calls above may themselves write to the
        // log or set the target.
        int diagnostics = hero.diagnosticLog.Count;
        var travel = bolt.travelType;
        var aimedAt = bolt.target;

        Assert.Equal(expected, bolt.WhyNotNow(entity));

        Assert.Equal(diagnostics, hero.diagnosticLog.Count);
        Assert.Equal(travel, bolt.travelType);
        Assert.Same(aimedAt, bolt.target);
        // The real gate agrees: it casts exactly when the question found nothing in the way.
        Assert.Equal(expected == ActivationRefusal.None, bolt.Activate(entity, true, false, false));
    }

    [Fact]
    public void The_remaining_cooldown_and_the_interval_after_a_cast_are_what_the_question_reads()
    {
        using var world = new TargetingWorld();
        var bolt = Bolt(Setup.Ready);
        // With a recast of 0 this ability has no cooldown of its own, so a refusal after the cast
        // of the first must come from the caster.
        var other = TargetingWorld.Ability("Other", AbilityType.ParticleEffect, TravelType.SelectedTarget, a => a.abilityRecast = 0);
        var hero = world.Caster("Hero", Vector3.Zero, bolt, other);
        world.Frames(2);
        hero.SetNewTarget(world.Dummy("Dummy", new Vector3(0, 0, 5)).gameObject);
        var entity = world.Entity(hero.gameObject);

        Assert.True(hero.ActivateAbility(bolt, true, false, false));
        world.Frames(1);

        Assert.Equal(ActivationRefusal.Cooldown, bolt.WhyNotNow(entity));
        // A single frame has passed since the cast, so nearly all of the 5 seconds remain; the
        // lower bound leaves room for the frame.
        Assert.InRange(bolt.GetRemainingCooldown(entity, false), 4.5f, 5f);
        // Either answer is accepted, because this soon after a cast the caster may still be busy
        // with it or already be waiting out the interval between casts.
        Assert.Contains(other.WhyNotNow(entity), new[] { ActivationRefusal.ActivationInterval, ActivationRefusal.CasterBusy });
    }
}
