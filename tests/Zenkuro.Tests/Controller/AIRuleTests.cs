/*
 * Tests how an AI-driven controller picks and fires its rules, at two levels. AIWorld wraps a
 * TargetingWorld, sets up an enemy with abilities and rules, and records its activations with
 * their times; AIRuleTests lets time run and judges that record, the gathered targets or the
 * diagnostic log. AIRuleConditionTests leaves the AI loop out and asks a single rule directly
 * whether a target passes, or which target it settles on. Both build their rules with
 * AIWorld.Rule, and each world must be disposed at the end of its test.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;
using AIRule = Zenkuro.Toolkit.Controller.Orvo_Controller.AIRule;

namespace Zenkuro.Tests.Controller;

/// <summary>An enemy at the origin facing +z that fires through its AI rules at a hero on the AI layer.</summary>
internal sealed class AIWorld : IDisposable
{
    public readonly TargetingWorld Targeting;
    public readonly Orvo_Controller Enemy;
    /// <summary>
    /// Filled by the handler attached in the constructor, in order of activation. Tests may clear
    /// it to judge only what follows.
    /// </summary>
    public readonly List<(string Name, float Time)> Casts = new();

    public AIWorld(int seed, Action<Orvo_Controller>? configure, params Orvo_Ability[] abilities)
    {
        Targeting = new TargetingWorld(seed);
        Enemy = Targeting.Caster("Enemy", Vector3.Zero, abilities);
        // The enemy is inactive while it is set up and is activated last, so that the AI starts
        // with its rules, intervals and the recording handler in place.
        Enemy.gameObject.SetActive(false);
        Enemy.enableAI = true;
        // Equal bounds take the randomness out of the check interval. They are set before
        // configure runs, so a test can still replace them.
        Enemy.minimumAICheckIntermission = 0.2f;
        Enemy.maximumAICheckIntermission = 0.2f;
        configure?.Invoke(Enemy);
        Enemy.onAbilityActivation += (name, _) => Casts.Add((name, Time.time));
        Enemy.gameObject.SetActive(true);
    }

    /// <summary>
    /// The layer is what makes this dummy visible to the AI; a plain Dummy is left out when targets
    /// are gathered.
    /// </summary>
    public Orvo_StateManager Hero(Vector3 position, float health = 100) =>
        Targeting.Dummy("Hero", position, health, o => o.layer = Orvo_Controller.AITargetLayer);

    /// <summary>A ray straight ahead with no wait after it, unless configured.</summary>
    public static Orvo_Ability Bolt(string name, int id, Action<Orvo_Ability>? configure = null) =>
        TargetingWorld.Ability(name, AbilityType.RayCast, TravelType.Forward, a =>
        {
            // Rules refer to abilities by this number, so it must match the AIAbilityID given to
            // Rule.
            a.abilityID = id;
            a.affectLayer = ~0;
            a.duration = 0;
            // The record in Casts depends on the activation event, so the ability is set to raise
            // it.
            a.abilityActivationRaiseEvent = true;
            a.abilityActivationCompleteRaiseEvent = true;
            // Runs last, so a test's own settings win over the defaults above, such as a duration
            // of 1.5 in place of 0.
            configure?.Invoke(a);
        });

    public static AIRule Rule(int abilityId, Action<AIRule>? configure = null)
    {
        var rule = new AIRule { RuleName = "Rule " + abilityId, AIAbilityID = abilityId };
        configure?.Invoke(rule);
        return rule;
    }

    public void Run(float seconds) => Targeting.Run(seconds);

    public void Dispose() => Targeting.Dispose();
}

public class AIRuleTests
{
    [Fact]
    public void The_first_fitting_rule_in_random_order_fires_and_a_rule_that_does_not_fit_never_does()
    {
        var firsts = new HashSet<string>();
        // The seed fixes the random order within one world, so only going through several seeds
        // can show that either rule may come first.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var world = new AIWorld(seed, c => c.AIRules.AddRange(new[]
            {
                AIWorld.Rule(1), AIWorld.Rule(2), AIWorld.Rule(3, r => r.AIRangeMax = 2),
            }), AIWorld.Bolt("A", 1), AIWorld.Bolt("B", 2), AIWorld.Bolt("Near", 3));
            // At 10 units the hero is within reach of rules 1 and 2 but beyond the maximum of 2 on
            // rule 3, so "Near" must not fire under any seed.
            world.Hero(new Vector3(0, 0, 10));
            world.Run(3f);
            Assert.NotEmpty(world.Casts);
            Assert.DoesNotContain(world.Casts, c => c.Name == "Near");
            firsts.Add(world.Casts[0].Name);
        }
        // The comparison is between sets, so it asks that both names came first at least once, not
        // how often.
        Assert.Equal(new HashSet<string> { "A", "B" }, firsts);
    }

    [Fact]
    public void Without_randomizing_the_rules_the_first_in_list_order_always_wins()
    {
        using var world = new AIWorld(3, c =>
        {
            c.randomizeAIRules = false;
            // Rule 2 stands first although its number is higher, so a choice by ability number
            // would give A and fail. Both rules fit the hero, which leaves list order to decide.
            c.AIRules.AddRange(new[] { AIWorld.Rule(2), AIWorld.Rule(1) });
        }, AIWorld.Bolt("A", 1), AIWorld.Bolt("B", 2));
        world.Hero(new Vector3(0, 0, 10));
        world.Run(8f);
        Assert.True(world.Casts.Count > 2);
        Assert.All(world.Casts, c => Assert.Equal("B", c.Name));
    }

    [Fact]
    public void Potential_targets_are_the_layer_8_colliders_within_range_gathered_every_2_to_2_8_seconds()
    {
        using var world = new AIWorld(5, null);
        // 99 and 101 straddle the gathering range, which must therefore end between them. The
        // dummy at 2 units is close enough but on another layer.
        world.Hero(new Vector3(0, 0, 99));
        world.Targeting.Dummy("Far", new Vector3(0, 0, 101), configure: o => o.layer = Orvo_Controller.AITargetLayer);
        world.Targeting.Dummy("CloseButOtherLayer", new Vector3(0, 0, 2));

        // Stops just short of the 2 seconds that must pass before the first gathering.
        world.Run(1.9f);
        Assert.Equal(0, world.Enemy.PotentialTargets.Length);
        float gathered = RunUntil(world, () => world.Enemy.PotentialTargets.Length > 0);
        Assert.Equal(new[] { "Hero" }, world.Enemy.PotentialTargets.ToArray().Select(c => c.name));

        world.Targeting.Dummy("Newcomer", new Vector3(0, 0, 5), configure: o => o.layer = Orvo_Controller.AITargetLayer);
        float regathered = RunUntil(world, () => world.Enemy.PotentialTargets.Length > 1);
        // The new list can only be seen once the AI has run again, so the upper bound allows one
        // check interval of 0.2 s and a little more on top of the 2.8 s.
        Assert.InRange(regathered - gathered, 2f, 2.8f + 0.21f);
    }

    private static float RunUntil(AIWorld world, Func<bool> done)
    {
        // Advances one frame at a time, so the returned time is exact to a frame. After 500 frames
        // it gives up and the assertion fails the test instead of letting it hang. The condition
        // is evaluated repeatedly and must not change anything.
        for (int i = 0; i < 500 && !done(); i++) world.Run(TargetingWorld.Frame);
        Assert.True(done());
        return Time.time;
    }

    [Fact]
    public void After_a_cast_the_AI_waits_the_abilitys_duration_plus_a_fresh_interval()
    {
        using var world = new AIWorld(7, c =>
        {
            c.minimumAICheckIntermission = 5;
            c.maximumAICheckIntermission = 8;
            c.AIRules.Add(AIWorld.Rule(1));
        }, AIWorld.Bolt("A", 1, a => a.duration = 1.5f));
        world.Hero(new Vector3(0, 0, 10));
        world.Run(30f);

        Assert.True(world.Casts.Count >= 3, string.Join(", ", world.Casts));
        // With a duration of 1.5 and an interval of 5 to 8, two casts lie 6.5 to 9.5 s apart, plus
        // 0.25 s of slack. Two gaps take at most 19.5 of the 30 seconds, which leaves over 10 for
        // the first cast.
        for (int i = 1; i < world.Casts.Count; i++)
            Assert.InRange(world.Casts[i].Time - world.Casts[i - 1].Time, 1.5f + 5f, 1.5f + 8f + 0.25f);
    }

    [Fact]
    public void When_every_rule_fails_the_AI_tries_again_on_the_next_tick()
    {
        using var world = new AIWorld(2, c =>
        {
            c.minimumAICheckIntermission = 5;
            c.maximumAICheckIntermission = 5;
            // Gathers without a pause, so that the hero is a known target throughout and only the
            // range of the rule holds the cast back.
            c.aiPotentialTargetRetrievalIntermission = 0;
            c.AIRules.Add(AIWorld.Rule(1, r => r.AIRangeMax = 5));
        }, AIWorld.Bolt("A", 1));
        var hero = world.Hero(new Vector3(0, 0, 10));
        // Longer than the interval of 5 s, so the rule has been tried and has failed by the time
        // the hero moves.
        world.Run(7f);
        Assert.Empty(world.Casts);

        hero.transform.position = new Vector3(0, 0, 4);
        float moved = Time.time;
        world.Run(1.2f);
        Assert.Single(world.Casts);
        // A failed check must not start the 5 s interval again: the cast has to follow within
        // about a second of the move. The interval after the cast is also why just one fits into
        // 1.2 s.
        Assert.InRange(world.Casts[0].Time - moved, 0f, 1.05f);
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void A_minimum_interval_of_zero_or_below_is_read_as_0_2_seconds_and_the_AI_still_runs(float minimum)
    {
        using var world = new AIWorld(6, c =>
        {
            c.minimumAICheckIntermission = minimum;
            c.maximumAICheckIntermission = 0.2f;
            c.AIRules.Add(AIWorld.Rule(1));
        }, AIWorld.Bolt("A", 1));
        world.Hero(new Vector3(0, 0, 10));
        world.Run(4f);
        // The corrected value is written back to the field, not merely used in the timing.
        Assert.Equal(0.2f, world.Enemy.minimumAICheckIntermission);
        Assert.True(world.Casts.Count >= 3, string.Join(", ", world.Casts));
    }

    [Theory]
    [InlineData("mana")]
    [InlineData("cooldown")]
    [InlineData("disabled")]
    public void The_AI_casts_through_the_same_gate_and_checks_as_a_player(string refusal)
    {
        using var world = new AIWorld(4, c => c.AIRules.Add(AIWorld.Rule(1)), AIWorld.Bolt("A", 1, a =>
        {
            a.manaCost = refusal == "mana" ? 10_000 : 0;
            a.abilityRecast = refusal == "cooldown" ? 1000 : 0;
            a.abilityEnabled = refusal != "disabled";
        }));
        world.Hero(new Vector3(0, 0, 10));
        // A cooldown only exists after a cast, so the first one is let through and cleared from
        // the record; the recast of 1000 s then blocks the rest of the test.
        if (refusal == "cooldown")
        {
            world.Run(3f);
            Assert.Single(world.Casts);
            world.Casts.Clear();
        }
        world.Run(4f);
        Assert.Empty(world.Casts);
        // An empty record alone could also mean that the AI never tried. The log line proves that
        // the rule was chosen and the cast then refused.
        Assert.Contains(world.Enemy.diagnosticLog, l => l.EndsWith("autoCast failed for Enemy AbilityID: A  could not activate"));
    }

    [Fact]
    public void A_rule_cast_without_conditions_and_target_fires_with_no_potential_targets()
    {
        using var world = new AIWorld(1, c => c.AIRules.Add(AIWorld.Rule(1, r =>
        {
            r.castWithoutConditions = true;
            r.activateWithoutTarget = true;
        })), AIWorld.Bolt("A", 1));
        // One second is too short for a first gathering, and there is no dummy to gather anyway,
        // so the cast cannot have rested on a target.
        world.Run(1f);
        Assert.NotEmpty(world.Casts);
        Assert.Null(world.Enemy.GetCurrentTarget());
    }

    [Fact]
    public void A_gathered_target_that_has_gone_since_is_skipped_and_the_next_one_is_taken()
    {
        using var world = new AIWorld(1, c =>
        {
            c.aiPotentialTargetRetrievalIntermission = 1000;
            c.AIRules.Add(AIWorld.Rule(1));
        }, AIWorld.Bolt("A", 1));
        // Gathered at once, while the dice window lets nothing fire; never again after.
        world.Enemy.aiPotentialTargetRetrievalIntermission = 0;
        // The dice do not reach 101, so the rule fails each time while the targets are being
        // gathered.
        world.Enemy.AIRules[0].probabilityMinValue = 101;
        var gone = world.Hero(new Vector3(0, 0, 6));
        var other = world.Targeting.Dummy("Other", new Vector3(0, 0, 9), configure: o => o.layer = Orvo_Controller.AITargetLayer);
        world.Run(0.3f);
        // Freezes the list with both objects in it. Another gathering would drop the destroyed one
        // and the test would no longer meet a stale entry.
        world.Enemy.aiPotentialTargetRetrievalIntermission = 1000;
        Assert.Equal(2, world.Enemy.PotentialTargets.Length);

        EngineObject.Destroy(gone.gameObject);
        world.Enemy.AIRules[0].probabilityMinValue = 0;
        world.Run(0.5f);
        Assert.NotEmpty(world.Casts);
        Assert.Equal(other.gameObject, world.Enemy.GetCurrentTarget());
    }

    [Fact]
    public void A_blocked_combo_step_gives_way_to_the_next_free_step_and_a_chain_without_one_skips_the_rule()
    {
        static Orvo_Ability Step(string name, int id) => AIWorld.Bolt(name, id, a =>
        {
            a.abilityCombo = true;
            // Both steps carry the same key and the combo flag, which ties them into one chain.
            a.key = Zenkuro.Engine.Input.KeyCode.J;
        });
        using var world = new AIWorld(8, c =>
        {
            c.minimumAICheckIntermission = 0.5f;
            c.maximumAICheckIntermission = 0.5f;
            // The only rule names the opening, so a cast of "Follow" can only come from passing
            // the blocked opening on to the next step.
            c.AIRules.Add(AIWorld.Rule(1));
        }, Step("Opening", 1), Step("Follow", 2));
        world.Hero(new Vector3(0, 0, 10));
        world.Run(6f);

        Assert.True(world.Casts.Count >= 3, string.Join(", ", world.Casts));
        Assert.Equal(new[] { "Opening", "Follow" }, world.Casts.Take(2).Select(c => c.Name));
        // While the chain's window is open the opening is blocked and its one follow-up is spent: nothing fires.
        Assert.True(world.Casts[2].Time - world.Casts[1].Time > 1.5f, string.Join(", ", world.Casts));
        Assert.Equal("Opening", world.Casts[2].Name);
    }

    [Fact]
    public void A_group_rule_enables_its_disabled_groups_and_is_skipped_once_they_are_all_enabled()
    {
        using var world = new AIWorld(1, c =>
        {
            c.AbilityGroups.Add(new Orvo_Controller.AbilityGroup { groupID = 4, groupEnabled = false });
            // No ability has the number -1 and the enemy has none at all, so the rule can act only
            // through its group list.
            c.AIRules.Add(AIWorld.Rule(-1, r =>
            {
                r.selectedAIAction = Orvo_Controller.AIAction.ActivateAbilityGroup;
                r.AIActivateAbilityGroupIDs.Add(4);
            }));
        });
        world.Hero(new Vector3(0, 0, 10));
        world.Run(3f);
        Assert.True(world.Enemy.AbilityGroups[0].groupEnabled);
        // The hero has been in reach all the time, yet the rule has not made it the current
        // target.
        Assert.Null(world.Enemy.GetCurrentTarget());
    }
}

/// <summary>The rule's condition tests on their own, against a target that an enemy faces.</summary>
public class AIRuleConditionTests
{
    /// <summary>
    /// The target stands 10 units straight ahead of the enemy, the distance and direction that the
    /// condition tests count on. The caller takes over the world and must dispose it.
    /// </summary>
    private static (TargetingWorld World, Orvo_IEntity Enemy) Setup(out Orvo_StateManager target)
    {
        var world = new TargetingWorld();
        var enemy = world.Caster("Enemy", Vector3.Zero);
        target = world.Dummy("Target", new Vector3(0, 0, 10));
        return (world, world.Entity(enemy.gameObject));
    }

    [Theory]
    [InlineData(50, 100, 0, 50, true)]
    [InlineData(51, 100, 0, 50, false)]
    [InlineData(30, 100, 30, 100, true)]
    [InlineData(29, 100, 30, 100, false)]
    // A maximum of 0 has no percentage: the rule fails, whatever the band.
    [InlineData(50, 0, float.NegativeInfinity, float.PositiveInfinity, false)]
    public void The_health_band_compares_the_targets_percentage_inclusively(float health, float max, float above, float below, bool passes)
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        // Sets the current values directly, so the percentage is exact: 50 of 100 lies on the edge
        // of a band up to 50 and passes, 51 does not.
        target.currentMaxHealth = max;
        target.currentHealth = health;
        var rule = AIWorld.Rule(1, r =>
        {
            r.AIHP = true;
            r.AIHealthGreaterThan = above;
            r.AIHealthLessThan = below;
        });
        Assert.Equal(passes, rule.CorrectTargetConditions(target.gameObject, enemy));
    }

    [Theory]
    [InlineData(100, 1000, 0, 20, true)]
    [InlineData(300, 1000, 0, 20, false)]
    [InlineData(10, 0, float.NegativeInfinity, float.PositiveInfinity, false)]
    public void The_mana_band_reads_the_targets_controller(float mana, float max, float above, float below, bool passes)
    {
        using var world = new TargetingWorld();
        var enemy = world.Entity(world.Caster("Enemy", Vector3.Zero).gameObject);
        // Mana belongs to the controller, so the target here is a caster and not a dummy. 100 of
        // 1000 is 10 percent and lies within 0 to 20; 300 is 30 percent and does not.
        var target = world.Caster("Target", new Vector3(0, 0, 10));
        target.currentMaxMana = max;
        target.currentMana = mana;
        var rule = AIWorld.Rule(1, r =>
        {
            r.AIMP = true;
            r.AIManaGreaterThan = above;
            r.AIManaLessThan = below;
        });
        Assert.Equal(passes, rule.CorrectTargetConditions(target.gameObject, enemy));
    }

    [Fact]
    public void A_mana_band_on_a_target_without_a_controller_fails_with_a_diagnostic_line()
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        var rule = AIWorld.Rule(1, r =>
        {
            r.RuleName = "Drain";
            r.AIMP = true;
        });
        Assert.False(rule.CorrectTargetConditions(target.gameObject, enemy));
        // The line goes to the log of the enemy that tests the rule, since the target has no
        // controller to hold one.
        Assert.Contains(enemy.entityObject.GetComponent<Orvo_Controller>()!.diagnosticLog,
            l => l.EndsWith("Could not test condition for AIRule: Drain from Enemy Due to Targetnot having mana setup correctly. Rule condition failed."));
    }

    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(0, 25, null)]
    [InlineData(60, 40, false)]
    public void The_dice_window_decides_how_often_a_rule_passes(float min, float max, bool? always)
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        var rule = AIWorld.Rule(1, r =>
        {
            r.probabilityMinValue = min;
            r.probabilityMaxValue = max;
        });
        // Each call rolls afresh. A window of 0 to 25 should pass about 100 of 400 times, and 70
        // to 130 leaves room for chance; a window from 60 to 40 is empty and never passes.
        int passed = Enumerable.Range(0, 400).Count(_ => rule.CorrectTargetConditions(target.gameObject, enemy));
        if (always is { } all) Assert.Equal(all ? 400 : 0, passed);
        else Assert.InRange(passed, 70, 130);
    }

    [Fact]
    public void Distance_facing_tags_explicit_targets_and_effects_each_decide()
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        GameObject obj = target.gameObject;
        // Each rule here sets a single condition against the same target at 10 units, so a result
        // can be traced to that condition: a maximum of 9 is too short, a minimum of 11 too far.
        Assert.False(AIWorld.Rule(1, r => r.AIRangeMax = 9).CorrectTargetConditions(obj, enemy));
        Assert.False(AIWorld.Rule(1, r => r.AIRangeMin = 11).CorrectTargetConditions(obj, enemy));
        Assert.False(AIWorld.Rule(1, r => r.AITags.Add("Player")).CorrectTargetConditions(obj, enemy));
        Assert.False(AIWorld.Rule(1, r => r.AITargets.Add(enemy.entityObject)).CorrectTargetConditions(obj, enemy));
        Assert.False(AIWorld.Rule(1, r => r.stateEffectConditions.Add("Burn")).CorrectTargetConditions(obj, enemy));
        Assert.True(AIWorld.Rule(1, r => r.stateEffectAbsentConditions.Add("Burn")).CorrectTargetConditions(obj, enemy));
        Assert.True(AIWorld.Rule(1, r => r.AIFacingTarget = true).CorrectTargetConditions(obj, enemy));
        // Even a rule without conditions turns down the enemy itself as its target.
        Assert.False(AIWorld.Rule(1).CorrectTargetConditions(enemy.entityObject, enemy));

        // Half a turn about the vertical axis leaves the enemy looking along -z, away from the
        // target, so the facing rule that passed before must now fail.
        enemy.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.False(AIWorld.Rule(1, r => r.AIFacingTarget = true).CorrectTargetConditions(obj, enemy));
        obj.tag = "Player";
        Assert.True(AIWorld.Rule(1, r => r.AITags.Add("Player")).CorrectTargetConditions(obj, enemy));
    }

    [Fact]
    public void A_self_targeting_heal_rule_aims_at_the_enemy_while_the_object_that_passed_is_at_half_health_or_less()
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        var heal = AIWorld.Rule(1, r =>
        {
            r.updateTarget = true;
            r.AIAbilityTarget = Orvo_Controller.AIRuleTarget.Self;
            r.AIHP = true;
            r.AIHealthLessThan = 50;
        });
        target.currentHealth = 60;
        Assert.False(heal.CorrectTargetConditions(target.gameObject, enemy));
        // 50 lies on the edge of the band and passes, as the bound is inclusive.
        target.currentHealth = 50;
        Assert.True(heal.CorrectTargetConditions(target.gameObject, enemy));
        // The span of candidates is empty, so the answer can only come from the enemy passed in.
        // The health tested above was the other object's, not the enemy's own.
        Assert.Equal(enemy.entityObject, heal.FinaliseTarget(target.gameObject, enemy, ReadOnlySpan<Engine.Physics.Collider>.Empty));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_third_attacker_holds_back_while_two_tagged_allies_near_the_target_are_mid_attack(int attacking, bool passes)
    {
        var (world, enemy) = Setup(out var target);
        using var _ = world;
        for (int i = 0; i < attacking; i++)
        {
            var windUp = Movement.ChaseWorld.SlowCast(5f);
            // The allies stand about 2.2, 2.8 and 3.6 units from the target, side by side, so that
            // each counts as near it.
            var ally = world.Caster("Ally" + i, new Vector3(i + 1, 0, 8), windUp);
            ally.GetComponent<Orvo_StateManager>()!.OrvoTag.Add("Enemy");
            Assert.True(world.Cast(ally, windUp));
        }
        // Short against the slow cast, so the allies are still in the middle of their attacks when
        // the rule is tested.
        world.Run(0.2f);
        // Only the switch and the tag are set, so how many attackers are allowed comes from the
        // rule's defaults: one or two let it pass, three do not.
        var rule = AIWorld.Rule(1, r =>
        {
            r.AIAreaActivationLimit = true;
            r.AIAreaActivationLimitTags.Add("Enemy");
        });
        Assert.Equal(passes, rule.CorrectTargetConditions(target.gameObject, enemy));
    }
}
