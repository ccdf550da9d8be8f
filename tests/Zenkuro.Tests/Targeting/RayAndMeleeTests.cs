/*
 * Checks the two kinds of ability that do not fly: rays that strike along a line, and melee
 * strikes that stay with their caster. Lightning and Sword build the two with defaults that a test
 * can override. Ray tests cast at dummies in a row on +Z and read their health, since rays have no
 * pooled object to look at. Sword tests also look in the pool, where the active object is the
 * strike itself.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Targeting;

public class RayAndMeleeTests
{
    /// <summary>
    /// The mask has every bit set, so no layer hides a dummy or wall from the ray. The callback
    /// comes last and can change these defaults.
    /// </summary>
    private static Orvo_Ability Lightning(Action<Orvo_Ability>? configure = null) =>
        TargetingWorld.Ability("Lightning", AbilityType.RayCast, TravelType.Forward, a =>
        {
            a.affectLayer = ~0;
            a.rayCastRadius = 0.5f;
            configure?.Invoke(a);
        });

    /// <summary>
    /// The amount caps the number of entities hit, counted from the nearest, and 0 means no cap.
    /// Health is listed near, middle, far, so 90, 90, 100 says that the far one was left alone.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 90, 100, 100 })]
    [InlineData(2, new float[] { 90, 90, 100 })]
    [InlineData(0, new float[] { 90, 90, 90 })]
    public void A_ray_hits_the_nearest_entities_along_its_line_up_to_its_amount(int amount, float[] health)
    {
        using var world = new TargetingWorld();
        var ray = Lightning(a => a.raycastHitAmount = amount);
        var hero = world.Caster("Hero", Vector3.Zero, ray);
        // Made far to near, so physics order is not the distance order.
        var far = world.Dummy("Far", new Vector3(0, 0, 12));
        var middle = world.Dummy("Middle", new Vector3(0, 0, 8));
        var near = world.Dummy("Near", new Vector3(0, 0, 4));

        Assert.True(world.Cast(hero, ray));
        world.Run(0.3f);

        Assert.Equal(health, new[] { near.healthOrvo, middle.healthOrvo, far.healthOrvo });
        Assert.Contains(hero.diagnosticLog, l => l.Contains("Lightning raycast hit: Near"));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 90)]
    public void A_blockable_ray_stops_at_a_wall(bool blockable, float healthBehindWall)
    {
        using var world = new TargetingWorld();
        var ray = Lightning(a =>
        {
            a.raycastBlockable = blockable;
            // With no cap on hits, the wall cannot protect the dummy by using up the ray's only
            // hit. Just the blockable flag can.
            a.raycastHitAmount = 0;
        });
        var hero = world.Caster("Hero", Vector3.Zero, ray);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.5f);
        var behind = world.Dummy("Behind", new Vector3(0, 0, 8));

        world.Cast(hero, ray);
        world.Run(0.3f);

        // The wall at z = 5 stands between the caster and the dummy at z = 8. A blocked ray leaves
        // 100, and one that passes takes 10.
        Assert.Equal(healthBehindWall, behind.healthOrvo);
    }

    /// <summary>
    /// The strike sits 1 unit in front of its caster and is kinematic, so physics forces do not
    /// push it away. A duration of 3 outlasts the runs below, so a strike that vanishes earlier was
    /// ended by something else.
    /// </summary>
    private static Orvo_Ability Sword(Action<Orvo_Ability>? configure = null) =>
        TargetingWorld.Ability("Sword", AbilityType.Melee, TravelType.NoTravel, a =>
        {
            a.duration = 3;
            a.isKinematic = true;
            a.startingPositionForwardOffset = 1;
            configure?.Invoke(a);
        });

    [Fact]
    public void A_sword_without_a_target_strikes_what_is_in_front_and_follows_its_caster()
    {
        using var world = new TargetingWorld();
        // The strike has to survive hitting the dummy, as the second half of the test follows it.
        var sword = Sword(a => a.impactDestroy = ImpactDestroy.DontDestroy);
        var hero = world.Caster("Hero", Vector3.Zero, sword);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 1.5f));

        Assert.True(world.Cast(hero, sword));
        world.Run(0.3f);
        Assert.Equal(90, dummy.healthOrvo);

        var strike = sword.abilityPool.Single(o => o.activeSelf);
        hero.transform.position = new Vector3(3, 0, 0);
        world.Frames(2);
        // The caster's new position (3, 0, 0) plus the forward offset of 1 gives (3, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(3, 0, 1), strike.transform.position) < 0.01f);
    }

    /// <summary>
    /// By the final check 0.8 seconds have passed, well within the strike's 3, so it is gone only
    /// in the row that interrupts.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Interrupting_the_caster_cuts_a_strike_short(bool interrupt, bool stillOut)
    {
        using var world = new TargetingWorld();
        var sword = Sword(a => a.impactDestroy = ImpactDestroy.DontDestroy);
        var hero = world.Caster("Hero", Vector3.Zero, sword);

        world.Cast(hero, sword);
        world.Run(0.5f);
        // Confirms that the strike is out before the interruption, so that its absence afterwards
        // means something.
        Assert.Equal(1, sword.abilityPool.Count(o => o.activeSelf));
        if (interrupt)
            hero.InterruptAbilityActivation(true);
        world.Run(0.3f);

        Assert.Equal(stillOut, sword.abilityPool.Any(o => o.activeSelf));
    }
}
