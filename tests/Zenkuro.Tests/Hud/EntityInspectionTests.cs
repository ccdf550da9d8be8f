/*
 * Checks the lines of text that EntityInspection gives for a picked entity, in one scene where the
 * hero has one ability on cooldown and another it cannot pay for.
 */
using System.Numerics;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Hud;

public class EntityInspectionTests
{
    [Fact]
    public void The_view_shows_the_targets_bars_and_effects_and_each_hero_ability_with_the_gates_reason()
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a => a.abilityRecast = 4);
        // The cost is set far above the hero's mana, so the gate refuses Nova for that reason.
        var nova = TargetingWorld.Ability("Nova", AbilityType.ParticleEffect, TravelType.SelectedTarget, a => a.manaCost = 5000);
        var hero = world.Caster("Hero", Vector3.Zero, bolt, nova);
        hero.gameObject.tag = "Player";
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5), 100);
        world.Frames(2);
        hero.SetNewTarget(dummy.gameObject);
        Assert.True(world.Cast(hero, bolt));
        world.Run(1.5f);

        var lines = new List<string>();
        // No entity lies under a point this far off the screen, so the pick falls back to the
        // hero's target.
        var picked = EntityInspection.Pick(new Vector2(-1000, -1000));
        EntityInspection.Describe(picked, lines);

        Assert.Same(dummy, picked);
        Assert.Equal("Dummy", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("health 90/100", StringComparison.Ordinal));
        // Bolt recasts in 4 s and 1.5 s have run since the cast, which leaves 2.5 s.
        Assert.Contains(lines, l => l.StartsWith("  Bolt [", StringComparison.Ordinal) && l.EndsWith(": cooldown 2.5 s", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("  Nova [", StringComparison.Ordinal) && l.Contains(": no mana ("));
    }
}
