/*
 * Follows casts over time, from the release of an object through flight and contact to its return
 * to the pool. Each test configures an ability, gives it to a caster in its own TargetingWorld,
 * casts and advances the simulated time, then reads health, positions and the ability's pool. An
 * object is in play while its activeSelf is true and counts as ended once it is switched off. A
 * hit shows as health falling from 100 to 90. The times passed to Run matter, because many checks
 * look at a moment in the middle of a cast.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

public class CastRulesTests
{
    /// <summary>
    /// Counts the objects in play: ended ones stay in the pool switched off, so the pool's size
    /// says nothing about them.
    /// </summary>
    private static int Out(Orvo_Ability ability) => ability.abilityPool.Count(o => o.activeSelf);

    [Fact]
    public void A_fireball_flies_to_the_selected_target_around_a_bystander_and_splashes_it()
    {
        using var world = new TargetingWorld();
        var fireball = TargetingWorld.Ability("Fireball", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // The bystander at z 4 stands in the path to the target at z 7, and this setting is
            // what lets the fireball pass it.
            a.affectOnlyTarget = true;
            a.useDestroySplashEffect = true;
            // The bystander is 3 units from the target, inside this radius, so the splash at the
            // end can reach it.
            a.destroySplashRadius = 4;
        });
        var hero = world.Caster("Hero", Vector3.Zero, fireball);
        var bystander = world.Dummy("Bystander", new Vector3(0, 0, 4));
        var target = world.Dummy("Target", new Vector3(0, 0, 7));
        hero.SetNewTarget(target.gameObject);

        Assert.True(world.Cast(hero, fireball));
        world.Run(1.5f);

        // Passing through the bystander leaves it untouched, but the end splash reaches it.
        Assert.Equal(90, target.healthOrvo);
        // A single loss of 10 comes from the splash alone; a hit in passing as well would have
        // left less.
        Assert.Equal(90, bystander.healthOrvo);
        Assert.Equal(0, Out(fireball));
    }

    /// <summary>
    /// The flags are not added together. Enter alone hits, but with stay also set neither kind
    /// counts, so the second row does no damage, just like the row with no flag at all. Exit alone
    /// hits as the orb leaves the dummy.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 90)]
    [InlineData(true, true, false, 100)]
    [InlineData(false, false, false, 100)]
    [InlineData(false, false, true, 90)]
    public void A_contact_counts_only_for_its_own_kind_while_no_other_kind_is_set(bool onEnter, bool onStay, bool onExit, float health)
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.onEnter = onEnter;
            a.onStay = onStay;
            a.onExit = onExit;
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5));

        world.Cast(hero, orb);
        world.Run(1f);
        Assert.Equal(health, dummy.healthOrvo);
    }

    [Fact]
    public void With_an_active_limit_of_two_a_third_release_ends_the_oldest()
    {
        using var world = new TargetingWorld();
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.limitActiveAtOnce = true;
            a.maxActiveAtOnce = 2;
            // Without speed the orbs stay where they were released instead of flying into
            // something, so the limit is what ends one.
            a.travelSpeed = 0;
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        var released = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            world.Cast(hero, orb);
            // The pause lets each cast release its orb and gives every orb a different activation
            // time, which the sort below relies on.
            world.Run(0.2f);
            // Pool order need not be release order, so the newest orb is found by its latest
            // timeActivated.
            released.Add(orb.abilityPool.Where(o => o.activeSelf).OrderByDescending(o => o.GetComponent<Orvo_Projectile>()!.timeActivated).First());
        }
        world.Run(0.2f);

        Assert.Equal(2, Out(orb));
        // The three references must be different objects for these checks to hold: reusing the
        // first orb for the third release would make it active again.
        Assert.False(released[0].activeSelf);
        Assert.True(released[1].activeSelf && released[2].activeSelf);
    }

    [Fact]
    public void Without_target_travel_the_object_appears_at_the_target()
    {
        using var world = new TargetingWorld();
        var strike = TargetingWorld.Ability("Strike", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // With travel off the object is placed at the target plus the offset: (4, 0, 9) and
            // (0, 3, 0) give (4, 3, 9).
            a.targetTravel = false;
            a.selectedTargetOffset = new Vector3(0, 3, 0);
            // Surviving the impact and having no speed keep the object in place long enough to be
            // measured.
            a.impactDestroy = ImpactDestroy.DontDestroy;
            a.travelSpeed = 0;
        });
        var hero = world.Caster("Hero", Vector3.Zero, strike);
        var target = world.Dummy("Target", new Vector3(4, 0, 9));
        hero.SetNewTarget(target.gameObject);

        world.Cast(hero, strike);
        world.Frames(3);

        var obj = strike.abilityPool.Single(o => o.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(4, 3, 9), obj.transform.position) < 0.5f);
    }

    [Fact]
    public void An_object_riding_on_its_target_goes_back_to_the_pool_when_the_target_is_switched_off()
    {
        using var world = new TargetingWorld();
        var leech = TargetingWorld.Ability("Leech", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // The object outlives its hit and attaches itself to the target, which the parent
            // check below confirms.
            a.impactDestroy = ImpactDestroy.DontDestroy;
            // Longer than the whole test, so running out of time cannot be what returns the object
            // to the pool.
            a.duration = 5;
        });
        var hero = world.Caster("Hero", Vector3.Zero, leech);
        var target = world.Dummy("Target", new Vector3(0, 0, 6));
        hero.SetNewTarget(target.gameObject);

        Assert.True(world.Cast(hero, leech));
        world.Run(1.5f);
        var rider = leech.abilityPool.Single(o => o.activeSelf);
        Assert.Same(target.transform, rider.transform.parent);

        // Switched off with its target, its own end by duration went with it.
        target.gameObject.SetActive(false);
        world.Frames(2);
        // Looks at the object's own active flag, so being hidden by an inactive parent would not
        // be enough to pass.
        Assert.Equal(0, Out(leech));
        // It must also be detached, or the pooled object would stay under a switched-off parent
        // and remain hidden on its next use.
        Assert.NotSame(target.transform, rider.transform.parent);
    }

    [Fact]
    public void A_boomerang_turns_back_and_ends_at_its_caster()
    {
        using var world = new TargetingWorld();
        var boomerang = TargetingWorld.Ability("Boomerang", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.boomerangMode = true;
            a.boomerangDelay = 0.5f;
            a.impactDestroy = ImpactDestroy.DontDestroy;
        });
        var hero = world.Caster("Hero", Vector3.Zero, boomerang);

        world.Cast(hero, boomerang);
        world.Run(0.5f);
        var obj = boomerang.abilityPool.Single(o => o.activeSelf);
        // Checked just as the delay runs out, when the boomerang is still well away from the
        // caster.
        Assert.True(obj.transform.position.Z > 6);
        // Leaves 1.5 seconds for a way back that took 0.5 seconds out.
        world.Run(1.5f);
        Assert.False(obj.activeSelf);
    }

    [Fact]
    public void A_cast_waits_out_of_range_until_the_caster_steps_in()
    {
        using var world = new TargetingWorld();
        var bolt = TargetingWorld.Ability("Bolt", AbilityType.ParticleEffect, TravelType.SelectedTarget, a =>
        {
            // Together with loopTillTargetFound this lets the cast be accepted before there is a
            // target, and then keeps it waiting for a valid one.
            a.abilityBeforeTarget = true;
            a.loopTillTargetFound = true;
            a.useRange = true;
            a.selectedTargetRangeLessThan = 10;
        });
        var hero = world.Caster("Hero", Vector3.Zero, bolt);
        var target = world.Dummy("Target", new Vector3(0, 0, 15));

        Assert.True(world.Cast(hero, bolt));
        // The target is 15 away and the limit is 10, so the pick must neither release the bolt nor
        // cancel the waiting cast.
        hero.SetNewTarget(target.gameObject);
        world.Run(0.5f);
        Assert.Equal(0, Out(bolt));
        Assert.Equal(100, target.healthOrvo);

        // The distance is now 15 - 6 = 9, inside the limit. No second Cast follows, so the hit at
        // the end comes from the cast already waiting.
        hero.transform.position = new Vector3(0, 0, 6);
        hero.SetNewTarget(target.gameObject);
        world.Run(1f);
        Assert.Equal(90, target.healthOrvo);
    }

    [Fact]
    public void A_projectile_to_start_object_with_no_reach_time_stands_at_its_point_in_the_first_frame()
    {
        using var world = new TargetingWorld();
        var marker = new GameObject("Rune");
        marker.AddComponent<Zenkuro.Engine.Physics.SphereCollider>().radius = 0.2f;
        var orb = TargetingWorld.Ability("Orb", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            // One second of preparation keeps the waiting projectile in existence while the two
            // frames below run.
            a.prepareTime = 1;
            a.useProjectileToStartPosition = true;
            a.projToStartPosGraphic.SceneObject = marker;
            // Zero seconds leaves no movement to spread over frames, so the object must be put at
            // its point outright.
            a.projToStartReachPositionTime = 0;
            a.startingPositionOffset = new Vector3(0, 2, 0);
        });
        var hero = world.Caster("Hero", Vector3.Zero, orb);
        marker.SetActive(false);

        world.Cast(hero, orb);
        world.Frames(2);

        // Single also demands that exactly one projectile is waiting, so a second one would fail
        // the test.
        var waiting = orb.preActivatedProjectiles.Single();
        Assert.StartsWith("Orvo*_PTS_", waiting.name);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), waiting.transform.position) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    // The caster's target is carried too, even when its collider hangs on a child.
    [InlineData(true)]
    public void A_collected_object_rides_the_projectile_and_is_let_go_solid_where_it_ends(bool carriedAsTarget)
    {
        using var world = new TargetingWorld();
        var lift = TargetingWorld.Ability("Lift", AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.includeSurroundingObject = true;
            // Exactly one way of collecting is on in each row. The rock carries the tag in both,
            // but the tag only matters while this is true.
            a.surroundingObjectTags = !carriedAsTarget;
            a.surroundingObjectTagAffectTag.Add("Rock");
            a.surroundingObjectTagsRange = 3;
            a.surroundingObjectTarget = carriedAsTarget;
            a.surroundingObjectTargetRange = 3;
            a.travelSpeed = 5;
            // At speed 5 the projectile covers about 5 units before its duration ends it; impacts
            // do not.
            a.duration = 1;
            a.impactDestroy = ImpactDestroy.DontDestroy;
        });
        var hero = world.Caster("Hero", Vector3.Zero, lift);
        var rock = world.Dummy("Rock", new Vector3(2, 0, 0), configure: o =>
        {
            if (!carriedAsTarget)
                return;
            // Removed at once rather than later, so that the collider on the child is the only one
            // when the rock is collected.
            EngineObject.DestroyImmediate(o.GetComponent<Zenkuro.Engine.Physics.SphereCollider>()!);
            var body = new GameObject("Body");
            body.transform.SetParent(o.transform, false);
            body.AddComponent<Zenkuro.Engine.Physics.SphereCollider>().radius = 0.5f;
        });
        rock.OrvoTag.Add("Rock");
        if (carriedAsTarget)
            hero.SetNewTarget(rock.gameObject);

        world.Cast(hero, lift);
        // Halfway through the one-second duration, so the rock is looked at while it is being
        // carried.
        world.Run(0.5f);
        // While carried, the rock is marked by a name suffix, a parent and a blocking flag. The
        // checks after the end expect all three to be undone.
        Assert.EndsWith("*_OrvoSurroundingObject", rock.gameObject.name);
        Assert.NotNull(rock.transform.parent);
        Assert.True(rock.gameObject.activeInHierarchy, "the carried object flies along, still there");
        Assert.True(world.Entity(rock.gameObject).blockSurroundingObjectStatus);

        world.Run(1f);
        Assert.True(rock.gameObject.activeSelf);
        Assert.Equal("Rock", rock.gameObject.name);
        Assert.Null(rock.transform.parent);
        // The search includes children, as the collider sits on one in the target row. It must no
        // longer be a trigger, or things would pass through the released rock.
        Assert.False(rock.GetComponentsInChildren<Zenkuro.Engine.Physics.Collider>(true).Single().isTrigger);
        Assert.False(world.Entity(rock.gameObject).blockSurroundingObjectStatus);
        // The rock started at z 0, so it stays where the projectile ended and is not put back.
        Assert.True(rock.transform.position.Z > 2);
    }

    [Fact]
    public void A_carried_object_is_locked_against_a_second_collecting_cast()
    {
        using var world = new TargetingWorld();
        // Builds two separate abilities with the same settings, so that only the order of casting
        // tells them apart.
        Orvo_Ability Lift(string name) => TargetingWorld.Ability(name, AbilityType.ParticleEffect, TravelType.Forward, a =>
        {
            a.includeSurroundingObject = true;
            a.surroundingObjectTags = true;
            a.surroundingObjectTagAffectTag.Add("Rock");
            a.surroundingObjectTagsRange = 4;
            // The first carrier stands still and survives impacts, so it still holds the rock when
            // the second cast looks for something to collect.
            a.travelSpeed = 0;
            a.impactDestroy = ImpactDestroy.DontDestroy;
        });
        var first = Lift("First");
        var second = Lift("Second");
        var hero = world.Caster("Hero", Vector3.Zero, first, second);
        var rock = world.Dummy("Rock", new Vector3(2, 0, 0));
        rock.OrvoTag.Add("Rock");

        world.Cast(hero, first);
        world.Run(0.3f);
        var carrier = rock.transform.parent;
        Assert.NotNull(carrier);

        world.Cast(hero, second);
        world.Run(0.3f);
        // The rock is in range of the second cast too; without the lock it would be moved to the
        // new carrier and taken from the first.
        Assert.Same(carrier, rock.transform.parent);
        Assert.Same(first.abilityPool.Single(o => o.activeSelf).transform, carrier);
    }

    [Fact]
    public void A_world_targeted_cast_waits_for_the_pick_showing_the_marker_where_the_pointer_is()
    {
        using var world = new TargetingWorld();
        var input = new Zenkuro.Engine.Input.ScriptedInputSource();
        // Mouse position and clicks now come from the script instead of a real device.
        Zenkuro.Engine.Input.Input.State.Source = input;
        var cameraObject = new GameObject("Main Camera") { tag = Zenkuro.Engine.Rendering.Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0, 10, 0);
        // The point is slightly off centre because a view straight down would be parallel to the
        // up axis and leave the camera's roll undefined.
        cameraObject.transform.LookAt(new Vector3(0, 0, 0.001f));
        var camera = cameraObject.AddComponent<Zenkuro.Engine.Rendering.Camera>();
        var ground = new GameObject("Ground");
        // The box is 0.2 high and centred on the origin, so its top is at y 0.1. The marker is
        // expected near y 0.2, a little above it.
        ground.AddComponent<Zenkuro.Engine.Physics.BoxCollider>().size = new Vector3(40, 0.2f, 40);
        var markerTemplate = new GameObject("Marker");
        markerTemplate.SetActive(false);
        var meteor = TargetingWorld.Ability("Meteor", AbilityType.ParticleEffect, TravelType.ToWorld, a =>
        {
            a.abilityBeforeTarget = true;
            a.abilityBeforeTargetIndicatorScaleToEffectRadius = false;
            a.travelSpeed = 0;
        });
        // The caster stands far from the middle, so a marker placed at the caster instead of under
        // the pointer would fail the check.
        var hero = world.Caster("Hero", new Vector3(-8, 0, -8), meteor);
        hero.abilityWorldTargetIndicator.SceneObject = markerTemplate;
        hero.targetSelectType = TargetSelectType.Mouse;
        // Has to follow the assignment of the template, because the marker read below is made from
        // it.
        hero.CreatePools();
        // The centre of the view, where the camera's ray meets the ground at about the origin.
        input.MoveMouse(new Vector2(camera.pixelWidth / 2f, camera.pixelHeight / 2f));

        Assert.True(world.Cast(hero, meteor));
        world.Frames(3);
        var marker = hero.abilityWorldTargetIndicatorObj!;
        Assert.True(marker.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(0, 0.2f, 0), marker.transform.position) < 0.05f, marker.transform.position.ToString());
        // Showing the marker must not release anything; the object may appear only after the
        // click.
        Assert.Equal(0, Out(meteor));

        input.Tap(Zenkuro.Engine.Input.KeyCode.Mouse0);
        world.Frames(4);
        Assert.False(marker.activeSelf);
        // One click both hides the marker and lets the waiting cast go, with no second call to
        // Cast.
        Assert.Equal(1, Out(meteor));
    }
}
