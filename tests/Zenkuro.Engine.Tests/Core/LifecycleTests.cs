/*
 * Fixes the order and number of lifecycle callbacks as objects are created, enabled, disabled,
 * reparented and destroyed. Recorders write each callback into a journal; a test clears it,
 * performs one action, steps a frame where needed and compares the whole list, so an extra call
 * fails as surely as a missing one. Waking, enabling and disabling happen inside the call that
 * causes them, while Start waits for a frame. Steps of 0.02 seconds bring exactly one fixed step
 * each.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Sets the active state before adding the recorder, because on an active object AddComponent
    /// runs Awake and OnEnable straight away. The caller must dispose the world or keep it for the
    /// length of the test.
    /// </summary>
    private static (World world, GameObject obj, Recorder recorder) Build(bool active = true)
    {
        var world = new World();
        var obj = new GameObject("Hero");
        obj.SetActive(active);
        var recorder = obj.AddComponent<Recorder>();
        return (world, obj, recorder);
    }

    [Fact]
    public void First_frames_follow_the_mainstream_order()
    {
        var (world, _, recorder) = Build();
        // Both callbacks have run before any frame was stepped.
        Assert.Equal(["Awake", "OnEnable"], recorder.journal);

        recorder.journal.Clear();
        world.Step(0.02f); // exactly one fixed step
        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate"], recorder.journal);

        recorder.journal.Clear();
        world.Step(0.01f); // no fixed step owed yet
        Assert.Equal(["Update", "LateUpdate"], recorder.journal);
    }

    [Theory]
    // action, expected callbacks after one frame (frames not recorded)
    [InlineData("disable", new[] { "OnDisable" })]
    [InlineData("deactivate", new[] { "OnDisable" })]
    [InlineData("destroy", new[] { "OnDisable", "OnDestroy" })]
    [InlineData("destroyComponent", new[] { "OnDisable", "OnDestroy" })]
    [InlineData("pause", new[] { "OnApplicationPause(True)" })]
    public void Ending_callbacks_per_action(string action, string[] expected)
    {
        var (world, obj, recorder) = Build();
        // Leaves the per-frame callbacks out, so the expected lists hold only what the action
        // itself causes.
        recorder.recordFrames = false;
        world.Step(0.02f);
        recorder.journal.Clear();

        switch (action)
        {
            case "disable": recorder.enabled = false; break;
            case "deactivate": obj.SetActive(false); break;
            case "destroy": EngineObject.Destroy(obj); break;
            case "destroyComponent": EngineObject.Destroy(recorder); break;
            case "pause": world.Context.SetApplicationPaused(true); break;
        }
        // Disabling and deactivating have already taken effect, but Destroy is carried out at the
        // end of the frame, so its callbacks need this step.
        world.Step(0.02f);

        Assert.Equal(expected, recorder.journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_frame_calls_and_is_not_started_twice()
    {
        var (world, _, recorder) = Build();
        recorder.enabled = false;
        world.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], recorder.journal); // no Start while disabled

        recorder.journal.Clear();
        recorder.enabled = true;
        world.Step(0.02f);
        // Start was held back while the behaviour was disabled and now runs once, after OnEnable
        // and before the first fixed step.
        Assert.Equal(["OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.journal);

        recorder.journal.Clear();
        recorder.enabled = false;
        recorder.enabled = true;
        world.Step(0.02f);
        // Switching off and on between frames records both calls at once, but Start is missing
        // because it has already run.
        Assert.Equal(["OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate"], recorder.journal);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation_only()
    {
        var (world, obj, recorder) = Build(active: false);
        world.Step(0.02f);
        // Stepping frames does not wake an inactive object; not even Awake is called.
        Assert.Empty(recorder.journal);

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        // The second activation brings OnEnable without another Awake.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], recorder.journal);
    }

    [Fact]
    public void Enabling_a_component_of_an_inactive_object_calls_nothing()
    {
        var (world, obj, recorder) = Build(active: false);
        recorder.enabled = false;
        recorder.enabled = true;
        world.Step(0.02f);
        Assert.Empty(recorder.journal);
        // The component's own flag is true again, but the inactive object still makes the combined
        // answer false.
        Assert.False(recorder.isActiveAndEnabled);
    }

    [Fact]
    public void Component_added_during_a_frame_starts_on_the_next()
    {
        using var world = new World();
        var obj = new GameObject("Spawner");
        Recorder? added = null;
        var adder = obj.AddComponent<ActionBehaviour>();
        // The ??= adds the recorder only on the first Update; without it each later frame would
        // add another.
        adder.onUpdate = () => added ??= obj.AddComponent<Recorder>();

        world.Step(0.02f); // adder starts and its Update adds the recorder
        Assert.NotNull(added);
        // The new component wakes inside AddComponent but gets no Start or Update in the frame
        // that added it.
        Assert.Equal(["Awake", "OnEnable"], added!.journal);

        world.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], added.journal);
    }

    [Fact]
    public void Deactivation_propagates_to_children_and_restores_their_own_state()
    {
        using var world = new World();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        var grandchild = new GameObject("Grandchild");
        child.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);
        var journal = new List<string>();
        foreach (var (o, label) in new[] { (parent, "P"), (child, "C"), (grandchild, "G") })
        {
            var r = o.AddComponent<Recorder>();
            r.journal = journal;
            r.label = label;
            r.recordFrames = false;
        }
        // Switched off by its own flag, so the parent's changes below must neither disable it a
        // second time nor enable it.
        grandchild.SetActive(false);
        journal.Clear();

        parent.SetActive(false);
        // The parent is told before its child, and the grandchild, already off, is not told.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], journal);
        Assert.False(child.activeInHierarchy);
        // Only the state in the hierarchy changed. The child's own flag stays true, which is what
        // lets it return with the parent.
        Assert.True(child.activeSelf);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], journal);
        Assert.False(grandchild.activeInHierarchy);

        journal.Clear();
        grandchild.transform.SetParent(null);
        Assert.Empty(journal); // still switched off itself
        grandchild.SetActive(true);
        // It woke when the recorder was added, so only OnEnable follows.
        Assert.Equal(["G.OnEnable"], journal);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables()
    {
        using var world = new World();
        var parked = new GameObject("Pool");
        parked.SetActive(false);
        var obj = new GameObject("Arrow");
        var recorder = obj.AddComponent<Recorder>();
        recorder.journal.Clear();

        // Moving under an inactive parent has the same effect as deactivation, at once and without
        // a frame.
        obj.transform.SetParent(parked.transform);

        Assert.Equal(["OnDisable"], recorder.journal);
        Assert.False(obj.activeInHierarchy);
    }

    [Fact]
    public void Exception_in_one_callback_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var world = new World();
        // Created before the healthy one, so its Update fails first and the other's Update shows
        // that the frame carried on.
        var bad = new GameObject("Broken").AddComponent<ActionBehaviour>();
        bad.onUpdate = () => throw new InvalidOperationException("boom");
        var good = new GameObject("Fine").AddComponent<Recorder>();
        good.journal.Clear();

        world.Step(0.02f);
        world.Step(0.02f);

        Assert.Equal(["Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"], good.journal);
        var errors = world.Log.EntriesAt(LogLevel.Error);
        // One error for each frame: a behaviour that throws stays enabled and is called again in
        // the next.
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"Broken\"", errors[0].Message);
        Assert.Contains("Update", errors[0].Message);
        Assert.Contains("boom", errors[0].Message);
    }
}
