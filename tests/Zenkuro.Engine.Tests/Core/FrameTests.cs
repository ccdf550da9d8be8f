/*
 * Covers what one call to Step does: the order of its phases, its allocations, its profile, its
 * handling of a failing routine and the update order of behaviours. The order tests let systems,
 * callbacks and routines write into one shared journal, then compare the whole list. Tests usually
 * run a frame first, so that Start and other first-time work is over before the part they check.
 */
using Zenkuro.Engine.Tests.Support;
using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class FrameTests
{
    /// <summary>Writes each phase into the same journal as the behaviours, to show where systems run.</summary>
    private sealed class PhaseSystem(List<string> journal, int order = 0, string label = "S") : IEngineSystem
    {
        public int Order => order;
        public void OnInput() => journal.Add(label + ".Input");
        public void OnFixedStep() => journal.Add(label + ".FixedStep");
        public void OnAnimate() => journal.Add(label + ".Animate");
        public void OnRender() => journal.Add(label + ".Render");
        public void OnEndOfFrame() => journal.Add(label + ".EndOfFrame");
    }

    /// <summary>
    /// Runs three endless routines that differ only in what they wait for, so the journal shows
    /// where in the frame each kind of wait resumes.
    /// </summary>
    private sealed class RoutineMarker : Behaviour
    {
        public List<string> journal = new();

        protected override void Start()
        {
            StartRoutine(Each(null, "Routine"));
            StartRoutine(Each(WaitForEndOfFrame.Instance, "EndOfFrameRoutine"));
            StartRoutine(Each(WaitForFixedUpdate.Instance, "FixedRoutine"));
        }

        private IEnumerator Each(object? wait, string label)
        {
            while (true)
            {
                // Waits before writing, so starting a routine leaves no entry; each entry marks a
                // resume.
                yield return wait;
                journal.Add(label);
            }
        }

        protected override void FixedUpdate() => journal.Add("FixedUpdate");
        protected override void Update() => journal.Add("Update");
        protected override void LateUpdate() => journal.Add("LateUpdate");
    }

    [Fact]
    public void Phases_run_in_the_documented_order()
    {
        using var world = new World();
        var marker = new GameObject("M").AddComponent<RoutineMarker>();
        world.Context.AddSystem(new PhaseSystem(marker.journal, order: 10, label: "Late"));
        // Added second but with the lower order, so the expected list proves that systems run by
        // Order and not by when they were added.
        world.Context.AddSystem(new PhaseSystem(marker.journal, order: 0, label: "Early"));
        // The first frame runs Start, which launches the routines. Only the second shows a
        // complete, settled frame.
        world.Step(0.02f);
        marker.journal.Clear();

        // 0.02 seconds is exactly one fixed step, so the fixed phase appears once in the list.
        world.Step(0.02f);

        Assert.Equal([
            "Early.Input", "Late.Input",
            "FixedUpdate", "Early.FixedStep", "Late.FixedStep", "FixedRoutine",
            "Update",
            "Routine",
            "Early.Animate", "Late.Animate",
            "LateUpdate",
            "Early.Render", "Late.Render",
            "EndOfFrameRoutine",
            "Early.EndOfFrame", "Late.EndOfFrame",
        ], marker.journal);
    }

    /// <summary>
    /// Puts typical per-frame work into its callbacks: reading time, turning itself, placing a
    /// child in world space, looking up a component and running a timer. An allocation in any of
    /// these paths would show in the test below.
    /// </summary>
    private sealed class Busy : Behaviour
    {
        public float angle;
        protected override void Update()
        {
            angle += Time.deltaTime;
            transform.localRotation = QuaternionMath.Euler(0, angle, 0);
            transform.GetChild(0).position = transform.TransformPoint(System.Numerics.Vector3.UnitZ);
        }

        protected override void FixedUpdate() => angle += 0.5f;
        protected override void LateUpdate() => _ = GetComponent<Transform>();
        public void Tick() => angle -= 0.1f;
        public void StartTimer() => InvokeRepeating(Tick, 0.1f, 0.1f);
    }

    [Fact]
    public void A_steady_frame_without_routines_allocates_nothing()
    {
        using var world = new World();
        for (int i = 0; i < 50; i++)
        {
            var obj = new GameObject("Busy" + i);
            // The child has to be there before the first frame, since Update calls GetChild(0)
            // without checking.
            new GameObject("Child").transform.SetParent(obj.transform);
            obj.AddComponent<Busy>();
        }
        world.StepFrames(2, 1f / 60f);
        // Timers are started after the first frames but before the warm-up, so that their
        // first-time cost stays out of the measurement.
        foreach (var busy in EngineObject.FindObjectsOfType<Busy>())
            busy.StartTimer();
        world.StepFrames(30, 1f / 60f); // warm every path

        // Forty frames last about 0.67 seconds, so the timers of 0.1 seconds fire several times
        // within each run.
        Assert.Equal(0, Allocations.LeastOf(3, () => world.StepFrames(40, 1f / 60f)));
    }

    [Fact]
    public void Exception_in_a_routine_ends_only_that_routine()
    {
        using var world = new World();
        var host = new GameObject("Host").AddComponent<ActionBehaviour>();
        world.Step(0.02f);
        int healthy = 0;
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        IEnumerator Healthy()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }
        // StartRoutine runs the body up to its first yield, so the exception comes only when a
        // later frame resumes it.
        var failing = host.StartRoutine(Failing());
        host.StartRoutine(Healthy());
        world.StepFrames(3, 0.02f);

        Assert.True(failing.isDone);
        // One count from StartRoutine itself plus one for each of the three frames; a failure that
        // disturbed the other routine would leave fewer.
        Assert.Equal(4, healthy);
        Assert.True(world.Log.Contains(LogLevel.Error, "\"Host\": broken step"));
    }

    [Fact]
    public void Profile_reports_every_phase_and_component_types_on_request()
    {
        using var world = new World();
        new GameObject("M").AddComponent<RoutineMarker>();
        world.Step(0.02f);
        // Timing by component type is off until asked for, so the first frame records none.
        Assert.Empty(world.Context.Profile.ComponentMilliseconds);

        world.Context.Profile.byComponentType = true;
        world.Step(0.02f);

        Assert.Equal([typeof(RoutineMarker)], world.Context.Profile.ComponentMilliseconds.Keys);
        Assert.True(world.Context.Profile.TotalMilliseconds >= world.Context.Profile.Milliseconds(FramePhase.Update));
        // Timers are reported apart from callbacks, and none has been set so far.
        Assert.Empty(world.Context.Profile.TimerMilliseconds);

        var ticking = new GameObject("T").AddComponent<RoutineMarker>();
        ticking.InvokeRepeating(() => { }, 0, 0.01f);
        world.Step(0.02f);
        Assert.Equal([typeof(RoutineMarker)], world.Context.Profile.TimerMilliseconds.Keys);
    }

    [Fact]
    public void Behaviours_switched_off_and_on_keep_their_update_order_while_gaps_wait_and_after_they_close()
    {
        using var world = new World();
        var journal = new List<string>();
        var recorders = new Recorder[10];
        for (int i = 0; i < recorders.Length; i++)
        {
            recorders[i] = new GameObject($"R{i}").AddComponent<Recorder>();
            recorders[i].label = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            recorders[i].journal = journal;
        }
        // Steps one frame and returns the labels in update order. The dot in the suffix matters:
        // it keeps out FixedUpdate and LateUpdate, which also end in Update.
        string Frame()
        {
            journal.Clear();
            world.Step(0.02f);
            return string.Join(" ", journal.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('.')]));
        }
        Frame();

        recorders[3].gameObject.SetActive(false);
        recorders[6].enabled = false;
        Assert.Equal("0 1 2 4 5 7 8 9", Frame());
        recorders[3].gameObject.SetActive(true);
        // A behaviour that comes back joins the end of the order; it does not regain its old place
        // between 2 and 4.
        Assert.Equal("0 1 2 4 5 7 8 9 3", Frame());
        // Gone at the end of this frame, and then enough gaps for the list to close them: the order stays.
        foreach (var early in recorders[..3])
            EngineObject.Destroy(early.gameObject);
        // Destroy takes effect at the end of the frame, so 0, 1 and 2 still update once more here.
        Assert.Equal("0 1 2 4 5 7 8 9 3", Frame());
        Assert.Equal("4 5 7 8 9 3", Frame());
        recorders[6].enabled = true;
        // Number 6 was off while the earlier ones were removed, and it too returns at the end.
        Assert.Equal("4 5 7 8 9 3 6", Frame());
    }
}
