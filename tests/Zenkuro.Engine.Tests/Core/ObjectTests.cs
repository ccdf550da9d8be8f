/*
 * Checks the life cycle and lookup of engine objects: when destruction takes effect, which
 * callbacks it raises, what searches see, and how worlds stay separate. Each test makes its own
 * World first, since objects are then created without naming one and are found through static
 * calls. Time moves only when the test steps the world, so a change seen without a step happened
 * at once. An engine object used as a condition tells whether it is still alive.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        using var world = new World();
        var victim = new GameObject("Victim");
        var child = new GameObject("Child");
        child.transform.SetParent(victim.transform);
        var watcher = new GameObject("Watcher").AddComponent<ActionBehaviour>();
        bool seenInLateFrame = false;
        watcher.onUpdate = () =>
        {
            EngineObject.Destroy(victim);
            // Read right after Destroy, inside the same update: the victim must still count as
            // alive and still be found by name. The checks after the step then show that it and
            // its child are gone.
            seenInLateFrame = victim && GameObject.Find("Victim") is not null;
        };
        world.Step(0.02f);

        Assert.True(seenInLateFrame);
        Assert.False(victim);
        Assert.False(child);
        Assert.Null(GameObject.Find("Victim"));
        Assert.Null(GameObject.Find("Child"));
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        using var world = new World();
        var obj = new GameObject("Timed");
        EngineObject.Destroy(obj, 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay; two more make 0.6 s. Neither check
        // falls on 0.5 itself, where float rounding could decide the result.
        world.StepFrames(4, 0.1f);
        Assert.True(obj);
        world.StepFrames(2, 0.1f);
        Assert.False(obj);
    }

    [Fact]
    public void DestroyImmediate_calls_OnDisable_then_OnDestroy_children_included()
    {
        using var world = new World();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        var journal = new List<string>();
        foreach (var (o, label) in new[] { (parent, "P"), (child, "C") })
        {
            var r = o.AddComponent<Recorder>();
            // The shared list is set only after AddComponent returns, so callbacks raised during
            // that call go to the recorder's own list.
            r.journal = journal;
            r.label = label;
        }
        journal.Clear();

        EngineObject.DestroyImmediate(parent);

        // The whole tree is disabled before any of it is destroyed, with the parent ahead of the
        // child in both passes.
        Assert.Equal(["P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy"], journal);
        Assert.Empty(EngineObject.FindObjectsOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Destroying_a_transform_is_refused()
    {
        using var world = new World();
        var obj = new GameObject("Keep");
        EngineObject.DestroyImmediate(obj.transform);
        Assert.True(obj);
        Assert.True(world.Log.Contains(LogLevel.Error, "transform"));
    }

    [Fact]
    public void Searches_skip_inactive_objects_unless_asked()
    {
        using var world = new World();
        var root = new GameObject("Root");
        var hidden = new GameObject("Hidden") { tag = "Player" };
        hidden.transform.SetParent(root.transform);
        var recorder = hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(recorder, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // Asking an object directly for its component ignores whether it is active; the filter
        // applies to searches.
        Assert.Same(recorder, root.transform.GetChild(0).GetComponent<Recorder>());

        Assert.Same(hidden, world.Context.FindByName("Root/Hidden", includeInactive: true));
        Assert.Same(hidden, world.Context.FindByTag("Player", includeInactive: true));

        hidden.SetActive(true);
        Assert.Same(hidden, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        var onRoot = root.AddComponent<ActionBehaviour>();
        // The search climbs from the recorder's object to its parent, which holds the only
        // ActionBehaviour.
        Assert.Same(onRoot, recorder.GetComponentInParent<ActionBehaviour>());
    }

    [Fact]
    public void Instance_ids_are_unique_and_layers_are_checked()
    {
        using var world = new World();
        var a = new GameObject("A");
        var b = new GameObject("B");
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        Assert.NotEqual(a.GetInstanceID(), a.transform.GetInstanceID());
        // A mask is an int with one bit per layer, so valid layers run from 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.layer = 32);
        world.Context.TagsAndLayers.SetLayerName(8, "Entity");
        // The shift binds before the or: 256 | 1 = 257. Default is layer 0 and gives the 1, while
        // the unknown name adds no bit.
        Assert.Equal(1 << 8 | 1, LayerMask.GetMask("Entity", "Default", "NoSuchLayer"));
        Assert.Equal(8, LayerMask.NameToLayer("Entity"));
        Assert.Equal("", LayerMask.LayerToName(9));
    }

    [Fact]
    public void Parallel_worlds_keep_their_state_apart()
    {
        var results = new int[8];
        Parallel.For(0, results.Length, i =>
        {
            using var world = new World(randomSeed: i);
            var counter = new GameObject("Counter" + i).AddComponent<ActionBehaviour>();
            int updates = 0;
            counter.onUpdate = () => updates++;
            // Each world runs a different number of frames, 13 for i = 3, so a frame count or
            // update leaking from another world would show as a wrong total.
            world.StepFrames(10 + i, 0.02f);
            Assert.Equal(10 + i, Time.frameCount);
            Assert.Single(EngineObject.FindObjectsOfType<ActionBehaviour>());
            // Each iteration writes only its own slot, so the array needs no lock.
            results[i] = updates;
        });
        for (int i = 0; i < results.Length; i++)
            Assert.Equal(10 + i, results[i]);
    }
}
