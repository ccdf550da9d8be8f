/*
 * Checks how a projectile moves under its travel settings: heading, arrival, seeking delay, loss
 * of target and timed stop. Each test opens a TargetingWorld first, then builds its object through
 * Flyer, runs simulated seconds and compares positions or directions. Flyer sets a speed of 10
 * units per second, and the expected distances follow from that. Ranges and dot-product thresholds
 * leave room for a few 0.02-second steps and for rounding.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Targeting;

public class TravelTests
{
    /// <summary>A bare travelling object at the origin facing +z, configured and then switched on.</summary>
    private static Orvo_ProjectileTravel Flyer(Action<Orvo_ProjectileTravel> configure)
    {
        var obj = new GameObject("Orvo*_Flyer");
        // Stays off while being configured, so the travel component first wakes with the test's
        // settings and not the defaults.
        obj.SetActive(false);
        obj.AddComponent<Rigidbody>().useGravity = false;
        var travel = obj.AddComponent<Orvo_ProjectileTravel>();
        travel.travelPhysics = "Velocity";
        travel.travelSpeed = 10;
        // Runs after the defaults, so a test can override the physics name or the speed.
        configure(travel);
        obj.SetActive(true);
        return travel;
    }

    [Fact]
    public void Forward_travel_keeps_the_heading_and_covers_speed_times_time()
    {
        using var world = new TargetingWorld();
        var flyer = Flyer(t => t.travelType = TravelType.Forward);
        world.Run(1f);
        var p = flyer.transform.position;
        // Ten units are expected after one second. At 0.2 units per step, the lower bound allows
        // for about five lost steps.
        Assert.InRange(p.Z, 9f, 10.5f);
        Assert.Equal(0f, p.X, 3);
        Assert.True(Vector3.Dot(flyer.transform.forward, Vector3.UnitZ) > 0.999f);
    }


    [Fact]
    public void A_new_travel_physics_name_is_followed_from_the_next_step_in_any_case()
    {
        using var world = new TargetingWorld();
        var flyer = Flyer(t => t.travelPhysics = "Glide");
        world.Run(0.5f);
        // No motion is expected under "Glide", which shows that the distance measured below comes
        // wholly from the later switch.
        Assert.Equal(0f, flyer.transform.position.Z, 3);

        flyer.travelPhysics = "velocity";
        world.Run(0.5f);
        // Half a second at speed 10 gives about 5 units, counted from the switch and not from the
        // start of the test.
        Assert.InRange(flyer.transform.position.Z, 4f, 5.5f);
    }
    [Theory]
    [InlineData(TravelType.SelectedTarget, true)]
    [InlineData(TravelType.NearestTag, true)]
    [InlineData(TravelType.Self, true)]
    [InlineData(TravelType.ToWorld, false)]
    [InlineData(TravelType.MouseTarget, false)]
    [InlineData(TravelType.Crosshair, false)]
    [InlineData(TravelType.Mouse2D, false)]
    public void Destination_travel_reaches_its_goal_and_rides_along_only_with_an_object(TravelType type, bool ridesAlong)
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(6, 0, 6);
        var flyer = Flyer(t =>
        {
            t.travelType = type;
            // Point travel has no object to aim at, except the world target of ToWorld.
            t.targetObject = type is TravelType.MouseTarget or TravelType.Crosshair or TravelType.Mouse2D ? null : goal;
            t.targetPosition = goal.transform.position;
        });

        // The goal is about 8.5 units away, so the flight takes roughly 0.85 seconds and two
        // seconds leave time to arrive and attach.
        world.Run(2f);
        Assert.True(Vector3.Distance(goal.transform.position, flyer.transform.position) < 0.4f);
        Assert.Equal(ridesAlong, flyer.transform.parent == goal.transform);

        // Moving the goal 6 units tells riding along from mere arrival: a parented flyer is
        // carried with it, while the others must stay behind. In 1.5 seconds a flyer still chasing
        // could cover 15 units, so staying away also shows that the chase has ended.
        goal.transform.position = new Vector3(6, 0, 12);
        world.Run(1.5f);
        Assert.Equal(ridesAlong, Vector3.Distance(goal.transform.position, flyer.transform.position) < 0.4f);
    }

    [Fact]
    public void Seeking_waits_its_delay_before_turning()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        // Placed at a right angle to the starting heading, so any early turn lowers the dot
        // product with +z at once.
        goal.transform.position = new Vector3(20, 0, 0);
        var flyer = Flyer(t =>
        {
            t.travelType = TravelType.SelectedTarget;
            t.targetObject = goal;
            t.seekTargetDelay = 0.5f;
        });

        // Still inside the 0.5-second delay: about 4 units should have been flown straight along
        // +z.
        world.Run(0.4f);
        Assert.True(Vector3.Dot(flyer.transform.forward, Vector3.UnitZ) > 0.999f);
        Assert.True(flyer.transform.position.Z > 3f);
        // Brings the total to 0.7 seconds, leaving 0.2 seconds after the delay for the turn. The
        // direction is measured from the flyer's current position, since it has moved away from
        // the origin.
        world.Run(0.3f);
        Assert.True(Vector3.Dot(flyer.transform.forward, Vector3.Normalize(goal.transform.position - flyer.transform.position)) > 0.99f);
    }

    [Fact]
    public void Turning_once_flies_straight_past_the_goal()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        // Straight ahead, so the flight path runs through the goal and only the lack of further
        // turning carries the flyer beyond it.
        goal.transform.position = new Vector3(0, 0, 5);
        var flyer = Flyer(t =>
        {
            t.travelType = TravelType.SelectedTarget;
            t.targetObject = goal;
            t.continuouslyTurnToDestination = false;
        });
        world.Run(1.5f);
        // About 15 units are flown in 1.5 seconds, while a flyer that stopped at the goal would
        // stay near 5. The null parent confirms that it did not attach in passing.
        Assert.True(flyer.transform.position.Z > 10f);
        Assert.Null(flyer.transform.parent);
    }

    [Fact]
    public void A_gone_target_leaves_the_object_flying_along_its_last_heading()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(10, 0, 0);
        var flyer = Flyer(t =>
        {
            t.travelType = TravelType.SelectedTarget;
            t.targetObject = goal;
        });
        // Only about 3 units of flight, so the goal 10 units away is switched off before the flyer
        // can reach it.
        world.Run(0.3f);
        // Heading and position are saved around the switch-off, so the checks below cover only the
        // flight without a target.
        var heading = flyer.transform.forward;
        goal.SetActive(false);
        var before = flyer.transform.position;
        world.Run(0.5f);
        var moved = flyer.transform.position - before;
        Assert.True(moved.Length() > 3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), heading) > 0.99f);
    }

    [Fact]
    public void A_travel_duration_stops_propelling_and_can_stop_at_once()
    {
        using var world = new TargetingWorld();
        var flyer = Flyer(t =>
        {
            t.travelType = TravelType.Forward;
            t.applyTravelDuration = true;
            t.travelDurationTime = 0.5f;
            t.travelDurationStopSuddenly = true;
        });
        // Ends 0.1 seconds after the travel duration, so the position read next should already be
        // final, near 5 units.
        world.Run(0.6f);
        float stopped = flyer.transform.position.Z;
        world.Run(0.5f);
        // Another 0.5 seconds at full speed would add 5 units, and even a slow drift would show at
        // two decimals.
        Assert.Equal(stopped, flyer.transform.position.Z, 2);
        Assert.InRange(stopped, 4f, 6f);
    }
}

/// <summary>A custom mover named by an ability's custom travel setting.</summary>
public sealed class SpinMover : Behaviour
{
}
