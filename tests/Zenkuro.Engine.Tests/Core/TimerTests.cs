/*
 * Checks how a behaviour's timed calls run on a world's simulated clock: calls by name and by
 * delegate, repeats, handles, cancellation, and allocation when timers are reused. Apart from the
 * test with fifty owners, the tests take a world and a Regenerator from Build, set timers on that
 * component, then advance time with Step or StepFrames and read its counters or recorded frame
 * numbers. The allocation tests run one warm-up round before Allocations.LeastOf runs three more,
 * so their totals are four times one round.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Core;

public class TimerTests
{
    private sealed class Regenerator : Behaviour
    {
        public int regenerations;
        public int pings;
        private void Regenerate() => regenerations++;
        private void Ping() => pings++;
        private Action? ping;
        public void PingSoon() => PingAfter(0.05f);
        /// <summary>
        /// Keeps one delegate per component, because converting the instance method Ping to an
        /// Action on every call would allocate and spoil the zero-allocation tests. The delegate
        /// still points at Ping, so cancelling by that name finds it.
        /// </summary>
        public void PingAfter(float delay) => Invoke(ping ??= Ping, delay);
        public readonly List<int> calledInFrames = new();
        private Action? record;
        /// <summary>
        /// Notes the frame number of each firing, so a test can check when a call came as well as
        /// how often. The lambda captures this component and is cached for the same reason as ping.
        /// </summary>
        public Action Record => record ??= () => calledInFrames.Add(Time.frameCount);
    }

    private static (World, Regenerator) Build()
    {
        var world = new World();
        // A cap of 1 s lies above the longest step used here, 0.5 s, so that frame counts at its
        // full length.
        world.Time.maximumDeltaTime = 1f;
        var regenerator = new GameObject("Hero").AddComponent<Regenerator>();
        world.Step(0.1f);
        return (world, regenerator);
    }

    [Fact]
    public void Repeating_by_name_fires_once_a_second_and_cancels_by_name()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("Regenerate", 1f, 1f);
        // Due at 1, 2 and 3 s; stopping half a second past the third keeps rounding in the summed
        // steps from changing the count.
        world.StepFrames(35, 0.1f); // 3.5 s
        Assert.Equal(3, regenerator.regenerations);
        Assert.True(regenerator.IsInvoking("Regenerate"));

        regenerator.CancelInvoke("Regenerate");
        Assert.False(regenerator.IsInvoking("Regenerate"));
        world.StepFrames(20, 0.1f);
        Assert.Equal(3, regenerator.regenerations);
    }

    [Fact]
    public void Delayed_calls_made_again_and_again_allocate_nothing_and_still_cancel_by_name()
    {
        var (world, regenerator) = Build();
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                regenerator.PingSoon();
                // Two frames add 0.2 s, well past the 0.05 s delay, so each call has fired before
                // the next is set.
                world.StepFrames(2, 0.1f);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // 20 calls in the warm-up round and 20 in each of the three measured ones.
        Assert.Equal(80, regenerator.pings);
        regenerator.PingSoon();
        regenerator.CancelInvoke("Ping");
        world.StepFrames(2, 0.1f);
        Assert.Equal(80, regenerator.pings);
    }

    [Fact]
    public void Invoke_fires_once_on_game_time()
    {
        var (world, regenerator) = Build();
        regenerator.Invoke("Ping", 0.5f);
        // With game time stopped, 20 steps that would add up to 2 s bring the 0.5 s call no
        // closer; once the scale is back at 1 it fires a single time.
        world.Time.timeScale = 0f;
        world.StepFrames(20, 0.1f);
        Assert.Equal(0, regenerator.pings);
        world.Time.timeScale = 1f;
        world.StepFrames(20, 0.1f);
        Assert.Equal(1, regenerator.pings);
        Assert.False(regenerator.IsInvoking("Ping"));
    }

    [Fact]
    public void Unknown_method_name_is_logged_and_schedules_nothing()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("NoSuchMethod", 0f, 1f);
        Assert.False(regenerator.IsInvoking("NoSuchMethod"));
        Assert.True(world.Log.Contains(LogLevel.Error, "NoSuchMethod"));
    }

    [Fact]
    public void Timers_stop_when_the_object_goes_inactive()
    {
        var (world, regenerator) = Build();
        regenerator.InvokeRepeating("Regenerate", 1f, 1f);
        regenerator.gameObject.SetActive(false);
        // The object is active again before any frame passes, so the 3 s that follow would show
        // firings if going inactive had merely paused the timer.
        regenerator.gameObject.SetActive(true);
        world.StepFrames(30, 0.1f);
        Assert.Equal(0, regenerator.regenerations);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.25f, 3)]
    public void A_timed_call_comes_as_a_routine_wait_would_never_in_the_frame_it_was_set_in(float seconds, int framesLater)
    {
        var (world, caller) = Build();
        // Placeholder value, overwritten inside onUpdate with the frame in which the call is
        // really set.
        int setIn = world.Time.frameCount;
        TimerHandle handle = default;
        // Set from Update: an ordinary delayed call of 0 s would come in this very frame.
        var host = caller.gameObject.AddComponent<ActionBehaviour>();
        world.Step(0.1f);
        host.onUpdate = () =>
        {
            // Lets the call be set a single time: isPending blocks it while waiting, and the
            // recorded frame blocks it after firing, when the handle is no longer pending.
            if (handle.isPending || caller.calledInFrames.Count > 0) return;
            setIn = world.Time.frameCount;
            handle = caller.After(seconds, caller.Record);
        };
        world.StepFrames(6, 0.1f);

        // For 0.25 s the frames after setIn bring 0.1, 0.2 and 0.3 s, so the third is the first to
        // reach the delay. Zero and NaN both come one frame later.
        Assert.Equal([setIn + framesLater], caller.calledInFrames);
        Assert.False(handle.isPending);
    }

    [Fact]
    public void A_kept_handle_cancels_only_its_own_call_not_a_later_use_of_the_same_timer()
    {
        var (world, caller) = Build();
        var first = caller.After(0.1f, caller.Record);
        world.StepFrames(2, 0.1f);
        Assert.Single(caller.calledInFrames);

        // The timer object is reused for the next call; the old handle must not reach it.
        var second = caller.After(0.1f, caller.Record);
        first.Cancel();
        Assert.False(first.isPending);
        Assert.True(second.isPending);
        world.StepFrames(2, 0.1f);
        Assert.Equal(2, caller.calledInFrames.Count);

        // The counterpart to the stale handle: a current handle does stop its own call, so the
        // count stays at 2.
        var third = caller.After(0.1f, caller.Record);
        third.Cancel();
        world.StepFrames(2, 0.1f);
        Assert.Equal(2, caller.calledInFrames.Count);
    }

    [Fact]
    public void Timed_calls_end_with_their_owner_and_are_refused_while_it_is_off()
    {
        var (world, caller) = Build();
        var handle = caller.After(0.1f, caller.Record);
        caller.enabled = false;
        Assert.False(handle.isPending);
        // A refused call returns a handle that is not pending instead of throwing, and leaves an
        // error in the log.
        Assert.False(caller.After(0.1f, caller.Record).isPending);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refused"));
        world.StepFrames(3, 0.1f);
        Assert.Empty(caller.calledInFrames);
    }

    [Fact]
    public void Timed_calls_made_again_and_again_allocate_nothing()
    {
        var (world, caller) = Build();
        void Round()
        {
            for (int i = 0; i < 20; i++)
            {
                caller.After(0.05f, caller.Record);
                world.StepFrames(2, 0.1f);
            }
        }
        Round();

        // calledInFrames grows by doubling, so it may allocate too: the measured rounds take it
        // from 20 to 40, 60 and 80 entries, passing capacities 32 and 64 in the first and last.
        // The middle one fits, so the least of three can be zero.
        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.Equal(80, caller.calledInFrames.Count);
    }
    [Fact]
    public void Timers_due_in_one_frame_fire_in_the_order_they_were_set_whatever_their_due_times()
    {
        var (world, caller) = Build();
        var order = new List<string>();
        caller.Invoke(() => order.Add("late"), 0.45f);
        caller.InvokeRepeating(() => order.Add("repeating"), 0.05f, 0.1f);
        caller.Invoke(() => order.Add("early"), 0.05f);
        caller.Invoke(() => order.Add("middle"), 0.25f);
        // One long frame: all four are due in it, the repeating one catches up four times.
        world.Step(0.5f);

        // The repeating call is due at 0.05, 0.15, 0.25, 0.35 and 0.45 s and makes up all five in
        // its own turn. Its next due time is 0.55 s, so the following 0.1 s step brings one more.
        Assert.Equal(["late", "repeating", "repeating", "repeating", "repeating", "repeating", "early", "middle"], order);
        order.Clear();
        world.Step(0.1f);
        Assert.Equal(["repeating"], order);
    }

    [Fact]
    public void A_timer_cancelled_by_one_that_fires_before_it_in_the_same_frame_does_not_fire()
    {
        var (world, caller) = Build();
        var other = caller.gameObject.AddComponent<Regenerator>();
        world.Step(0.1f);
        var calls = new List<string>();
        // Set first, so it fires first, and it cancels a timer on another component as well as one
        // on its own while both are due in that same frame.
        caller.Invoke(() => { calls.Add("first"); other.CancelInvoke(); caller.CancelInvoke(); }, 0.1f);
        other.InvokeRepeating(() => calls.Add("other"), 0.1f, 0.1f);
        caller.InvokeRepeating(() => calls.Add("own"), 0.1f, 0.1f);
        world.StepFrames(5, 0.1f);

        Assert.Equal(["first"], calls);
        Assert.False(caller.IsInvoking());
        Assert.False(other.IsInvoking());
    }

    [Fact]
    public void A_repeating_timer_that_cancels_itself_fires_once_and_its_timer_serves_the_next_call()
    {
        var (world, caller) = Build();
        int fired = 0;
        // The cancel comes from inside the callback, while the timer is still being handled; it
        // must not be set again for its next repeat.
        caller.InvokeRepeating(() => { fired++; caller.CancelInvoke(); }, 0.1f, 0.1f);
        world.StepFrames(5, 0.1f);
        Assert.Equal(1, fired);

        caller.Invoke("Ping", 0.1f);
        Assert.True(caller.IsInvoking("Ping"));
        world.StepFrames(2, 0.1f);
        Assert.Equal(1, caller.pings);
        Assert.False(caller.IsInvoking());
    }

    [Fact]
    public void Many_behaviours_with_timers_each_cancel_only_their_own()
    {
        var world = new World();
        var owners = new List<Regenerator>();
        for (int i = 0; i < 50; i++)
            owners.Add(new GameObject($"Fighter{i}").AddComponent<Regenerator>());
        world.Step(0.1f);
        foreach (var owner in owners)
        {
            owner.InvokeRepeating("Regenerate", 0.1f, 0.1f);
            owner.Invoke("Ping", 0.3f);
        }
        for (int i = 0; i < owners.Count; i += 2)
            owners[i].CancelInvoke("Ping");
        world.StepFrames(5, 0.1f);

        for (int i = 0; i < owners.Count; i++)
        {
            // Five steps of 0.1 s give five repeats. Ping is due at 0.3 s, within the same span,
            // so the owners with an odd index got theirs and those with an even index had it
            // cancelled.
            Assert.Equal(5, owners[i].regenerations);
            Assert.Equal(i % 2 == 0 ? 0 : 1, owners[i].pings);
            Assert.True(owners[i].IsInvoking("Regenerate"));
            Assert.False(owners[i].IsInvoking("Ping"));
        }
    }
    [Theory]
    [InlineData(1000f)]
    [InlineData(float.NaN)]
    public void Calls_set_far_ahead_and_cancelled_again_and_again_allocate_nothing(float delay)
    {
        var (world, caller) = Build();
        caller.InvokeRepeating("Regenerate", 0.1f, 0.1f);
        void Round()
        {
            for (int i = 0; i < 100; i++)
            {
                caller.PingAfter(delay);
                caller.CancelInvoke("Ping");
                world.Step(0.1f);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        Assert.Equal(0, caller.pings);
        Assert.True(caller.IsInvoking("Regenerate"));
        // One repeat per step over four rounds of 100. That is just 40 s of game time, so
        // cancelled calls due at 1000 s would pile up if they were kept until their due time.
        Assert.Equal(400, caller.regenerations);
    }
}
