/*
 * Tests the life of an effect on an entity: whether it is let in, how strong it is, when it acts
 * and repeats, and how it ends. Damage builds a definition and Hit sends it from an originator to
 * a target; the tests then step the world and read health, tags, stats, log or ActiveEffects. That
 * table holds the records of running effects under their originator, and a definition may be
 * shared by several records. Timed checks sit just before and just after the expected moment, so a
 * changed duration or delay means moving the runs that follow it.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class EffectTests
{
    /// <summary>
    /// Builds a fresh definition on each call, with configure run last so that it can override any
    /// of the defaults. A test that needs duplicates or a shared definition must keep one result
    /// and pass it again.
    /// </summary>
    private static Effect Damage(float potency = -10, Action<Effect>? configure = null)
    {
        var effect = new Effect { effectName = "AdjustHealth", abilityName = "Sword", potency = potency, hitStopsMovement = false, playEffect = false };
        configure?.Invoke(effect);
        return effect;
    }

    /// <summary>
    /// Sends all the effects in one call, which matters for delays, as they add up within a call.
    /// The name "Sword" passed here is also what the removal by ability name looks for later.
    /// </summary>
    private static void Hit(Orvo_StateManager target, Orvo_StateManager originator, params Effect[] effects) =>
        Orvo_Utilities.GetStaticOrvoEntity(target.gameObject).AddEffectsToEntity(effects,
            Orvo_Utilities.GetStaticOrvoEntity(originator.gameObject), null, null, Vector3.Zero, "Sword", false);

    /// <summary>
    /// The repeats are the duration divided by the interval with the fraction dropped, and the
    /// first pass comes on top. So 3 over 2 gives one repeat and passes at 0 and 2, while 10 over 2
    /// gives six passes. An interval of 0 gives no repeats and the single pass remains.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 2, new float[] { 0 })]
    [InlineData(true, 3, 2, new float[] { 0, 2 })]
    [InlineData(true, 1, 2, new float[] { 0 })]
    [InlineData(true, 10, 2, new float[] { 0, 2, 4, 6, 8, 10 })]
    [InlineData(true, 4, 0, new float[] { 0 })]
    public void Repeating_effects_act_once_more_than_their_number_of_repeats(bool repeat, int duration, int interval, float[] passTimes)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        var times = new List<float>();
        float last = target.healthOrvo;
        // Each pass takes one point, so every change of health marks a pass. The effect lasts 30
        // seconds, well beyond the last pass at 10, so its end cannot cut the repeats short.
        Hit(target, hero, Damage(-1, e => { e.repeatEffect = repeat; e.repeatDuration = duration; e.repeatInterval = interval; e.effectDuration = 30; }));
        for (int frame = 0; frame < 15 * 50; frame++)
        {
            // Health is read before the frame is stepped, so a pass made within the hit itself is
            // noted at time 0.
            if (target.healthOrvo != last)
            {
                times.Add(Time.time);
                last = target.healthOrvo;
            }
            world.Frames(1);
        }
        Assert.Equal(passTimes.Length, times.Count);
        // Waits end on the first frame at or after their time, so each pass may trail by a frame or so.
        for (int i = 0; i < passTimes.Length; i++)
            Assert.InRange(times[i], passTimes[i], passTimes[i] + 0.15f);
    }

    /// <summary>
    /// The percentage is taken of the stat, combined with the potency, and the result cut toward
    /// zero. Thus 10 plus 25% of 7 is 11.75 and gives 11, and -10 plus 1.75 is -8.25 and gives -8,
    /// not -9. Multiplying uses 200% of 3, so 10 times 6 is 60. A divisor of 0 leaves the potency
    /// at 10.
    /// </summary>
    [Theory]
    [InlineData(10, ArithmeticOperators.Add, 25, 7, 11)]
    [InlineData(-10, ArithmeticOperators.Add, 25, 7, -8)]
    [InlineData(10, ArithmeticOperators.Minus, 50, 9, 5)]
    [InlineData(10, ArithmeticOperators.Multiply, 200, 3, 60)]
    [InlineData(10, ArithmeticOperators.Divide, 100, 0, 10)]
    [InlineData(10, ArithmeticOperators.Divide, 100, 4, 2)]
    public void Potency_applies_stat_modifications_then_truncates(float potency, ArithmeticOperators op, float percent, float stat, float expected)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", configure: s => s.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Power", statValue = stat }));
        var effect = Damage(potency, e =>
        {
            e.modifyPotencyUsingStats = true;
            e.potencyStatModifications.Add(new PotencyStatModifications { arithmeticOperator = op, percentageValue = percent, statName = "Power", statSource = ActivateOn.Entity });
        });
        // No originator is needed here, since the stat is read from the entity alone.
        Assert.Equal(expected, effect.GetPotency(world.Entity(target), null));
    }

    [Fact]
    public void Potency_from_both_counts_the_entity_only_when_it_is_not_the_originator()
    {
        using var world = new EntityWorld();
        var hero = world.MakeEntity("Hero", configure: s => s.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Power", statValue = 4 }));
        var target = world.MakeEntity("Dummy", configure: s => s.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Power", statValue = 6 }));
        var effect = Damage(10, e =>
        {
            e.modifyPotencyUsingStats = true;
            e.potencyStatModifications.Add(new PotencyStatModifications { arithmeticOperator = ArithmeticOperators.Add, percentageValue = 50, statName = "Power", statSource = ActivateOn.BothSimultaneously });
        });
        // Both stats count: 10 plus half of 4 plus half of 6 is 15.
        Assert.Equal(15, effect.GetPotency(world.Entity(target), world.Entity(hero)));
        // When the hero hits itself its stat counts once, so 10 plus 2 is 12.
        Assert.Equal(12, effect.GetPotency(world.Entity(hero), world.Entity(hero)));
        // Without stat modifications the potency is returned as it is and keeps its fraction.
        Assert.Equal(10.5f, Damage(10.5f).GetPotency(world.Entity(hero), null));
    }

    /// <summary>
    /// Spaces around the name are ignored but case is not. A name that matches no action leaves
    /// health at 500.
    /// </summary>
    [Theory]
    [InlineData(" AdjustHealth ", 490)]
    [InlineData("AdjustHealth", 490)]
    [InlineData("adjusthealth", 500)]
    [InlineData("SpawnWeaponPickUp", 500)]
    public void Actions_are_chosen_by_the_trimmed_exact_name(string name, float expected)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        Hit(target, hero, Damage(-10, e => e.effectName = name));
        world.Frames(1);
        Assert.Equal(expected, target.healthOrvo);
    }

    [Fact]
    public void An_effect_is_added_after_its_delay_and_removed_its_duration_later_with_reversal()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        var tag = new Effect { effectName = "AddOrvoTag", miscellaneousProperty = "Burning", delay = 1, effectDuration = 2, hitStopsMovement = false };
        Hit(target, hero, tag);

        // Just short of the delay of 1 second, so the effect must not have acted yet.
        world.Run(0.95f);
        Assert.DoesNotContain("Burning", target.OrvoTag);
        world.Run(0.1f);
        Assert.Contains("Burning", target.OrvoTag);
        Assert.True(target.IsEffectActive(tag, world.Entity(hero)));
        // Now at 3.85 seconds. The record started at about 1 and ends when duration plus delay, 2
        // + 1 seconds, have passed since then, so the tag stays until about 4.
        world.Run(2.8f);
        Assert.Contains("Burning", target.OrvoTag);
        // At 4.15 the time is up; the tag the effect had added is taken off and its record is
        // gone.
        world.Run(0.3f);
        Assert.DoesNotContain("Burning", target.OrvoTag);
        Assert.False(target.IsEffectActive(tag, world.Entity(hero)));
    }

    [Fact]
    public void Delays_of_successive_effects_add_up()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        // The second effect waits its own second after the first, so the hits land at 1 and 2
        // seconds. The checks at 1.05, 1.95 and 2.05 show 490, 490 and 470.
        Hit(target, hero, Damage(-10, e => e.delay = 1), Damage(-20, e => e.delay = 1));
        world.Run(1.05f);
        Assert.Equal(490, target.healthOrvo);
        world.Run(0.9f);
        Assert.Equal(490, target.healthOrvo);
        world.Run(0.1f);
        Assert.Equal(470, target.healthOrvo);
    }

    [Fact]
    public void Switching_the_entity_off_drops_the_rest_of_a_delayed_hit_and_later_hits_still_wait_their_delays()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        Hit(target, hero, Damage(-10, e => e.delay = 1), Damage(-20, e => e.delay = 1));
        world.Run(1.05f);
        Assert.Equal(490, target.healthOrvo);
        // Switched off, the entity is restored to full health.
        target.gameObject.SetActive(false);
        target.gameObject.SetActive(true);
        // Long enough for the second hit to have landed had it survived; full health shows that it
        // was dropped with the switch-off.
        world.Run(2);
        Assert.Equal(500, target.healthOrvo);

        // The delay is counted anew from this hit: nothing at 0.4 seconds, 5 points gone at 0.6. A
        // wait left over from the dropped hit would shift that moment.
        Hit(target, hero, Damage(-5, e => e.delay = 0.5f));
        world.Run(0.4f);
        Assert.Equal(500, target.healthOrvo);
        world.Run(0.2f);
        Assert.Equal(495, target.healthOrvo);
    }

    [Fact]
    public void An_unlimited_effect_ends_only_when_dispelled()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        // A duration of -1 means no time limit, and the ability ID of 7 is what the removals below
        // match on.
        var stat = new Effect { effectName = "AdjustStatValue", miscellaneousProperty = "Armour", potency = 5, effectDuration = -1, effectAbilityID = 7, hitStopsMovement = false };
        target.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Armour", statValue = 10 });
        Hit(target, hero, stat);
        world.Run(30);
        Assert.Equal(15, target.GetStatValue("Armour", OrvoIntegrationType.Orvo));

        // Without the override in the second argument an effect not marked as dispellable stays,
        // even though its ID matches.
        target.RemoveAbilitiesEffects(7, false);
        world.Frames(2);
        Assert.Equal(15, target.GetStatValue("Armour", OrvoIntegrationType.Orvo));

        // With true it is removed all the same, and the reversal brings the stat from 15 back to
        // 10.
        target.RemoveAbilitiesEffects(7, true);
        world.Frames(2);
        Assert.Equal(10, target.GetStatValue("Armour", OrvoIntegrationType.Orvo));
    }

    /// <summary>
    /// A second record is made only if the effect allows duplicates and the target does not block
    /// them; in either other case the repeated hit leaves the one record.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    public void Duplicates_from_one_originator_need_both_switches(bool allowDuplicates, bool blockDuplicates, int expectedActive)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", configure: s => s.blockDuplicateEffectActivation = blockDuplicates);
        var hero = world.MakeEntity("Hero");
        var effect = Damage(-1, e => { e.allowDuplicateEffectActivation = allowDuplicates; e.effectDuration = 10; });
        Hit(target, hero, effect);
        Hit(target, hero, effect);
        world.Frames(1);
        Assert.Equal(expectedActive, target.ActiveEffects[world.Entity(hero)].Count);
    }

    [Fact]
    public void The_same_definition_from_two_originators_is_active_twice()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var first = world.MakeEntity("Hero");
        var second = world.MakeEntity("Ally");
        // One definition serves both hits. Records are kept per originator, so the second hit is
        // no duplicate: both act, 500 goes to 480, and the table has two keys.
        var effect = Damage(-10, e => e.effectDuration = 10);
        Hit(target, first, effect);
        Hit(target, second, effect);
        world.Frames(1);
        Assert.Equal(480, target.healthOrvo);
        Assert.Equal(2, target.ActiveEffects.Count);
    }

    [Theory]
    [InlineData("protected")]
    [InlineData("inactive")]
    public void Protection_adds_nothing_and_logs_nothing(string why)
    {
        using var world = new EntityWorld();
        var logObject = new GameObject("EffectLog");
        var log = logObject.AddComponent<Text>();
        var target = world.MakeEntity("Dummy", configure: s => { s.effectProtection = why == "protected"; s.effectLogGUIText.Text = log; });
        var hero = world.MakeEntity("Hero");
        // Switched off only after it was built, so the hit meets an existing but inactive entity.
        // It must be ignored quietly, without an error in the log.
        if (why == "inactive")
            target.gameObject.SetActive(false);
        Hit(target, hero, Damage(-10, e => e.effectLogText = "hit"));
        world.Frames(2);
        Assert.Equal(500, target.healthOrvo);
        Assert.Empty(target.ActiveEffects);
        Assert.Equal("", log.text);
        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
    }

    [Fact]
    public void A_failed_chance_roll_logs_why_the_effect_did_not_act()
    {
        using var world = new EntityWorld();
        var log = new GameObject("EffectLog").AddComponent<Text>();
        var target = world.MakeEntity("Dummy", configure: s => s.effectLogGUIText.Text = log);
        var hero = world.MakeEntity("Hero");
        // Fixes the two chance rolls in order. Against a range of 0 to 50 the 80 fails and the 10
        // succeeds, so the first hit only logs and the second acts.
        world.ScriptRolls(80, 10);
        var effect = Damage(-10, e => { e.effectRandomChance = true; e.effectRandomChanceProbabilityMin = 0; e.effectRandomChanceProbabilityMax = 50; e.effectLogText = "#Origin# hit #Target# for #Potency# with #Ability#"; });
        Hit(target, hero, effect);
        world.Frames(1);
        Assert.Equal(500, target.healthOrvo);
        Assert.Equal("Sword AdjustHealth had no effect on Dummy\n", log.text);

        Hit(target, world.MakeEntity("Ally"), effect);
        world.Frames(1);
        Assert.Equal(490, target.healthOrvo);
        Assert.EndsWith("Ally hit Dummy for 10 with Sword\n", log.text);
    }

    [Fact]
    public void Tag_rules_block_or_require_effects()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        target.OrvoTag.Add("Stone");
        var hero = world.MakeEntity("Hero");
        // The potencies differ so that the total tells which hit got through. The first is refused
        // by the tag Stone and the second for want of Flesh; only the third finds its required
        // tag, and 500 becomes 470.
        Hit(target, hero, Damage(-10, e => { e.effectIgnoreTagCheckEntity = true; e.effectIgnoreTag.Add("Stone"); }));
        Hit(target, hero, Damage(-20, e => { e.effectRequiredTagCheckEntity = true; e.effectRequiredTag.Add("Flesh"); }));
        Hit(target, hero, Damage(-30, e => { e.effectRequiredTagCheckEntity = true; e.effectRequiredTag.Add("Stone"); }));
        world.Frames(1);
        Assert.Equal(470, target.healthOrvo);
    }

    [Fact]
    public void One_entity_dying_does_not_end_the_shared_effect_on_another()
    {
        using var world = new EntityWorld();
        var first = world.MakeEntity("First");
        var second = world.MakeEntity("Second");
        var hero = world.MakeEntity("Hero");
        var tag = new Effect { effectName = "AddOrvoTag", miscellaneousProperty = "Slowed", effectDuration = 10, hitStopsMovement = false };
        Hit(first, hero, tag);
        Hit(second, hero, tag);
        world.Frames(1);
        Assert.Contains("Slowed", first.OrvoTag);

        // Takes more than the 500 health there is, so the entity dies; the two seconds let it
        // finish falling and be switched off.
        world.Entity(first).AdjustHealth(-1000);
        world.Run(2);
        Assert.False(first.gameObject.activeSelf);
        Assert.Contains("Slowed", second.OrvoTag);
        Assert.True(second.IsEffectActive(tag, world.Entity(hero)));

        // The dead entity lost its effects for good: coming back does not restore the tag, while
        // the record on the other entity runs on.
        first.gameObject.SetActive(true);
        world.Frames(2);
        Assert.DoesNotContain("Slowed", first.OrvoTag);
        Assert.Contains("Slowed", second.OrvoTag);
    }

    [Fact]
    public void An_argument_that_does_not_parse_ends_the_activation_with_an_error()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        // This action needs True or False as its argument. With another word it changes nothing
        // and reports the text it could not read.
        Hit(target, hero, new Effect { effectName = "ToggleEffectProtection", miscellaneousProperty = "maybe", hitStopsMovement = false });
        world.Frames(1);
        Assert.False(target.effectProtection);
        Assert.True(world.Log.Contains(LogLevel.Error, "\"maybe\" is not True or False"));
    }

    [Fact]
    public void Custom_effect_names_raise_activation_and_removal_events_without_an_action()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        var raised = new List<string>();
        target.onEffectActivation += (effect, _, _) => raised.Add("on " + effect.effectName);
        target.onEffectDeActivation += (effect, _, _) => raised.Add("off " + effect.effectName);
        world.Frames(1);
        // The name matches no built-in action, so with RaiseEvent the listeners are all that
        // happens. The potency of -10 is never applied and health stays at 500.
        Hit(target, hero, Damage(-10, e => { e.effectName = "SpawnWeaponPickUp"; e.eventType = EffectEventType.RaiseEvent; e.effectDuration = 1; }));
        world.Run(1.2f);
        Assert.Equal(new[] { "on SpawnWeaponPickUp", "off SpawnWeaponPickUp" }, raised);
        Assert.Equal(500, target.healthOrvo);
    }

    [Theory]
    [InlineData(0.3f, 0f, 1f / 60f)]
    [InlineData(0.3f, 0f, 0.02f)]
    [InlineData(1f, 0f, 1f / 60f)]
    [InlineData(0.5f, 0.25f, 1f / 60f)]
    [InlineData(2.5f, 0f, 1f / 30f)]
    [InlineData(0.1f, 0f, 1f / 144f)]
    public void An_effect_ends_on_the_first_frame_its_time_is_up(float duration, float delay, float frame)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        // Moves the clock away from zero first, so that the comparison of times is tested from an
        // uneven start.
        world.World.StepFrames(7, frame);
        Hit(target, hero, Damage(-1, e => { e.effectDuration = duration; e.delay = delay; }));
        ActiveEffect? record = null;
        for (int i = 0; i < 1000; i++)
        {
            world.World.StepFrames(1, frame);
            // The record shows up once the effect has been added, after any delay, and its
            // activationTime is the start of the count.
            if (record is null)
            {
                record = target.ActiveEffects.GetValueOrDefault(world.Entity(hero))?.FirstOrDefault();
                continue;
            }
            float start = record.activationTime;
            // The same sum and the same strict comparison the end is expected to follow. For a
            // duration of 0.5 and a delay of 0.25 the effect ends on the first frame more than
            // 0.75 seconds after activation.
            bool due = Time.time - start > duration + delay;
            // Compared on every frame, so an end that is one frame early fails as well as one that
            // is late. The removed record may leave an empty list or no key at all.
            Assert.Equal(due, !target.ActiveEffects.ContainsKey(world.Entity(hero)) || target.ActiveEffects[world.Entity(hero)].Count == 0);
            if (due)
                return;
        }
        Assert.Fail("the effect never ended");
    }

    [Fact]
    public void An_ending_effect_that_applies_another_leaves_it_its_own_time_and_the_rest_still_end()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        var follow = Damage(-1, e => { e.effectName = "AdjustHealth"; e.effectDuration = 0.5f; });
        // Applies a new effect to the same originator's list while ended effects are being taken
        // out of it, the case in which an entry could be skipped or ended in place of another.
        target.onEffectDeActivation += (effect, _, _) =>
        {
            if (effect.effectName == "Chain")
                Hit(target, hero, follow);
        };
        var chain = Damage(0, e => { e.effectName = "Chain"; e.eventType = EffectEventType.RaiseEvent; e.effectDuration = 1; });
        var shortHit = Damage(-1, e => e.effectDuration = 1);
        var longHit = Damage(-1, e => e.effectDuration = 5);
        world.Frames(1);
        Hit(target, hero, chain, shortHit, longHit);

        world.Run(1.1f);
        // After 1.1 seconds the two one-second effects are gone. The follow-up, added when the
        // chain ended, stands behind the long hit and has its own half second ahead of it.
        var left = target.ActiveEffects[world.Entity(hero)].Select(r => r.effect).ToList();
        Assert.Equal(new[] { longHit, follow }, left);
        // At 1.7 seconds the follow-up, due at about 1.5, has ended as well, and only the
        // five-second hit is left.
        world.Run(0.6f);
        Assert.Equal(longHit, Assert.Single(target.ActiveEffects[world.Entity(hero)]).effect);
    }

    [Fact]
    public void A_record_taken_back_and_reused_for_a_later_hit_keeps_nothing_of_the_earlier_one()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        var ally = world.MakeEntity("Ally");
        // Stopped at 1.5 seconds with most of its passes to come, so a pass that outlived the
        // removal would show later as lost health. Being dispellable, it can be removed without
        // the override.
        var burning = Damage(-1, e => { e.repeatEffect = true; e.repeatDuration = 8; e.repeatInterval = 1; e.effectDuration = 20; e.dispellable = true; });
        Hit(target, hero, burning);
        world.Run(1.5f);
        var earlier = Assert.Single(target.ActiveEffects[world.Entity(hero)]);
        target.RemoveAbilitiesEffects("Sword", false);
        world.Frames(2);
        Assert.Empty(target.ActiveEffects);

        world.Run(1);
        float hitAt = Time.time;
        Hit(target, ally, Damage(-10, e => e.effectDuration = 3));
        var later = Assert.Single(target.ActiveEffects[world.Entity(ally)]);
        // The very same object serves the new hit, so each field checked below must have been set
        // anew rather than left from the burning.
        Assert.Same(earlier, later);
        Assert.Same(world.Entity(ally), later.originator);
        Assert.Equal(hitAt, later.activationTime);
        Assert.False(later.isDispelled);
        Assert.Equal(3f, later.effect.effectDuration);

        // The burning's remaining passes do not come back with the record: one hit of 10, and it ends at its own time.
        float health = target.healthOrvo;
        // Leftover passes, one a second, would lower health within this time. At 2.5 seconds the
        // new hit, which lasts 3, must still be active, and at 3.2 it must be gone.
        world.Run(2.5f);
        Assert.Equal(health, target.healthOrvo);
        Assert.True(target.ActiveEffects.ContainsKey(world.Entity(ally)));
        world.Run(0.7f);
        Assert.Empty(target.ActiveEffects);
        Assert.Equal(health, target.healthOrvo);
    }

    [Fact]
    public void Reloading_an_entity_ends_the_repeat_passes_of_its_effects_as_it_ends_its_routines()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        var burning = Damage(-1, e => { e.repeatEffect = true; e.repeatDuration = 6; e.repeatInterval = 1; e.effectDuration = 20; });
        Hit(target, hero, burning);
        world.Run(1.5f);
        // Passes at 0 and 1 second have each taken a point.
        Assert.Equal(4998, target.healthOrvo);
        target.Reload();
        world.Run(5);
        Assert.Equal(4998, target.healthOrvo);
        // Reloading stops only the repeat passes; the record itself stays, as its 20 seconds are
        // not over.
        Assert.True(target.IsEffectActive(burning, world.Entity(hero)));
    }

    [Fact]
    public void A_repeat_pass_that_switches_its_entity_off_ends_the_repeats_without_an_error()
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 5000, 5000);
        var other = world.MakeEntity("Other", 5000, 5000);
        var hero = world.MakeEntity("Hero");
        var passes = 0;
        // The event is raised for each pass, so the second one, at 1 second, switches the entity
        // off while its own pass is still being handled.
        target.onEffectActivation += (_, _, _) =>
        {
            if (++passes == 2)
                target.gameObject.SetActive(false);
        };
        // The event type must include raising the event, or the listener would hear nothing and
        // the entity would never be switched off.
        var burning = Damage(-1, e => { e.eventType = EffectEventType.BothSimultaneously; e.repeatEffect = true; e.repeatDuration = 6; e.repeatInterval = 1; e.effectDuration = 20; });
        Hit(target, hero, burning);
        Hit(other, hero, Damage(-1, e => { e.repeatEffect = true; e.repeatDuration = 6; e.repeatInterval = 1; e.effectDuration = 20; }));
        world.Run(3);
        // Switching the entity on again must not revive the repeats, so the count stays at 2
        // through the rest of the run.
        target.gameObject.SetActive(true);
        world.Run(2.5f);

        Assert.Equal(2, passes);
        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
        // The other entity's repeats go on, one pass a second.
        Assert.Equal(4994, other.healthOrvo);
    }
}
