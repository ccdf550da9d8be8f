/*
 * Checks how routines start, wait, nest and end on the behaviour that owns them. A typical test
 * builds a world with one host, starts iterators that write marks into a list, steps the world by
 * fixed frames and compares the marks with what should have run by then. Starting a routine runs
 * its body up to the first wait inside the call itself, so a begin mark appears before any step.
 * Waits are picked to end between two frames, which keeps float rounding from deciding the
 * outcome.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Core;

public partial class RoutineTests
{
    /// <summary>
    /// Seconds per step. Three frames pass a wait of 0.25 s and two do not.
    /// </summary>
    private const float Frame = 0.1f;

    private static (World world, ActionBehaviour host) Build()
    {
        var world = new World();
        // The cap on a frame's time is set well above Frame, so each step counts in full.
        world.Time.maximumDeltaTime = 1f;
        var host = new GameObject("Host").AddComponent<ActionBehaviour>();
        // One frame is spent here, so the game clock of a built world already stands at 0.1 s when
        // a test begins.
        world.Step(Frame);
        return (world, host);
    }

    /// <summary>
    /// The first mark shows that the body was started, the second that its wait ended. A routine
    /// stopped while waiting leaves only the first.
    /// </summary>
    private static IEnumerator Mark(List<string> marks, object? wait, string label)
    {
        marks.Add(label + ":begin");
        yield return wait;
        marks.Add(label + ":end");
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_and_resumes_the_next_frame()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        var routine = host.StartRoutine(Mark(marks, null, "a"));
        Assert.Equal(["a:begin"], marks);
        Assert.True(routine.isRunning);

        world.Step(Frame);
        Assert.Equal(["a:begin", "a:end"], marks);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void At_time_scale_zero_game_time_waits_stall_and_real_time_waits_run()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        world.Time.timeScale = 0f;
        host.StartRoutine(Mark(marks, new WaitForSeconds(0.25f), "game"));
        host.StartRoutine(Mark(marks, new WaitForSecondsRealtime(0.25f), "real"));

        // These 0.5 s are enough for the real-time wait but add nothing to game time. The game
        // wait therefore still needs its full 0.25 s, which the three frames at normal scale
        // supply.
        world.StepFrames(5, Frame);
        Assert.Contains("real:end", marks);
        Assert.DoesNotContain("game:end", marks);

        world.Time.timeScale = 1f;
        world.StepFrames(3, Frame);
        Assert.Contains("game:end", marks);
    }

    [Fact]
    public void Game_time_wait_resumes_on_the_first_frame_past_its_end()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        host.StartRoutine(Mark(marks, new WaitForSeconds(0.25f), "w"));
        world.StepFrames(2, Frame); // 0.2 s
        Assert.DoesNotContain("w:end", marks);
        world.Step(Frame); // 0.3 s
        Assert.Contains("w:end", marks);
    }

    [Fact]
    public void Stopping_the_handle_of_a_routine_that_ended_at_once_leaves_later_routines_running()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        // This body never waits, so the routine is over before its handle is returned.
        var first = host.StartRoutine(Quick(marks, "first"));
        var waiting = host.StartRoutine(Mark(marks, null, "waiting"));
        Assert.True(first.isDone);
        Assert.True(waiting.isRunning);

        // The routine object that ran "first" may serve a later start: its handle must not reach that one.
        host.StopRoutine(first);
        world.Step(Frame);
        Assert.Equal(["first", "waiting:begin", "waiting:end"], marks);
    }

    /// <summary>
    /// The yield break makes this an iterator that ends on its first step, without a single wait.
    /// </summary>
    private static IEnumerator Quick(List<string> marks, string label)
    {
        marks.Add(label);
        yield break;
    }

    /// <summary>A routine body that can run again: waits one frame, counts, ends.</summary>
    private sealed class OneFrame : IEnumerator
    {
        public int runs;
        private int step;
        public object? Current => null;
        /// <summary>
        /// Call 0 waits, call 1 counts the run and ends, and later calls end without counting. A
        /// finished body started again without Reset would therefore add nothing to runs.
        /// </summary>
        public bool MoveNext() => step++ switch { 0 => true, 1 => Count(), _ => false };
        private bool Count() { runs++; return false; }
        public void Reset() => step = 0;
    }

    [Fact]
    public void Routines_run_without_a_handle_reuse_their_bookkeeping_and_still_end_with_their_owner()
    {
        var (world, host) = Build();
        var body = new OneFrame();
        void Round()
        {
            for (int i = 0; i < 30; i++)
            {
                // The same body object serves each run, so the test itself allocates no iterator
                // that would spoil the measurement.
                body.Reset();
                host.RunRoutine(body);
                world.Step(Frame);
                world.Step(Frame);
            }
        }
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // One warm-up round plus three measured rounds of 30 runs each.
        Assert.Equal(120, body.runs);
        body.Reset();
        host.RunRoutine(body);
        // The body has taken only its first step here. Had the routine outlived its owner, the
        // next frame would raise runs to 121.
        host.enabled = false;
        world.StepFrames(2, Frame);
        Assert.Equal(120, body.runs);
    }

    [Fact]
    public void A_routine_whose_owner_is_switched_off_before_its_first_wait_ends_there()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        IEnumerator SwitchesOwnerOff()
        {
            marks.Add("begin");
            // The owner goes off while StartRoutine is still running the body. The body gets as
            // far as its yield, but must not be resumed afterwards.
            host.enabled = false;
            yield return null;
            marks.Add("resumed");
        }

        var routine = host.StartRoutine(SwitchesOwnerOff());
        world.StepFrames(3, Frame);
        Assert.True(routine.isDone);
        Assert.Equal(["begin"], marks);
    }

    [Fact]
    public void A_shared_wait_times_each_routine_from_its_own_yield()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        // Equal durations share one wait object, so the moment a wait began has to be kept per
        // routine and not in that object.
        Assert.Same(WaitForSeconds.Of(0.25f), WaitForSeconds.Of(0.25f));
        host.StartRoutine(Mark(marks, WaitForSeconds.Of(0.25f), "first"));
        world.StepFrames(2, Frame); // 0.2 s
        host.StartRoutine(Mark(marks, WaitForSeconds.Of(0.25f), "second"));
        world.Step(Frame); // 0.3 s
        // The second routine began at 0.2 s and is due at 0.45 s, so at 0.3 s only the first has
        // ended. The frame at 0.5 s is the first one past the second's end.
        Assert.Equal(["first:begin", "second:begin", "first:end"], marks);
        world.StepFrames(2, Frame); // 0.5 s
        Assert.Equal(["first:begin", "second:begin", "first:end", "second:end"], marks);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivateParent")]
    [InlineData("destroy")]
    public void Routine_ends_with_its_owner(string how)
    {
        var (world, host) = Build();
        var parent = new GameObject("Parent");
        host.transform.SetParent(parent.transform);
        var marks = new List<string>();
        var routine = host.StartRoutine(Mark(marks, new WaitForSeconds(0.15f), "r"));

        switch (how)
        {
            case "disable": host.enabled = false; break;
            case "deactivate": host.gameObject.SetActive(false); break;
            case "deactivateParent": parent.SetActive(false); break;
            case "destroy": EngineObject.Destroy(host.gameObject); break;
        }
        // These 0.3 s would be enough for the 0.15 s wait, so a missing end mark means that the
        // routine was stopped and not merely still waiting.
        world.StepFrames(3, Frame);

        Assert.True(routine.isDone);
        Assert.Equal(["r:begin"], marks);
    }

    [Fact]
    public void Starting_on_an_inactive_behaviour_is_refused_and_logged()
    {
        var (world, host) = Build();
        host.gameObject.SetActive(false);
        var marks = new List<string>();
        var routine = host.StartRoutine(Mark(marks, null, "r"));
        // A refused start still returns a handle, already done, so callers can query it as usual;
        // the body has not taken even its first step.
        Assert.True(routine.isDone);
        Assert.Empty(marks);
        Assert.True(world.Log.Contains(LogLevel.Error, "Routine not started"));
    }

    [Fact]
    public void Nested_routines_and_handles_are_waited_for()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        var inner = host.StartRoutine(Mark(marks, new WaitForSeconds(0.15f), "inner"));
        IEnumerator Outer()
        {
            // Yielding a handle waits for a routine that already runs on its own, whereas yielding
            // an iterator, as below, makes the outer routine run it.
            yield return inner;
            marks.Add("after-handle");
            yield return Mark(marks, null, "nested");
            marks.Add("after-nested");
        }
        host.StartRoutine(Outer());

        world.StepFrames(4, Frame);

        Assert.Equal(["inner:begin", "inner:end", "after-handle", "nested:begin", "nested:end", "after-nested"], marks);
    }

    [Fact]
    public void Stop_routine_stops_only_that_one()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        var a = host.StartRoutine(Mark(marks, null, "a"));
        host.StartRoutine(Mark(marks, null, "b"));
        host.StopRoutine(a);
        world.Step(Frame);
        Assert.Equal(["a:begin", "b:begin", "b:end"], marks);
    }

    [Fact]
    public void Wait_until_and_wait_while_poll_their_condition()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        bool open = false;
        host.StartRoutine(Mark(marks, new WaitUntil(() => open), "until"));
        host.StartRoutine(Mark(marks, new WaitWhile(() => !open), "while"));
        // With the condition unmet for three frames, only the two begin marks exist. Once open is
        // set, a single frame lets both routines finish, giving four.
        world.StepFrames(3, Frame);
        Assert.Equal(2, marks.Count);
        open = true;
        world.Step(Frame);
        Assert.Equal(4, marks.Count);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_in_the_same_frame()
    {
        var (world, host) = Build();
        var marks = new List<string>();
        host.onUpdate = () =>
        {
            // Starts the routine only once; without the check, later updates would start another.
            if (marks.Count == 0)
                host.StartRoutine(Mark(marks, WaitForEndOfFrame.Instance, "eof"));
        };
        world.Step(Frame);
        // Both marks come from one step. A plain yield of null would have resumed only in the next
        // frame.
        Assert.Equal(["eof:begin", "eof:end"], marks);
    }

    [Fact]
    public void Repeating_timer_fires_after_first_delay_then_every_interval_and_stops_on_disable()
    {
        var (world, host) = Build();
        int calls = 0;
        host.InvokeRepeating(() => calls++, 0.25f, 0.5f);
        world.StepFrames(3, Frame);   // t = 0.4
        // Counted from the call, 0.3 s have passed and the first delay of 0.25 s is over. At 0.8 s
        // the second call, due at 0.75 s, has been made; the third would be due at 1.25 s.
        Assert.Equal(1, calls);
        world.StepFrames(5, Frame);   // t = 0.9: 0.75 fired
        Assert.Equal(2, calls);
        host.enabled = false;
        Assert.False(host.IsInvoking());
        host.enabled = true;
        // Another second of frames after switching the host back on: disabling ended the timer for
        // good, it did not pause it.
        world.StepFrames(10, Frame);
        Assert.Equal(2, calls);
    }

    private sealed class AwakeStarter : Behaviour
    {
        public bool disableInAwake;
        public int ticks;

        protected override void Awake()
        {
            // Started before the behaviour is enabled. The routine must be accepted at this point
            // and dropped later if the behaviour ends up disabled.
            StartRoutine(Tick());
            if (disableInAwake)
                enabled = false;
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                // The wait comes before the count, so starting adds no tick and three frames give
                // exactly three.
                yield return null;
                ticks++;
            }
        }
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void Routine_started_in_Awake_lives_only_if_the_behaviour_gets_enabled(bool disableInAwake, int expectedTicks)
    {
        using var world = new World();
        var obj = new GameObject("Starter");
        // Adding the component to an inactive object puts off Awake until SetActive(true), which
        // leaves time to set disableInAwake.
        obj.SetActive(false);
        var starter = obj.AddComponent<AwakeStarter>();
        starter.disableInAwake = disableInAwake;
        obj.SetActive(true);
        world.StepFrames(3, Frame);
        Assert.Equal(expectedTicks, starter.ticks);
        // Starting from Awake must not be treated like starting on an inactive behaviour, even
        // when the routine is then dropped.
        Assert.False(world.Log.Contains(LogLevel.Error, "Routine not started"));
    }

    /// <summary>
    /// Its iterators are private and are started by name from outside. One takes no value and the
    /// other wants a string, which lets tests try both fitting and unfitting arguments.
    /// </summary>
    private sealed class Blinker : Behaviour
    {
        public readonly List<string> marks = new();

        private IEnumerator Blink()
        {
            while (true)
            {
                // Marks before waiting, so the start itself already leaves one mark and each frame
                // adds another.
                marks.Add("blink");
                yield return null;
            }
        }

        private IEnumerator Flash(string colour)
        {
            while (true)
            {
                marks.Add(colour);
                yield return null;
            }
        }
    }

    private static (World world, Blinker blinker) BuildBlinker()
    {
        var world = new World();
        var blinker = new GameObject("Lamp").AddComponent<Blinker>();
        world.Step(Frame);
        return (world, blinker);
    }

    [Theory]
    // how the first routine is stopped; the second one ("red") must keep going
    [InlineData("handle")]
    [InlineData("iterator")]
    [InlineData("name")]
    public void A_routine_is_stopped_by_its_handle_its_iterator_or_its_method_name(string how)
    {
        var (world, blinker) = BuildBlinker();
        var marks = new List<string>();
        IEnumerator Tick()
        {
            while (true)
            {
                marks.Add("tick");
                yield return null;
            }
        }
        var iterator = Tick();
        // By name the first routine writes "blink" into the blinker's list; otherwise it writes
        // "tick" into the local one.
        var handle = how == "name" ? blinker.StartRoutine("Blink") : blinker.StartRoutine(iterator);
        blinker.StartRoutine("Flash", "red");

        switch (how)
        {
            case "handle": blinker.StopRoutine(handle); break;
            case "iterator": blinker.StopRoutine(iterator); break;
            case "name": blinker.StopRoutine("Blink"); break;
        }
        world.StepFrames(2, Frame);

        Assert.True(handle.isDone);
        // The two lists are added up so that one check fits each way of stopping: a single mark
        // from the start and none from the two frames.
        Assert.Equal(1, marks.Count + blinker.marks.Count(m => m == "blink"));
        // One mark from the start plus one for each of the two frames.
        Assert.Equal(3, blinker.marks.Count(m => m == "red"));
    }

    [Theory]
    [InlineData("Missing", null)]
    [InlineData("Blink", "red")] // takes no value
    [InlineData("Flash", 3)] // wants a string
    public void Starting_by_an_unfitting_name_is_logged_and_gives_a_finished_handle(string method, object? value)
    {
        var (world, blinker) = BuildBlinker();
        var handle = blinker.StartRoutine(method, value);
        world.Step(Frame);
        // A bad name or value does not throw; it gives a handle that is done from the outset, and
        // the three cases log the same message.
        Assert.True(handle.isDone);
        Assert.Empty(blinker.marks);
        Assert.True(world.Log.Contains(LogLevel.Error, $"no iterator method \"{method}\""));
    }
}
