/*
 * Covers routine bodies that are reused instead of being created for each run. The rule under test
 * is that the engine hands a body back exactly once per run, however the run ends, and only when
 * the body is no longer executing a step. A body handed back too early or twice could be started
 * again while still in use. The bodies here count their hand-backs or return to a stack of spares,
 * and the tests read that after stepping the world.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Core;

// Routine bodies that serve run after run.
public partial class RoutineTests
{
    /// <summary>Waits a frame per step, then ends; what a step does is set by the test. Counts its hand-backs.</summary>
    private sealed class Steps : IReusableRoutine
    {
        /// <summary>
        /// Number of waits, not of calls: with 2, MoveNext returns true, true, false, and onStep
        /// sees 0, 1 and 2.
        /// </summary>
        public int steps = 2;
        public Action<int>? onStep;
        public int handedBack;
        public bool insideMoveNext;
        public bool handedBackInside;
        private int done;

        public object? Current { get; private set; }

        /// <summary>
        /// Rewinds only the step counter; handedBack keeps adding up over the runs.
        /// </summary>
        public void Begin() => done = 0;

        public bool MoveNext()
        {
            insideMoveNext = true;
            try
            {
                onStep?.Invoke(done);
                Current = null;
                return done++ < steps;
            }
            finally
            {
                // Cleared in a finally so that a step that throws also counts as left; otherwise
                // the hand-back after a failure would look as if it came from inside.
                insideMoveNext = false;
            }
        }

        public void RoutineEnded()
        {
            handedBack++;
            // Or-ed in, so one hand-back from inside a step stays visible whatever follows.
            handedBackInside |= insideMoveNext;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public enum Ending { Finishes, StoppedByHandle, OwnerSwitchedOff, StopsItself, Fails, Refused, StoppedByItsBody }

    [Theory]
    [InlineData(Ending.Finishes)]
    [InlineData(Ending.StoppedByHandle)]
    [InlineData(Ending.OwnerSwitchedOff)]
    [InlineData(Ending.StopsItself)]
    [InlineData(Ending.Fails)]
    [InlineData(Ending.Refused)]
    [InlineData(Ending.StoppedByItsBody)]
    public void A_reusable_body_is_handed_back_once_however_its_run_ends_and_never_from_inside_its_step(Ending ending)
    {
        var (world, host) = Build();
        var body = new Steps();
        Routine? routine = null;
        body.onStep = step =>
        {
            // Step 0 runs while the routine is being started, so acting on step 1 puts the stop or
            // the failure inside a later frame's step.
            if (step != 1) return;
            if (ending == Ending.StopsItself) host.StopAllRoutines();
            if (ending == Ending.Fails) throw new InvalidOperationException("broken step");
        };
        // Disabled before the start, so the body never takes a step and must still be handed back.
        if (ending == Ending.Refused) host.enabled = false;
        if (ending == Ending.StoppedByItsBody) routine = host.StartRoutine(body);
        else host.RunRoutine(body);
        if (ending == Ending.StoppedByHandle) host.StopAllRoutines();
        if (ending == Ending.OwnerSwitchedOff) host.gameObject.SetActive(false);
        // The cast picks the overload that takes the iterator, so the run is found by its body and
        // not by its handle.
        if (ending == Ending.StoppedByItsBody) host.StopRoutine((IEnumerator)body);

        world.StepFrames(4, Frame);

        Assert.Equal(1, body.handedBack);
        Assert.False(body.handedBackInside);
        // routine is set only in the StoppedByItsBody case; in the others it is null and this
        // check passes.
        Assert.False(routine is { isRunning: true });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reusable_body_nested_in_another_routine_is_handed_back_when_it_ends_or_the_outer_one_is_stopped(bool stopOuter)
    {
        var (world, host) = Build();
        // Five waits keep the inner body running when the outer one is stopped after a frame; one
        // wait lets it finish by itself.
        var inner = new Steps { steps = stopOuter ? 5 : 1 };
        var marks = new List<string>();
        IEnumerator Outer()
        {
            yield return inner;
            // The count is read as the outer routine resumes, which proves that the hand-back
            // comes before that.
            marks.Add($"after inner, handed back {inner.handedBack}");
        }

        host.StartRoutine(Outer());
        Assert.Equal(0, inner.handedBack);
        world.Step(Frame);
        if (stopOuter) host.enabled = false;
        world.StepFrames(3, Frame);

        Assert.Equal(stopOuter ? [] : ["after inner, handed back 1"], marks);
        Assert.Equal(1, inner.handedBack);
    }

    [Fact]
    public void A_body_begun_again_after_its_hand_back_runs_without_allocating()
    {
        var (world, host) = Build();
        var body = new Steps { steps = 1 };
        void Round()
        {
            for (int i = 0; i < 30; i++)
            {
                // Without this the counter would still be past its limit and the body would end on
                // its first step.
                body.Begin();
                host.RunRoutine(body);
                world.StepFrames(2, Frame);
            }
        }
        // A first round outside the measurement lets whatever is created once and then reused come
        // into being.
        Round();

        Assert.Equal(0, Allocations.LeastOf(3, Round));
        // One warm-up round and three measured ones, of 30 runs each: 4 * 30 = 120.
        Assert.Equal(120, body.handedBack);
    }

    /// <summary>Waits one frame holding an object, then ends.</summary>
    private sealed class Holding(Stack<Holding> spares) : ReusableRoutine<Holding>(spares)
    {
        public object? held;
        private bool waited;

        /// <summary>
        /// Must be called before each run: it also clears waited, without which a reused body would
        /// end at once.
        /// </summary>
        public Holding With(object value)
        {
            (held, waited) = (value, false);
            return this;
        }

        /// <summary>
        /// The first call sets waited and yields true through the assignment; the second returns
        /// false.
        /// </summary>
        public override bool MoveNext() => !waited && (waited = true);

        /// <summary>
        /// Drops the reference so that a body lying among the spares does not keep the object
        /// alive.
        /// </summary>
        protected override void Release() => held = null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reusable_routine_goes_back_to_its_spares_holding_nothing_once_finished_or_stopped(bool stopped)
    {
        var (world, host) = Build();
        var spares = new Stack<Holding>();
        var body = new Holding(spares).With(new object());

        host.RunRoutine(body);
        Assert.Empty(spares);
        if (stopped) host.StopAllRoutines();
        world.StepFrames(2, Frame);

        // Exactly one entry: a body pushed twice could be taken for two runs at the same time.
        Assert.Same(body, Assert.Single(spares));
        Assert.Null(body.held);
        Assert.Null(body.Current);
    }
}
