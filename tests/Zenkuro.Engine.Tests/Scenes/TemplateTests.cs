/*
 * Checks copies of object trees, made either from live objects with Instantiate or from template
 * files reached through Resources and scene files. One rule runs through the tests: a reference to
 * something inside the copied tree must point into the copy, while a reference to something
 * outside it stays as it was. Tests that need only live objects create a World directly, and those
 * that read files go through a ContentFixture and its World.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Tests.Scenes;

public class TemplateTests
{
    /// <summary>
    /// The root refers to itself through target and to its child through anchor, so a copy that
    /// still pointed at the template would show. Ids serve references and names serve lookups: the
    /// child is "weapon" to a reference but "Sword" to a path.
    /// </summary>
    private const string Grunt = """
        {"objects": [
          {"id": "grunt", "name": "Grunt", "tag": "Enemy", "components": [
            {"type": "Health", "fields": {"value": 30, "max": 30, "anchor": {"ref": "weapon"}, "target": {"ref": "grunt"}}}]},
          {"id": "weapon", "name": "Sword", "parent": "grunt", "position": {"x": 0.4},
           "components": [{"type": "Health", "fields": {"value": 1}}]}
        ]}
        """;

    [Fact]
    public void Instantiate_copies_the_tree_and_points_internal_references_at_the_copy()
    {
        using var world = new World();
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, worldPositionStays: false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        var rootHealth = root.AddComponent<Health>();
        var childHealth = child.AddComponent<Health>();
        rootHealth.value = 12;
        rootHealth.ally = childHealth;
        rootHealth.target = outside;
        rootHealth.anchor = child.transform;
        // One entry lies inside the tree and one outside, so the copied list must have its first
        // entry redirected and its second left alone.
        rootHealth.waypoints = new() { child.transform, outside.transform };
        childHealth.ally = rootHealth;
        childHealth.enabled = false;

        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);

        var copyChild = copy.transform.GetChild(0).gameObject;
        var copyHealth = copy.GetComponent<Health>()!;
        var copyChildHealth = copyChild.GetComponent<Health>()!;
        Assert.Equal("Root(Clone)", copy.name);
        // The copy's root is at (5, 0, 0) and the child keeps its local (0, 1, 0), which gives (5,
        // 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copyChild.transform.position);
        Assert.Equal(12f, copyHealth.value);
        // The copied value is in place before Awake runs on the copy.
        Assert.Equal(12f, copyHealth.valueAtAwake);
        Assert.Same(copyChildHealth, copyHealth.ally);
        Assert.Same(copyHealth, copyChildHealth.ally);
        Assert.Same(copyChild.transform, copyHealth.anchor);
        Assert.Same(outside, copyHealth.target);
        Assert.Equal(new[] { copyChild.transform, outside.transform }, copyHealth.waypoints);
        Assert.NotSame(rootHealth.waypoints, copyHealth.waypoints);
        Assert.False(copyChildHealth.enabled);
        // Redirecting references must not write to the source tree.
        Assert.Same(childHealth, rootHealth.ally);
    }

    [Fact]
    public void Copies_share_assets_but_copy_plain_data()
    {
        using var world = new World();
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        // The palette counts as an asset and is shared by reference, while loot is plain data and
        // each copy gets its own instance.
        spawner.palette = new Palette { label = "shared" };
        spawner.loot.gold = 7;

        // Passing a component copies its whole object and returns the matching component of the
        // copy.
        var copy = EngineObject.Instantiate(spawner);

        Assert.Same(spawner.palette, copy.palette);
        Assert.NotSame(spawner.loot, copy.loot);
        Assert.Equal(7, copy.loot.gold);
    }

    [Fact]
    public void A_loaded_template_is_hidden_and_its_copies_are_live()
    {
        using var content = new ContentFixture().Template("Enemies/Grunt", Grunt);

        var template = Resources.Load("Enemies/Grunt")!;
        // Template objects stay out of tag searches, type searches and the object count, and their
        // Awake does not run.
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Null(EngineObject.FindObjectOfType<Health>(includeInactive: true));
        Assert.Equal(-1f, template.GetComponent<Health>()!.valueAtAwake);
        Assert.Equal(0, content.World.Context.objectCount);
        // A repeated load returns the same instance, so a change made to a template would be seen
        // by later users of it.
        Assert.Same(template, Resources.Load("Enemies/Grunt"));

        var health = Resources.Load<Health>("Enemies/Grunt")!;
        var copy = EngineObject.Instantiate(health, new Vector3(0, 0, 9), Quaternion.Identity);

        Assert.True(copy.gameObject.activeInHierarchy);
        Assert.Equal(30f, copy.valueAtAwake);
        Assert.Same(copy.gameObject, copy.target);
        Assert.Same(copy.transform.Find("Sword"), copy.anchor);
        Assert.Same(copy.gameObject, GameObject.FindWithTag("Enemy"));
        // The copy's root and its Sword make two; the template still adds nothing.
        Assert.Equal(2, content.World.Context.objectCount);
    }

    [Fact]
    public void Template_instances_in_a_scene_take_overrides_and_keep_the_rest()
    {
        // In the boss entry, Health already exists on the template and is changed in place, while
        // Spawner does not and is added. The override path "Sword" uses the template's name for
        // the child, even though the same entry renames it.
        using var content = new ContentFixture()
            .Template("Enemies/Grunt", Grunt)
            .Scene("Wave", """
                {"objects": [
                  {"id": "spawner", "name": "Spawner", "components": [{"type": "Spawner", "fields": {
                     "template": {"template": "Enemies/Grunt"}, "templateHealth": {"template": "Enemies/Grunt"}}}]},
                  {"id": "first", "template": "Enemies/Grunt", "position": {"x": 1}},
                  {"id": "boss", "template": "Enemies/Grunt", "name": "Boss", "parent": "spawner",
                   "components": [{"type": "Health", "fields": {"value": 300}}, {"type": "Spawner", "fields": {"count": 3}}],
                   "overrides": [{"path": "Sword", "name": "Big Sword", "components": [{"type": "Health", "fields": {"value": 9, "target": {"ref": "first"}}}]}]}
                ]}
                """);

        Assert.True(SceneManager.LoadScene("Wave"));

        // This instance gives no name, so it keeps the template's.
        var first = GameObject.Find("Grunt")!;
        var boss = GameObject.Find("Spawner/Boss")!;
        Assert.Equal(30f, first.GetComponent<Health>()!.value);
        Assert.Equal(new Vector3(1, 0, 0), first.transform.position);
        var bossHealth = boss.GetComponent<Health>()!;
        Assert.Equal(300f, bossHealth.value);
        // Only value was overridden, so max still comes from the template.
        Assert.Equal(30f, bossHealth.max);
        Assert.Same(boss, bossHealth.target);
        Assert.Equal(3, boss.GetComponent<Spawner>()!.count);
        var sword = boss.transform.Find("Big Sword")!.GetComponent<Health>()!;
        Assert.Equal(9f, sword.value);
        // The reference in the override uses an id of the scene file, not one from the template.
        Assert.Same(first, sword.target);
        // The anchor is bound to the object and not to its name, so the renaming does not break
        // it.
        Assert.Same(sword.transform, bossHealth.anchor);

        var spawner = GameObject.Find("Spawner")!.GetComponent<Spawner>()!;
        // A template reference in a field yields the shared template itself, not a new instance.
        Assert.Same(Resources.Load("Enemies/Grunt"), spawner.template);
        Assert.Same(spawner.template!.GetComponent<Health>(), spawner.templateHealth);
        // First and Boss both inherit the tag. The template carries it too but is not found.
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Enemy").Length);
    }

    [Fact]
    public void A_template_that_contains_itself_is_refused()
    {
        // A needs B and B needs A, so loading without a check for cycles would never end.
        using var content = new ContentFixture()
            .Template("Loop/A", """{"objects": [{"id": "a", "template": "Loop/B"}]}""")
            .Template("Loop/B", """{"objects": [{"id": "b", "template": "Loop/A"}]}""");

        Assert.Null(Resources.Load("Loop/A"));

        // The failure is logged, not thrown, and only once although two files are involved.
        var message = Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message;
        Assert.Contains("contains itself", message);
        Assert.Contains("field \"template\"", message);
    }
}
