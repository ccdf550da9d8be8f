/*
 * Checks that repeated casting settles into frames that allocate no managed memory, and that casts
 * which overlap, are cut off or are refused keep their effects straight. Each allocation test runs
 * a stretch of frames unmeasured, so that one-time allocations are over, and then asserts that the
 * least of three measured stretches is zero bytes. Idle frames would pass that check too, so many
 * of the tests back it with a count of casts, lost health or the refusal reason. The behaviour
 * tests read pooled objects, positions or on-screen text instead.
 */
using System.Numerics;
using Zenkuro.Bench.Combat;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Abilities;

public class SteadyCastTests
{
    /// <summary>
    /// The recast of 0.1 s has to run out within the ten frames between two sword casts of the
    /// mixed test, which expects each of them to be accepted.
    /// </summary>
    private static Orvo_Ability Sword() => TargetingWorld.Ability("Sword", AbilityType.Melee, TravelType.NoTravel, a =>
    {
        a.duration = 0.3f;
        a.colliderRadius = 1f;
        a.startingPositionForwardOffset = 1f;
        a.impactDestroy = ImpactDestroy.DontDestroy;
        a.abilityRecast = 0.1f;
    });

    private static Orvo_Ability Orb() => TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
    {
        // At 12 units a second for 0.5 s the orb can cover about 6 units, enough for a target that
        // stands 2 units ahead.
        a.duration = 0.5f;
        a.travelSpeed = 12f;
    });

    /// <summary>
    /// Prepares, shows an initiating graphic and times its animation, waits a long release delay, costs health after an interval and
    /// has a recast: every timed step of a cast.
    /// </summary>
    private static Orvo_Ability Bolt(float delay = 0.4f) => TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.Forward, a =>
    {
        a.duration = 0.5f;
        a.travelSpeed = 12f;
        a.prepareTime = 0.3f;
        a.useInitiatingAesthetics = true;
        a.initiatingAnimatorParameter = "Cast";
        a.initiatingAnimatorParameterType = AnimatorParameterType.Trigger;
        a.initiatingGraphic.SceneObject = new GameObject("Spark");
        a.initiatingAnimatorDuration = 0.3f;
        // The mixed test keeps the default of 0.4 s; WaitingBolt widens it to 0.5 s so that a
        // second cast fits inside the first one's wait.
        a.delayBetweenInitiatingAndProjectile = delay;
        a.healthCost = 1f;
        a.healthCostInterval = 0.2f;
        a.abilityRecast = 0.2f;
    });

    private static Orvo_Controller QuietCaster(TargetingWorld world, params Orvo_Ability[] abilities)
    {
        var caster = world.Caster("Hero", Vector3.Zero, abilities);
        // Logs off, as the game manager sets them in play.
        caster.enableDiagnosticLogging = false;
        var state = caster.GetComponent<Orvo_StateManager>()!;
        // The bolt costs its caster health on each cast, so a caster with ordinary health could
        // die during hundreds of frames. Current and maximum health are raised together to keep it
        // at full health.
        state.maxHealth = state.healthOrvo = 1_000_000f;
        return caster;
    }

    /// <summary>A bolt without preparation or recast, with a release delay that two casts can wait out together.</summary>
    private static (Orvo_Controller hero, Orvo_Ability bolt) WaitingBolt(TargetingWorld world)
    {
        // Only the release delay is left to hold a cast back: with a prepare time or a recast, the
        // second cast of the overlapping tests could be refused or shifted, and their frame counts
        // would no longer fit.
        var bolt = Bolt(delay: 0.5f);
        bolt.prepareTime = 0f;
        bolt.abilityRecast = 0f;
        return (QuietCaster(world, bolt), bolt);
    }

    /// <summary>
    /// Counts the pooled objects now in use, which is how the tests see a release: a cast still
    /// waiting out its delay adds nothing, and a released bolt counts until it goes inactive again.
    /// </summary>
    private static int ActiveObjects(Orvo_Ability ability) => ability.abilityPool.Count(o => o.activeSelf);

    [Fact]
    public void Steady_casting_of_a_sword_an_orb_and_a_prepared_bolt_allocates_nothing()
    {
        using var world = new TargetingWorld();
        // The target needs enough health to outlast all the rounds, since one that died would end
        // the hits that the last assertion relies on.
        var target = world.Dummy("Target", new Vector3(0f, 0f, 2f), 1_000_000f);
        Orvo_Ability sword = Sword(), orb = Orb(), bolt = Bolt();
        var hero = QuietCaster(world, sword, orb, bolt);
        int casts = 0;
        // The remainders spread the casts out: the sword starts at frames 0, 10, 20 and so on, the
        // orb at 5, 20, 35, the bolt at 0 and 60. The sword and the bolt therefore start in the
        // same frame twice a round.
        void Round()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame % 10 == 0 && world.Cast(hero, sword)) casts++;
                if (frame % 15 == 5 && world.Cast(hero, orb)) casts++;
                if (frame % 60 == 0 && world.Cast(hero, bolt)) casts++;
                world.Frames(1);
            }
        }
        Round();
        Round();
        // The count and the health are read after the unmeasured rounds, so that the assertions
        // below speak only of the measured ones.
        int castsBefore = casts;
        float healthBefore = target.healthOrvo;

        // Turning Round into a delegate allocates, but that happens before LeastOf is entered.
        // Taking the least of three forgives a stray allocation in one round, while one that
        // recurs in each round still fails.
        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // Per round of 120 frames the sword is due 120 / 10 = 12 times, the orb 8 times and the
        // bolt twice, so three rounds give 66. The equality fails if even one cast is refused.
        Assert.Equal(3 * (12 + 8 + 2), casts - castsBefore);
        Assert.True(target.healthOrvo < healthBefore, "the casts hit");
    }

    [Fact]
    public void Steady_casting_of_a_bolt_whose_preparation_shows_on_the_casters_bar_allocates_nothing()
    {
        using var world = new TargetingWorld();
        var bolt = Bolt();
        bolt.showPrepareTimeOnGUI = true;
        var hero = QuietCaster(world, bolt);
        // The text and the slider must be attached before the first round, so that what their
        // first use allocates falls into the unmeasured frames.
        var text = new GameObject("PreparingText").AddComponent<Text>();
        hero.preparingAbilityGUIText.Text = text;
        hero.preparingAbilityGUIBar.Slider = new GameObject("PreparingBar").AddComponent<Slider>();
        int casts = 0;
        void Round()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame % 60 == 0 && world.Cast(hero, bolt)) casts++;
                world.Frames(1);
            }
        }
        Round();
        int castsBefore = casts;

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.Equal(3 * 2, casts - castsBefore);
        // Shows that the measured rounds did write to the bar's text; without this, a preparation
        // that never reached the GUI would pass as free of allocations.
        Assert.Equal("Activating Bolt", text.text);
    }

    [Fact]
    public void Steady_casting_of_an_orb_bouncing_between_three_objects_allocates_nothing()
    {
        using var world = new TargetingWorld();
        // A to B is about 4.5 units and B to C is 8, both within the bounce range of 10, so each
        // object can be reached from the others.
        var dummies = new[]
        {
            world.Dummy("A", new Vector3(0f, 0f, 4f), 1_000_000f),
            world.Dummy("B", new Vector3(4f, 0f, 6f), 1_000_000f),
            world.Dummy("C", new Vector3(-4f, 0f, 6f), 1_000_000f),
        };
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            // 1.5 s at 12 units a second allows 18 units of travel, and the way to A, on to B and
            // across to C is about 16.5, so a shorter duration could end an orb before its second
            // bounce.
            a.duration = 1.5f;
            a.travelSpeed = 12f;
            a.bounceMode = true;
            a.bounceAmount = 2;
            a.bounceRange = 10f;
        });
        var hero = QuietCaster(world, orb);
        void Round()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                if (frame % 30 == 0)
                    world.Cast(hero, orb);
                world.Frames(1);
            }
        }
        Round();
        float hitBefore = dummies.Sum(d => d.healthOrvo);

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // Four casts a round over three rounds make 12 orbs, so the sum must fall by more than
        // 120, which is more than 10 health for each orb.
        Assert.True(hitBefore - dummies.Sum(d => d.healthOrvo) > 3 * 4 * 10, "the orbs hit more than once each");
    }

    [Theory]
    [InlineData(ActivationRefusal.NeedsTarget)]
    [InlineData(ActivationRefusal.NotFacing)]
    [InlineData(ActivationRefusal.NoMana)]
    [InlineData(ActivationRefusal.NoStamina)]
    public void A_gate_that_refuses_every_frame_allocates_nothing_while_no_log_shows_why(ActivationRefusal refusal)
    {
        using var world = new TargetingWorld();
        // Logs off, as the game manager sets them in play.
        Debug.logEnabled = false;
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // Each case closes just one gate. Without a target only NeedsTarget refuses; the other
            // cases get a target, and a cost of a million is one that the caster cannot pay.
            a.noTargetStillTravel = refusal != ActivationRefusal.NeedsTarget;
            a.targetFacing = true;
            a.manaCost = refusal == ActivationRefusal.NoMana ? 1_000_000f : 0f;
            a.staminaCost = refusal == ActivationRefusal.NoStamina ? 1_000_000f : 0f;
        });
        var hero = QuietCaster(world, bolt);
        if (refusal != ActivationRefusal.NeedsTarget)
        {
            // The caster stands at the origin looking along +z, so a target at z = -5 is behind it
            // and fails the facing test, while the two cost cases need theirs in front to get past
            // that test.
            float z = refusal == ActivationRefusal.NotFacing ? -5f : 5f;
            hero.SetNewTarget(world.Dummy("Target", new Vector3(0f, 0f, z)).gameObject);
        }
        // Fetched once outside the round, so that looking up the entity is not measured with the
        // activations.
        var caster = world.Entity(hero.gameObject);
        void Round()
        {
            for (int frame = 0; frame < 60; frame++)
            {
                bolt.Activate(caster, true, true, true);
                world.Frames(1);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // Confirms that the intended gate did the refusing; a refusal for another reason would
        // leave the measured path untested.
        Assert.Equal(refusal, bolt.WhyNotNow(caster));
    }

    [Fact]
    public void A_refused_cast_still_tells_the_on_screen_ability_log_that_shows_refusals()
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a => a.noTargetStillTravel = false);
        var hero = QuietCaster(world, bolt);
        var log = new GameObject("AbilityLog").AddComponent<Text>();
        hero.abilityLogGUIText.Text = log;
        // QuietCaster has switched diagnostic logging off, so the text can only come through this
        // separate on-screen setting.
        hero.logAbilityActivationError = true;

        Assert.False(world.Cast(hero, bolt));
        world.Frames(1);

        Assert.Contains("Need to select a target first", log.text, StringComparison.Ordinal);
    }

    [Fact]
    public void Steady_casting_of_a_ray_through_several_objects_allocates_nothing()
    {
        using var world = new TargetingWorld();
        var near = world.Dummy("Near", new Vector3(0f, 0f, 3f), 1_000_000f);
        var far = world.Dummy("Far", new Vector3(0f, 0f, 6f), 1_000_000f);
        var ray = TargetingWorld.Ability("Ray", AbilityType.RayCast, TravelType.Forward, a =>
        {
            // All bits set means every layer, so the dummies are hit whichever layer they are on.
            a.affectLayer = ~0;
            a.rayCastRadius = 0.5f;
            // Two hits within 20 units take in both dummies, at 3 and 6 units; with a single hit
            // the far one would keep its health.
            a.raycastHitAmount = 2;
            a.rayCastLength = 20f;
            a.abilityRecast = 0.1f;
        });
        var hero = QuietCaster(world, ray);
        int casts = 0;
        void Round()
        {
            for (int frame = 0; frame < 60; frame++)
            {
                // The ray is tried in each frame and refused while its recast runs, so refused
                // tries are measured as well. That is why the test asks for at least 8 casts a
                // round and not for an exact number.
                if (world.Cast(hero, ray)) casts++;
                world.Frames(1);
            }
        }
        Round();
        int castsBefore = casts;
        float nearBefore = near.healthOrvo, farBefore = far.healthOrvo;

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.True(casts - castsBefore >= 3 * 8, $"the ray is cast again and again: {casts - castsBefore}");
        Assert.True(near.healthOrvo < nearBefore && far.healthOrvo < farBefore, $"both objects on the ray are hit: {nearBefore - near.healthOrvo}, {farBefore - far.healthOrvo}");
    }

    [Fact]
    public void The_gate_of_combo_steps_allocates_nothing()
    {
        using var world = new TargetingWorld();
        // Logs off, as the game manager sets them in play.
        Debug.logEnabled = false;
        Orvo_Ability Step(string name) => TargetingWorld.Ability(name, AbilityType.Melee, TravelType.NoTravel, a =>
        {
            a.duration = 0.2f;
            a.abilityCombo = true;
            a.comboNextActivateTime = 0.5f;
            a.comboCooldownTime = 0.3f;
        });
        Orvo_Ability first = Step("Cut"), second = Step("Thrust");
        var hero = QuietCaster(world, first, second);
        var caster = world.Entity(hero.gameObject);
        int casts = 0;
        // Only the activations are counted: the frames between them are not what this is about.
        long ActivationBytes()
        {
            long bytes = 0;
            for (int frame = 0; frame < 60; frame++)
            {
                // The counter covers the current thread only and is read right around the two
                // activations, so what the frame step allocates stays out of the sum.
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (first.Activate(caster, true, true, false)) casts++;
                if (second.Activate(caster, true, true, false)) casts++;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                world.Frames(1);
            }
            return bytes;
        }
        ActivationBytes();
        int castsBefore = casts;

        // What Enumerable and the lambda allocate falls outside the pairs of readings, so it does
        // not spoil the zero.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ => ActivationBytes()));
        Assert.True(casts - castsBefore >= 6, $"both steps are cast again and again: {casts - castsBefore}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void A_dash_moves_the_caster_forward_by_its_offset_after_its_delay(float delay)
    {
        using var world = new TargetingWorld();
        var dash = TargetingWorld.Ability("Dash", AbilityType.Melee, TravelType.NoTravel, a =>
        {
            a.duration = 0.2f;
            a.colliderRadius = 0.5f;
            a.useInitiatingAesthetics = true;
            a.moveSelfWhenInitiating = true;
            a.moveSelfInitiatingForwardOffset = 3f;
            a.moveSelfInitiatingDuration = 0.2f;
            a.moveSelfInitiatingDelay = delay;
        });
        var hero = QuietCaster(world, dash);

        Assert.True(world.Cast(hero, dash));
        // Waits out the delay and one frame more: 1 frame for a delay of 0, 13 for 0.2 s. The
        // caster must then have covered less than a third of its 3 units.
        world.Frames((int)(delay * 60) + 1);
        Assert.True(hero.transform.position.Z < 1f, $"the dash has not gone far yet: {hero.transform.position}");
        world.Frames(30);
        // It stops short by the mover's stopping distance.
        Assert.InRange(hero.transform.position.Z, 2.5f, 3f);
    }

    [Fact]
    public void Two_casts_of_one_ability_waiting_out_its_delay_together_are_both_released()
    {
        using var world = new TargetingWorld();
        var (hero, bolt) = WaitingBolt(world);

        Assert.True(world.Cast(hero, bolt));
        world.Frames(5);
        // Its cooldown starts only at the release, so a second cast may begin during the first one's delay.
        Assert.True(world.Cast(hero, bolt));
        // The first cast is now 27 frames old and the second 22. One active object means that a
        // release comes more than 22 and at most 27 frames after its cast, so five more frames
        // bring out the second.
        world.Frames(22);
        Assert.Equal(1, ActiveObjects(bolt));
        world.Frames(5);
        Assert.Equal(2, ActiveObjects(bolt));
    }

    [Fact]
    public void A_cast_cut_off_with_its_routine_host_releases_nothing_and_later_casts_are_whole()
    {
        using var world = new TargetingWorld();
        var (hero, bolt) = WaitingBolt(world);
        // Casts wait out their delay in routines on this shared object, so disabling it cuts off a
        // cast in mid-wait without touching the caster.
        var host = Orvo_Utilities.mbSurrogate!;

        Assert.True(world.Cast(hero, bolt));
        world.Frames(5);
        host.enabled = false;
        // 30 frames are longer than the release delay, so a cast that had survived the cut would
        // have shown an active object by now.
        world.Frames(30);
        host.enabled = true;
        Assert.Equal(0, ActiveObjects(bolt));

        // Were the cut cast handed back twice, these two would share one routine and one would be lost.
        Assert.True(world.Cast(hero, bolt));
        world.Frames(5);
        Assert.True(world.Cast(hero, bolt));
        // Brings the later casts to 35 and 30 frames, past the delay for both, while neither bolt
        // has yet run out its 0.5 s.
        world.Frames(30);
        Assert.Equal(2, ActiveObjects(bolt));
    }

    [Fact]
    public void Steady_frames_of_the_benchmark_fight_allocate_nothing()
    {
        using var arena = new CombatArena(10);
        // Lets the fight reach its steady state first, so that first-time allocations do not count
        // against the measured 200 frames.
        arena.Frames(600);

        Assert.Equal(0, Allocations.LeastOf(3, () => arena.Frames(200)));
    }
}
