/*
 * Checks the pools of reusable objects that abilities launch: their size, the components on them,
 * how they are reused, and how they grow. Handing an ability to a caster fills its pool with
 * inactive objects; a cast activates one, and it goes inactive again when its duration ends. Tests
 * therefore read the pool's count for its size and activeSelf for what is in flight. Several use a
 * duration of 0.5 to get a small pool of four. Two further tests cover the default templates and
 * travel by a named component.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Targeting;

public class PoolTests
{
    /// <summary>
    /// The size is the duration plus three, rounded up: 10 gives 13, 0.5 gives 3.5 and so 4, and -3
    /// gives an empty pool.
    /// </summary>
    [Theory]
    [InlineData(10f, 13)]
    [InlineData(0.5f, 4)]
    [InlineData(-3f, 0)]
    public void The_pool_holds_duration_plus_three_objects_made_from_the_default_template(float duration, int expected)
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a => a.duration = duration);
        world.Caster("Hero", Vector3.Zero, orb);

        Assert.Equal(expected, orb.abilityPool.Count);
        Assert.All(orb.abilityPool, o =>
        {
            // The name is the toolkit prefix followed by the ability's name.
            Assert.Equal("Orvo*_Orb", o.name);
            Assert.False(o.activeSelf);
            Assert.NotNull(o.GetComponent<Orvo_Projectile>());
            Assert.NotNull(o.GetComponent<Orvo_ProjectileTravel>());
        });
    }

    [Fact]
    public void Ray_casts_have_no_ability_objects_and_no_travel_means_no_travel_component()
    {
        using var world = new TargetingWorld();
        var ray = TargetingWorld.Ability("Ray", AbilityType.RayCast, TravelType.Forward);
        // A duration of 1 gives the strike 1 + 3 = 4 objects, so the check on missing travel
        // components below does not pass on an empty pool.
        var strike = TargetingWorld.Ability("Strike", AbilityType.Melee, TravelType.NoTravel, a => a.duration = 1);
        world.Caster("Hero", Vector3.Zero, ray, strike);
        Assert.Empty(ray.abilityPool);
        Assert.Equal(4, strike.abilityPool.Count);
        Assert.All(strike.abilityPool, o => Assert.Null(o.GetComponent<Orvo_ProjectileTravel>()));
    }

    [Fact]
    public void A_pooled_object_whose_body_was_replaced_flies_and_is_set_up_on_the_new_body()
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.duration = 0.5f;
            a.mass = 3;
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        // Every object has flown once, so each has looked its body up.
        for (int i = 0; i < orb.abilityPool.Count; i++)
        {
            world.Cast(hero, orb);
            world.Frames(1);
        }
        // One second outlasts the 0.5 duration, so the objects are back in the pool before their
        // bodies are exchanged.
        world.Run(1f);
        Assert.All(orb.abilityPool, o => Assert.False(o.activeSelf));
        foreach (var pooled in orb.abilityPool)
        {
            // Removal must be immediate, or the old body would still be there when the new one is
            // added in the next statement.
            EngineObject.DestroyImmediate(pooled.GetComponent<Rigidbody>());
            pooled.AddComponent<Rigidbody>().useGravity = false;
        }

        world.Cast(hero, orb);
        world.Run(0.2f);

        var flying = Assert.Single(orb.abilityPool, o => o.activeSelf);
        // The new body was given no mass, so 3 can only have come from the ability setting it up
        // again for this flight.
        Assert.Equal(3, flying.GetComponent<Rigidbody>()!.mass);
        Assert.True(flying.transform.position.Z > 2, "the travel pushes the new body");
    }

    [Fact]
    public void The_pool_grows_by_one_when_every_object_is_out()
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a => a.duration = 0.5f);
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        // The pool starts with 0.5 + 3, rounded up to 4, so the fifth cast finds nothing free. The
        // short gaps keep the earlier orbs in flight until then.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(world.Cast(hero, orb));
            world.Frames(3);
        }
        Assert.Equal(5, orb.abilityPool.Count);
        Assert.Equal(5, orb.abilityPool.Count(o => o.activeSelf));
    }

    [Fact]
    public void An_object_taken_for_a_delayed_release_is_not_handed_out_again_while_it_waits()
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            // -2.5 + 3 = 0.5 rounds up to a single object, so the pool is already short during the
            // first cast, which needs two.
            a.duration = -2.5f;
            // The extra starting position makes each cast use a second object, released half a
            // second after the main one.
            a.additionalStartingPositions.Add(new Orvo_Ability.AdditionalStartingPosition { startingDelay = 0.5f });
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        Assert.Single(orb.abilityPool);

        Assert.True(world.Cast(hero, orb));
        // The second cast comes while the first one's delayed object is still waiting. It is
        // inactive then, so a search by activeSelf alone would take it for free.
        world.Frames(3);
        Assert.True(world.Cast(hero, orb));
        // 0.7 seconds is longer than the 0.5 delay, so both delayed objects are out when they are
        // counted.
        world.Run(0.7f);

        // Two casts of a main and a delayed object each: four distinct objects out at once.
        Assert.Equal(4, orb.abilityPool.Count(o => o.activeSelf));
    }

    [Fact]
    public void The_default_templates_are_a_glowing_orb_with_a_trail_and_an_invisible_volume_with_a_slash()
    {
        using var world = new TargetingWorld();
        var orb = Resources.Load(Orvo_Ability.DefaultProjectileTemplate);
        var melee = Resources.Load(Orvo_Ability.DefaultMeleeTemplate);

        Assert.NotNull(orb);
        Assert.NotNull(orb!.GetComponent<MeshRenderer>());
        Assert.NotNull(orb.GetComponent<TrailRenderer>());
        Assert.NotNull(orb.GetComponent<Rigidbody>());
        Assert.NotNull(melee);
        // The missing renderer on the root is what makes the volume invisible. The slash is a
        // particle system somewhere below it.
        Assert.Null(melee!.GetComponent<MeshRenderer>());
        Assert.NotNull(melee.GetComponentInChildren<ParticleSystem>(true));
        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
    }

    [Fact]
    public void Custom_travel_switches_its_named_component_and_an_unknown_name_flies_forward_with_one_warning()
    {
        using var world = new TargetingWorld();
        var spun = TargetingWorld.Ability("Spun", AbilityType.ParticleEffect, TravelType.CustomScript, a =>
        {
            a.duration = 0.5f;
            // Taking the name from the type keeps the text in step if the class is renamed.
            a.customTravelScript.refName = nameof(SpinMover);
        });
        var lost = TargetingWorld.Ability("Lost", AbilityType.ParticleEffect, TravelType.CustomScript, a =>
        {
            a.duration = 0.5f;
            a.customTravelScript.refName = "NoSuchMover";
        });
        var hero = world.Caster("Hero", Vector3.Zero, spun, lost);
        // The named component is already on the pooled objects but disabled. Were it enabled here,
        // the check after the cast would prove nothing.
        Assert.All(spun.abilityPool, o => Assert.False(o.GetComponent<SpinMover>()!.enabled));

        world.Cast(hero, spun);
        world.Cast(hero, lost);
        world.Run(0.3f);

        Assert.True(spun.abilityPool.Single(o => o.activeSelf).GetComponent<SpinMover>()!.enabled);
        var flying = lost.abilityPool.Single(o => o.activeSelf);
        Assert.True(flying.transform.position.Z > 2);
        // The pool holds four objects with the unknown name, yet the warning must appear once for
        // the ability and not once per object.
        Assert.Single(world.Log.EntriesAt(LogLevel.Warning), e => e.Message.Contains("NoSuchMover"));
    }
}
