/*
 * Checks the component that carries an object to a destination after an optional delay: instant
 * and timed moves, a destination that counts as unset, switching off midway, and removal of the
 * component. Each test opens a TargetingWorld, places a goal, gets a ready mover from Mover,
 * advances time and reads the position, the enabled flag or the component's presence. The mover
 * switches itself off on arrival, so enabled doubles as the sign that it is still travelling.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Targeting;

public class ObjectToDestinationTests
{
    /// <summary>
    /// The component is added while the object is inactive and the object is activated last, so the
    /// mover starts with its destination, time and delay already in place. Turning is off because
    /// these tests look at position alone.
    /// </summary>
    private static Orvo_ObjectToDestination Mover(GameObject destination, float seconds, float delay = 0)
    {
        var obj = new GameObject("Mover");
        obj.SetActive(false);
        var mover = obj.AddComponent<Orvo_ObjectToDestination>();
        mover.destinationObj = destination;
        mover.secondsToTarget = seconds;
        mover.travelDelay = delay;
        mover.rotateToTarget = false;
        obj.SetActive(true);
        return mover;
    }

    [Fact]
    public void No_duration_puts_the_object_on_its_destination_in_the_first_frame_after_its_delay()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(5, 0, 0);
        var mover = Mover(goal, 0, delay: 0.5f);

        // 0.4 seconds is still inside the 0.5 delay, and the further 0.2 brings the total to 0.6,
        // just past it.
        world.Run(0.4f);
        Assert.Equal(Vector3.Zero, mover.transform.position);
        world.Run(0.2f);
        Assert.Equal(new Vector3(5, 0, 0), mover.transform.position);
        Assert.False(mover.enabled);
    }

    [Fact]
    public void A_timed_move_is_a_straight_line_from_the_start_and_parents_on_arrival()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(10, 0, 0);
        var mover = Mover(goal, 2);
        mover.destinationParent = goal;

        world.Run(1f);
        // One of two seconds covers half of the 10 units, so X should be near 5. The half unit
        // either way allows for frame steps.
        Assert.InRange(mover.transform.position.X, 4.5f, 5.5f);
        Assert.Equal(0f, mover.transform.position.Y, 3);
        Assert.True(mover.enabled);

        world.Run(1.2f);
        Assert.False(mover.enabled);
        Assert.Same(goal.transform, mover.transform.parent);
        // Arrival means coming within stopDistance, so the final position need not equal the goal
        // exactly.
        Assert.True(Vector3.Distance(mover.transform.position, goal.transform.position) < mover.stopDistance);
    }

    [Fact]
    public void A_destination_at_the_origin_is_reported_and_the_object_stays()
    {
        using var world = new TargetingWorld();
        // The goal is left at the origin, which the mover treats as a position nobody set. The
        // mover itself is put at z = 3, so that staying put differs from having arrived.
        var goal = new GameObject("Goal");
        var mover = Mover(goal, 1);
        mover.transform.position = new Vector3(0, 0, 3);
        world.Frames(3);
        Assert.Equal(new Vector3(0, 0, 3), mover.transform.position);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("Destination position was not correctly set"));
    }

    [Fact]
    public void Disabling_the_mover_stops_it_and_its_delay_timer()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(4, 0, 0);
        var mover = Mover(goal, 1, delay: 0.2f);
        // Switched off before a frame has run, with the delay pending. The 1.5 seconds that follow
        // exceed the 1.2 that delay and travel would need, so a surviving timer would show as
        // movement.
        mover.enabled = false;
        world.Run(1.5f);
        Assert.Equal(Vector3.Zero, mover.transform.position);
    }

    [Fact]
    public void A_mover_that_removes_itself_goes_whether_it_arrives_or_is_switched_off()
    {
        using var world = new TargetingWorld();
        var goal = new GameObject("Goal");
        goal.transform.position = new Vector3(2, 0, 0);
        var arriving = Mover(goal, 0.2f);
        arriving.removeScript = true;
        // Five seconds of travel cannot finish in this test, so this mover can lose its component
        // only through being switched off.
        var stopped = Mover(goal, 5f);
        stopped.removeScript = true;

        world.Frames(2);
        stopped.enabled = false;
        world.Run(0.5f);

        Assert.Null(arriving.gameObject.GetComponent<Orvo_ObjectToDestination>());
        Assert.Null(stopped.gameObject.GetComponent<Orvo_ObjectToDestination>());
    }
}
