/*
 * Checks what a flying ability object does to the things it touches: who loses health, whether the
 * object ends, and which contacts between ability objects are ignored. The cast tests share one
 * path: they shape an ability with Orb, give it to a caster at the origin, put dummies ahead on
 * +Z, cast, run simulated seconds, then read health and, in most of them, the count of pooled
 * objects still out. A hit takes 10 from a dummy's 100 health, so the expected numbers are hit
 * counts in disguise. The last test casts nothing and instead puts the question to two projectiles
 * built by hand.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

public class ImpactTests
{
    /// <summary>
    /// The callback runs after the duration is set, so a test may override it. Ten seconds outlasts
    /// the longest run in this class, 4 seconds, so an orb found back in its pool was ended by an
    /// impact and not by its age.
    /// </summary>
    private static Orvo_Ability Orb(Action<Orvo_Ability>? configure = null) =>
        TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.duration = 10;
            configure?.Invoke(a);
        });

    /// <summary>
    /// Pooled objects wait inactive, so the active ones are those in flight. Zero means that all
    /// have been returned.
    /// </summary>
    private static int Out(Orvo_Ability ability) => ability.abilityPool.Count(o => o.activeSelf);

    [Fact]
    public void An_orb_ends_on_its_first_hit_and_spares_its_caster()
    {
        using var world = new TargetingWorld();
        var orb = Orb();
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5));

        Assert.True(world.Cast(hero, orb));
        world.Run(1f);

        Assert.Equal(90, dummy.healthOrvo);
        // An unhurt caster reads 500, so any contact with its own orb at launch would show here.
        Assert.Equal(500, hero.GetComponent<Orvo_StateManager>()!.healthOrvo);
        Assert.Equal(0, Out(orb));
    }

    /// <summary>
    /// The columns are the three contact flags, then the fewest and most hits allowed. Enter and
    /// exit happen once in a pass, so those rows demand exactly one hit. Stay can repeat while the
    /// two overlap, so it gets a range, whose top of 10 is all of the dummy's 100 health. Two flags
    /// together, or none, must give no hit.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1, 1)]
    [InlineData(false, true, false, 2, 10)]
    [InlineData(false, false, true, 1, 1)]
    [InlineData(true, true, false, 0, 0)]
    [InlineData(false, false, false, 0, 0)]
    public void An_orb_passing_through_counts_only_the_kind_of_contact_its_ability_names_alone(bool onEnter, bool onStay, bool onExit, int fewestHits, int mostHits)
    {
        using var world = new TargetingWorld();
        var orb = Orb(a =>
        {
            // Without this the orb would end on its first hit, and could neither stay in contact
            // nor leave the dummy.
            a.impactDestroy = ImpactDestroy.DontDestroy;
            (a.onEnter, a.onStay, a.onExit) = (onEnter, onStay, onExit);
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5));

        world.Cast(hero, orb);
        world.Run(1f);

        // Turns lost health into hits: a dummy left at 70 gives (100 - 70) / 10 = 3.
        Assert.InRange((100 - dummy.healthOrvo) / 10, fewestHits, mostHits);
    }

    [Fact]
    public void DontDestroy_passes_through_and_hits_everything_on_its_way()
    {
        using var world = new TargetingWorld();
        var orb = Orb(a => a.impactDestroy = ImpactDestroy.DontDestroy);
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var first = world.Dummy("First", new Vector3(0, 0, 5));
        var second = world.Dummy("Second", new Vector3(0, 0, 10));

        world.Cast(hero, orb);
        world.Run(1f);

        Assert.Equal(90, first.healthOrvo);
        Assert.Equal(90, second.healthOrvo);
        // The orb has passed both dummies but has most of its duration left, so it must still be
        // flying.
        Assert.Equal(1, Out(orb));
    }

    [Fact]
    public void A_bouncing_orb_hits_one_more_object_than_its_bounces_then_ends()
    {
        using var world = new TargetingWorld();
        var orb = Orb(a =>
        {
            a.bounceMode = true;
            a.bounceAmount = 3;
            // With random choice off, the jumps do not vary from run to run.
            a.enableRandomBounce = false;
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var dummies = new[]
        {
            world.Dummy("A", new Vector3(0, 0, 6)),
            world.Dummy("B", new Vector3(5, 0, 10)),
            world.Dummy("C", new Vector3(-5, 0, 10)),
        };

        world.Cast(hero, orb);
        world.Run(4f);

        // Three bounces after the first hit make four hits, 4 * 10 = 40. The sum is compared
        // because four hits on three dummies must strike one of them twice, and which one does not
        // matter here.
        Assert.Equal(40, dummies.Sum(d => 100 - d.healthOrvo));
        Assert.Equal(0, Out(orb));
    }

    [Fact]
    public void A_bounce_with_nobody_to_jump_to_hits_the_same_object_again_and_ends()
    {
        using var world = new TargetingWorld();
        var orb = Orb(a => a.bounceMode = true);
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var dummy = world.Dummy("Alone", new Vector3(0, 0, 5));

        world.Cast(hero, orb);
        world.Run(1.5f);

        // Two hits, 100 - 2 * 10: the first contact, then the bounce that finds no other object
        // and returns to this one.
        Assert.Equal(80, dummy.healthOrvo);
        Assert.Equal(0, Out(orb));
    }

    [Fact]
    public void The_end_splash_reaches_neighbours_in_its_radius_but_not_the_one_hit_again_nor_the_caster()
    {
        using var world = new TargetingWorld();
        var orb = Orb(a =>
        {
            a.useDestroySplashEffect = true;
            a.destroySplashRadius = 3;
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        // Near is about 1.6 from Hit and Far about 6, so the radius of 3 falls between them. The
        // caster is 2.5 away, within reach, so its full health shows that it is spared and not
        // merely too distant.
        var hit = world.Dummy("Hit", new Vector3(0, 0, 2.5f));
        var near = world.Dummy("Near", new Vector3(1.5f, 0, 3f));
        var far = world.Dummy("Far", new Vector3(6, 0, 3f));

        world.Cast(hero, orb);
        world.Run(1f);

        // 90 and not 80: the object struck directly takes the impact but no splash on top of it.
        Assert.Equal(90, hit.healthOrvo);
        Assert.Equal(90, near.healthOrvo);
        Assert.Equal(100, far.healthOrvo);
        Assert.Equal(500, hero.GetComponent<Orvo_StateManager>()!.healthOrvo);
    }

    [Fact]
    public void Toolkit_objects_are_never_entities_yet_still_end_the_orb()
    {
        using var world = new TargetingWorld();
        var orb = Orb();
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        // The name carries the prefix that pooled ability objects have. That alone sets this dummy
        // apart from the ones that lose health in the other tests.
        var rock = world.Dummy("Orvo*_Rock", new Vector3(0, 0, 5));

        world.Cast(hero, orb);
        world.Run(1f);

        Assert.Equal(100, rock.healthOrvo);
        Assert.Equal(0, Out(orb));
    }

    /// <summary>
    /// The columns are own setting, other setting, same caster, and whether the contact is ignored.
    /// In these rows it is ignored only when both settings ignore that relation, so one side that
    /// wants the collision wins. A setting that insists on foreign collisions still ignores objects
    /// of the same caster, and the reverse holds too, as the last two rows show.
    /// </summary>
    [Theory]
    [InlineData(AbilityCollisionIgnores.IgnoreAll, AbilityCollisionIgnores.IgnoreAll, true, true)]
    [InlineData(AbilityCollisionIgnores.IgnoreNone, AbilityCollisionIgnores.IgnoreAll, true, false)]
    [InlineData(AbilityCollisionIgnores.IgnoreNone, AbilityCollisionIgnores.IgnoreAll, false, false)]
    [InlineData(AbilityCollisionIgnores.IgnoreSelfAbilities, AbilityCollisionIgnores.IgnoreSelfAbilities, true, true)]
    [InlineData(AbilityCollisionIgnores.IgnoreSelfAbilities, AbilityCollisionIgnores.AlwaysCollideSelfAbilities, true, false)]
    [InlineData(AbilityCollisionIgnores.IgnoreSelfAbilities, AbilityCollisionIgnores.IgnoreAll, false, false)]
    [InlineData(AbilityCollisionIgnores.IgnoreForeignAbilities, AbilityCollisionIgnores.IgnoreAll, false, true)]
    [InlineData(AbilityCollisionIgnores.IgnoreAll, AbilityCollisionIgnores.AlwaysCollideForeignAbilities, false, false)]
    [InlineData(AbilityCollisionIgnores.AlwaysCollideForeignAbilities, AbilityCollisionIgnores.IgnoreAll, true, true)]
    [InlineData(AbilityCollisionIgnores.AlwaysCollideSelfAbilities, AbilityCollisionIgnores.IgnoreAll, false, true)]
    public void Contacts_between_ability_objects_follow_both_settings(AbilityCollisionIgnores own, AbilityCollisionIgnores theirs, bool sameCaster, bool ignored)
    {
        using var world = new TargetingWorld();
        var hero = world.Dummy("Hero", Vector3.Zero);
        var foe = world.Dummy("Foe", new Vector3(0, 0, 20));
        var mine = AbilityObject("Orvo*_Mine", own, world.Entity(hero.gameObject));
        // Whether the contact counts as self or foreign comes from the originators: the second
        // object gets the hero or the foe, while the first always belongs to the hero.
        var other = AbilityObject("Orvo*_Other", theirs, world.Entity((sameCaster ? hero : foe).gameObject));
        Assert.Equal(ignored, mine.IgnoreProjectileCollision(other.gameObject));
    }

    /// <summary>
    /// The object is made inactive before the projectile is added and stays so, which lets the
    /// ability and originator be filled in without the projectile flying or colliding. The caller
    /// then queries it directly.
    /// </summary>
    private static Orvo_Projectile AbilityObject(string name, AbilityCollisionIgnores setting, Orvo_IEntity caster)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var projectile = obj.AddComponent<Orvo_Projectile>();
        projectile.ability = new Orvo_Ability { abilityCollisionIgnores = setting };
        projectile.originator = caster;
        return projectile;
    }
}
