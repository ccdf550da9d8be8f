/*
 * Loads scene files through SceneManager and checks the live objects that result, covering direct,
 * deferred and asynchronous loads. Each test describes its scenes in a ContentFixture, held by a
 * using declaration so that it lasts for the whole test body, and then finds objects through
 * static lookups such as GameObject.Find. Order of events is checked with a journal list that
 * components append to. A test can hand over that list only once the objects exist, so a journal
 * covers what happens after the assignment and not the load itself.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// References here point forward on purpose: the hero names "foe" and "wp1" before they appear,
    /// and the waypoints name the parent "path", which comes last. A loader that resolved ids while
    /// reading from top to bottom would fail on this text. The foe's component uses the full type
    /// name and the hero's the short one, so both spellings are covered.
    /// </summary>
    private const string Arena = """
        {
          "objects": [
            {"id": "hero", "name": "Hero", "tag": "Player", "layer": 8, "position": {"x": 1, "y": 2, "z": 3}, "euler": {"y": 90},
             "components": [{"type": "Health", "fields": {
                "value": 40, "offset": {"y": 1.5},
                "ally": {"ref": "foe"}, "target": {"ref": "foe"}, "anchor": {"ref": "hero", "path": "Hand"},
                "waypoints": [{"ref": "wp1"}, {"ref": "wp2"}]}}]},
            {"id": "hand", "name": "Hand", "parent": "hero", "position": {"x": 0.5}},
            {"id": "foe", "name": "Foe", "active": false, "scale": {"x": 2, "y": 2, "z": 2},
             "components": [{"type": "Zenkuro.Engine.Tests.Scenes.Health", "enabled": false}]},
            {"id": "wp1", "name": "Waypoint 1", "parent": "path"},
            {"id": "wp2", "name": "Waypoint 2", "parent": "path"},
            {"id": "path", "name": "Path"}
          ]
        }
        """;

    [Fact]
    public void Objects_components_fields_and_references_come_from_the_file()
    {
        using var content = new ContentFixture().Scene("Arena", Arena).BuildList("Menu", "Arena");

        Assert.True(SceneManager.LoadScene("Arena"));

        var hero = GameObject.FindWithTag("Player")!;
        var health = hero.GetComponent<Health>()!;
        Assert.Equal("Hero", hero.name);
        Assert.Equal(8, hero.layer);
        Assert.Equal(new Vector3(1, 2, 3), hero.transform.position);
        // Only y is given in the file. The angle is compared to three decimals because it is read
        // back from a rotation, not from the number as written.
        Assert.Equal(90f, hero.transform.eulerAngles.Y, 3);
        Assert.Equal(40f, health.value);
        // The value seen in Awake is already 40, so fields must be filled in before Awake runs.
        Assert.Equal(40f, health.valueAtAwake);
        // The file does not mention max, so 100 is the component's own default and must survive
        // the load.
        Assert.Equal(100f, health.max);
        Assert.Equal(new Vector3(0, 1.5f, 0), health.offset);

        var foe = health.target!;
        Assert.Equal("Foe", foe.name);
        Assert.False(foe.activeSelf);
        // The type of the field decides what an id resolves to: "foe" gives the GameObject for
        // target and the Health on that same object for ally.
        Assert.Same(foe.GetComponent<Health>(), health.ally);
        Assert.False(health.ally!.enabled);
        // The foe is inactive, so Awake has not run and the field still holds its initial -1.
        Assert.Equal(-1f, health.ally.valueAtAwake);
        // A path in a reference is followed from the referenced object, so "hero" plus "Hand" ends
        // at the child's transform.
        Assert.Same(hero.transform.Find("Hand"), health.anchor);
        Assert.Equal(new[] { "Waypoint 1", "Waypoint 2" }, health.waypoints.Select(w => w.name));
        Assert.Equal(new Vector3(2, 2, 2), foe.transform.localScale);

        var scene = SceneManager.GetActiveScene();
        Assert.Equal("Arena", scene.name);
        // The index is the position in the build list: Menu is 0, Arena is 1.
        Assert.Equal(1, scene.buildIndex);
        Assert.Equal("content/scenes/Arena.scene.json", scene.path);
        // Roots keep file order. Hand and both waypoints are missing because they have parents.
        Assert.Equal(new[] { "Hero", "Foe", "Path" }, scene.GetRootGameObjects().Select(r => r.name));
        Assert.Same(scene, hero.scene);
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
    }

    [Fact]
    public void Loading_destroys_the_old_scene_but_keeps_objects_marked_to_survive()
    {
        using var content = new ContentFixture()
            .Scene("First", """{"objects": [{"name": "Local", "components": [{"type": "Health"}]}, {"name": "Manager"}]}""")
            .Scene("Second", """{"objects": [{"name": "Arrival"}]}""")
            .BuildList("First", "Second");
        var journal = new List<string>();
        var loaded = new List<string>();
        // Subscribing before the first load is what puts "First" in the list as well.
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);

        SceneManager.LoadScene(0);
        GameObject.Find("Local")!.GetComponent<Health>()!.journal = journal;
        var manager = GameObject.Find("Manager")!;
        EngineObject.DontDestroyOnLoad(manager);
        // An object made in code joins the active scene, so it is destroyed with that scene.
        var codeMade = new GameObject("Made in code");

        SceneManager.LoadScene(1);

        Assert.Equal(new[] { "destroy Local" }, journal);
        Assert.True(manager && manager.activeInHierarchy);
        // The C# reference is still not null here; the conversion to bool reports that the engine
        // object has been destroyed.
        Assert.False(codeMade);
        Assert.Equal(Scene.DontDestroyOnLoadName, manager.scene.name);
        Assert.NotNull(GameObject.Find("Arrival"));
        Assert.Equal(new[] { "First", "Second" }, loaded);
        // Manager and Arrival are the two left.
        Assert.Equal(2, content.World.Context.objectCount);
    }

    [Fact]
    public void A_load_asked_during_a_frame_switches_at_the_end_of_that_frame()
    {
        using var content = new ContentFixture()
            .Scene("First", """
                {"objects": [
                  {"name": "Switcher", "components": [{"type": "SceneSwitcher", "fields": {"next": "Second"}}]},
                  {"name": "Bystander", "components": [{"type": "Health"}]}]}
                """)
            .Scene("Second", """{"objects": [{"name": "Arrival", "components": [{"type": "Health"}]}]}""");
        var journal = new List<string>();
        content.Scenes.LoadScene("First");
        GameObject.Find("Switcher")!.GetComponent<SceneSwitcher>()!.journal = journal;
        GameObject.Find("Bystander")!.GetComponent<Health>()!.journal = journal;

        // The switcher asks for the load in the middle of this step, yet Bystander still gets its
        // update before it is destroyed. Replacing the scene at once would lose that update.
        content.World.Step(1f / 60f);
        // Arrival already exists when the step returns. Its journal is attached between the two
        // steps, so the single "update Arrival" comes from the second one.
        GameObject.Find("Arrival")!.GetComponent<Health>()!.journal = journal;
        content.World.Step(1f / 60f);

        Assert.Equal(new[] { "switch to Second", "update Bystander", "destroy Bystander", "update Arrival" }, journal);
    }

    [Fact]
    public void Asynchronous_load_reports_progress_and_switches_only_when_done()
    {
        using var content = new ContentFixture()
            .Scene("First", """{"objects": [{"name": "Old"}]}""")
            .Scene("Second", """{"objects": [{"id": "n", "name": "New", "components": [{"type": "Health"}]}, {"name": "Child", "parent": "n"}]}""");
        content.Scenes.LoadScene("First");
        var completed = 0;

        var operation = SceneManager.LoadSceneAsync("Second");
        operation.completed += _ => completed++;
        var progress = new List<float> { operation.progress };
        // The bound of ten keeps a load that never finishes from hanging the test. One sample is
        // taken before the loop and one after each step, so the four expected values mean that the
        // load is done after three steps.
        for (int frame = 0; frame < 10 && !operation.isDone; frame++)
        {
            Assert.NotNull(GameObject.Find("Old"));
            Assert.Null(GameObject.Find("New"));
            // Including inactive objects in the search shows that the new scene cannot be found in
            // any state before the switch.
            Assert.Null(EngineObject.FindObjectOfType<Health>(includeInactive: true));
            content.World.Step(1f / 60f);
            progress.Add(operation.progress);
        }

        Assert.True(operation.succeeded);
        Assert.Equal(1, completed);
        Assert.Equal(new[] { 0f, 0.5f, 0.9f, 1f }, progress);
        Assert.Null(GameObject.Find("Old"));
        Assert.NotNull(GameObject.Find("New/Child"));
        Assert.Same(operation.scene, SceneManager.GetActiveScene());
    }

    [Fact]
    public void An_asynchronous_load_of_a_broken_file_fails_and_keeps_the_scene()
    {
        using var content = new ContentFixture()
            .Scene("First", """{"objects": [{"name": "Old"}]}""")
            .Scene("Broken", """{"objects": [{"name": "New", "components": [{"type": "Health", "fields": {"value": null}}]}]}""");
        content.Scenes.LoadScene("First");

        var operation = SceneManager.LoadSceneAsync("Broken");
        // Five frames are more than the three that a good load takes in the test above.
        content.World.StepFrames(5);

        Assert.True(operation.isDone);
        Assert.False(operation.succeeded);
        Assert.Contains("field \"Health.value\"", operation.error);
        Assert.NotNull(GameObject.Find("Old"));
        // Only Old is counted, so the failed load left no half-built New behind.
        Assert.Equal(1, content.World.Context.objectCount);
    }
}
