/*
 * Checks that faulty content is refused whole, with one error that says where the fault lies, and
 * that what was loaded before stays untouched. Each test writes its files through ContentFixture,
 * loads them through the scene system or Resources, and then reads the world's log at Error level.
 * The cases cover scenes, templates, the build list, links on disk and names that lead to no file.
 * Where a good scene has to be loaded first, the log is cleared or its entries counted, so that
 * the errors belong to the load under test.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Tests.Scenes;

public class SceneFileErrorTests
{
    /// <summary>
    /// The scene that is active before each broken load. Its single object makes leftovers easy to
    /// count.
    /// </summary>
    private const string Good = """
        {"objects": [{"id": "keeper", "name": "Keeper", "components": [{"type": "Health"}]}]}
        """;

    /// <summary>
    /// Each row holds a description, the JSON, and the object label and field path expected in the
    /// message. The label is the object's name if it has a readable one, otherwise its id,
    /// otherwise "#" and its zero-based index, as in "#1". Faults in the JSON structure give a path
    /// such as components[0].fields.value, while values refused by a component give the type and
    /// member, as in Health.value. An unreadable key is reported at the object holding it. A
    /// collider spoiled by its parent's scale is reported on the collider's own object.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        {
            "invalid JSON",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"value": 12,, "max": 3}}]}]}""",
            "hero", "components[0].fields.value"
        },
        {
            "unknown component",
            """{"objects": [{"id": "hero", "components": [{"type": "Health"}, {"type": "NoSuchComponent"}]}]}""",
            "hero", "components[1].type"
        },
        {
            "unknown field",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"value": 5, "armour": 3}}]}]}""",
            "hero", "Health.armour"
        },
        {
            "wrong type",
            """{"objects": [{"id": "hero"}, {"id": "foe", "components": [{"type": "Health", "fields": {"value": "high"}}]}]}""",
            "foe", "Health.value"
        },
        {
            "wrong type in a vector",
            """{"objects": [{"id": "hero", "position": {"x": 1, "y": true}}]}""",
            "hero", "position.y"
        },
        {
            "dangling reference",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"ally": {"ref": "ghost"}}}]}]}""",
            "hero", "Health.ally"
        },
        {
            "reference to an object without the component",
            """{"objects": [{"id": "rock"}, {"id": "hero", "components": [{"type": "Health", "fields": {"ally": {"ref": "rock"}}}]}]}""",
            "hero", "Health.ally"
        },
        {
            "value refused by a property",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"value": 1, "weight": -2}}]}]}""",
            "hero", "Health.weight"
        },
        {
            "dangling parent",
            """{"objects": [{"id": "hero", "parent": "ghost"}]}""",
            "hero", "parent"
        },
        {
            "missing template",
            """{"objects": [{"id": "wave", "template": "Enemies/Nobody"}]}""",
            "wave", "template"
        },
        {
            "unknown key on an object",
            """{"objects": [{"name": "Nameless", "colour": "red"}]}""",
            "Nameless", "colour"
        },
        {
            "lone surrogate in a string",
            """{"objects": [{"id": "hero"}, {"name": "a\ud800b"}]}""",
            "#1", "name"
        },
        {
            "Latin-1 byte in a string",
            """{"objects": [{"id": "hero", "tag": "Caf\xE9"}]}""",
            "hero", "tag"
        },
        {
            "invalid byte in a key",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"\xC1": 1}}]}]}""",
            "hero", "components[0].fields"
        },
        {
            "key given twice",
            """{"objects": [{"id": "hero", "components": [], "components": [{"type": "Health"}]}]}""",
            "hero", "components"
        },
        {
            "infinite position",
            """{"objects": [{"id": "hero", "position": {"x": "Infinity"}}]}""",
            "hero", "position.x"
        },
        {
            "NaN in a field",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"value": "NaN"}}]}]}""",
            "hero", "Health.value"
        },
        {
            "rotation of all zeros",
            """{"objects": [{"id": "hero", "rotation": {"x": 0, "y": 0, "z": 0, "w": 0}}]}""",
            "hero", "rotation"
        },
        {
            "enumeration number that names no member",
            """{"objects": [{"id": "hero", "components": [{"type": "MeshFilter", "fields": {"primitive": 987654}}]}]}""",
            "hero", "MeshFilter.primitive"
        },
        {
            "collider radius the physics library cannot hold",
            """{"objects": [{"id": "hero", "components": [{"type": "SphereCollider", "fields": {"radius": 1e20}}]}]}""",
            "hero", "SphereCollider.radius"
        },
        {
            "box of no height",
            """{"objects": [{"id": "hero", "components": [{"type": "BoxCollider", "fields": {"size": {"y": 0}}}]}]}""",
            "hero", "BoxCollider.size.y"
        },
        {
            "particle module set to null",
            """{"objects": [{"id": "hero", "components": [{"type": "ParticleSystem", "fields": {"emission": null}}]}]}""",
            "hero", "ParticleSystem.emission"
        },
        {
            "particle shape set to null",
            """{"objects": [{"id": "hero", "components": [{"type": "ParticleSystem", "fields": {"shape": null}}]}]}""",
            "hero", "ParticleSystem.shape"
        },
        {
            "infinite particle rate",
            """{"objects": [{"id": "hero", "components": [{"type": "ParticleSystem", "fields": {"emission": {"rateOverTime": "Infinity"}}}]}]}""",
            "hero", "ParticleSystem.emission.rateOverTime"
        },
        {
            "particle rate no frame can pay",
            """{"objects": [{"id": "hero", "components": [{"type": "ParticleSystem", "fields": {"emission": {"rateOverTime": 9.2e18}}}]}]}""",
            "hero", "ParticleSystem.emission.rateOverTime"
        },
        {
            "particle pool too large",
            """{"objects": [{"id": "hero", "components": [{"type": "ParticleSystem", "fields": {"main": {"maxParticles": 2000000000}}}]}]}""",
            "hero", "ParticleSystem.main.maxParticles"
        },
        {
            "collider blown past the physics library by its parent's scale",
            """{"objects": [{"id": "big", "scale": {"x": 1e20, "y": 1e20, "z": 1e20}}, {"id": "ball", "name": "Ball", "parent": "big", "components": [{"type": "SphereCollider"}]}]}""",
            "Ball", "scale"
        },
        {
            "collider too small for the physics library",
            """{"objects": [{"id": "hero", "components": [{"type": "SphereCollider", "fields": {"radius": 1e-45}}]}]}""",
            "hero", "SphereCollider.radius"
        },
        {
            "collider shrunk past the physics library by its own scale",
            """{"objects": [{"id": "ball", "name": "Ball", "scale": {"x": 1e-30, "y": 1e-30, "z": 1e-30}, "components": [{"type": "SphereCollider"}]}]}""",
            "Ball", "scale"
        },
        {
            "drag that turns a body's speed into NaN",
            """{"objects": [{"id": "hero", "components": [{"type": "Rigidbody", "fields": {"drag": 1e38}}]}]}""",
            "hero", "Rigidbody.drag"
        },
        {
            "field given twice",
            """{"objects": [{"id": "hero", "components": [{"type": "Health", "fields": {"value": 1, "value": 2}}]}]}""",
            "hero", "components[0].fields.value"
        },
    };

    /// <summary>
    /// Loads a good scene, then a broken one, and checks the message as well as the state left
    /// behind. Several rows put valid objects before the faulty one, so a loader that created
    /// objects while still reading would be caught here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_scene_is_refused_with_one_message_and_the_loaded_scene_stays(string kind, string json, string objectLabel, string field)
    {
        using var content = new ContentFixture().Scene("Good", Good).Scene("Broken", json);
        Assert.True(content.Scenes.LoadScene("Good"));
        var keeper = GameObject.Find("Keeper")!;
        // Clearing the log lets the count of one error below refer to the broken load alone.
        content.World.Log.Clear();

        // The row's description is passed as the failure message, so a failing case can be told
        // from the others.
        Assert.False(content.Scenes.LoadScene("Broken"), kind);

        var errors = content.World.Log.EntriesAt(LogLevel.Error);
        var message = Assert.Single(errors).Message;
        Assert.Contains("content/scenes/Broken.scene.json", message);
        Assert.Contains($"object \"{objectLabel}\"", message);
        Assert.Contains($"field \"{field}\"", message);
        Assert.Equal("Good", content.Scenes.activeScene.name);
        Assert.True(keeper && keeper.activeInHierarchy);
        // The one object is Keeper. A higher number would mean that parts of the broken scene had
        // been created and left in the world.
        Assert.Equal(1, content.World.Context.objectCount);
        // Runs one more frame, so that anything harmful left by the refused load would surface in
        // this test.
        content.World.Step(1f / 60f);
    }

    /// <summary>
    /// The scene itself is valid here, and the fault lies in the template it uses. The single
    /// message must name both: the scene that was not loaded, and the template's file, object and
    /// field. The object is labelled by its id "grunt", even where its name is the unreadable part.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"id": "grunt", "components": [{"type": "Health", "fields": {"max": [1]}}]}]}""", "Health.max")]
    [InlineData("""{"objects": [{"id": "grunt", "name": "a\ud800b"}]}""", "name")]
    [InlineData("""{"objects": [{"id": "grunt", "components": [{"type": "SphereCollider", "fields": {"radius": 1e20}}]}]}""", "SphereCollider.radius")]
    [InlineData("""{"objects": [{"id": "grunt", "name": "Caf\xE9"}]}""", "name")]
    public void A_broken_template_is_named_by_its_own_file_object_and_field(string template, string field)
    {
        using var content = new ContentFixture()
            .Template("Enemies/Grunt", template)
            .Scene("Wave", """{"objects": [{"id": "first", "template": "Enemies/Grunt"}]}""");

        Assert.False(content.Scenes.LoadScene("Wave"));

        var message = Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message;
        Assert.Contains("Scene \"Wave\" was not loaded", message);
        Assert.Contains($"content/templates/Enemies/Grunt.template.json: object \"grunt\", field \"{field}\"", message);
        // The direct load must fail too. It comes after the check for a single error, so anything
        // it logs cannot upset that count.
        Assert.Null(Resources.Load("Enemies/Grunt"));
    }

    [Theory]
    [InlineData("""{"\xC1":""")]
    [InlineData("""{"objects": [{"id": "t", "name": "a\ud800b"}]}""")]
    [InlineData("""{"objects": [{"id": "t", "name": "Caf\xE9"}]}""")]
    public void A_template_that_is_not_valid_text_is_refused_by_resources_with_its_file(string template)
    {
        using var content = new ContentFixture().Template("Props/Sign", template);

        Assert.Null(Resources.Load("Props/Sign"));

        var message = Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message;
        Assert.Contains("content/templates/Props/Sign.template.json", message);
    }

    /// <summary>
    /// Runs the same check for both kinds of content; linkPath is relative to the content root, and
    /// isScene picks the loader.
    /// </summary>
    [Theory]
    [InlineData("scenes/Leak.scene.json", "Leak", true)]
    [InlineData("templates/Leak.template.json", "Leak", false)]
    public void A_content_file_that_links_outside_the_content_folder_is_refused(string linkPath, string name, bool isScene)
    {
        using var content = new ContentFixture().Scene("Good", Good);
        using var outside = new Storage.TempFolder();
        // The target is a well-formed file in a second temporary folder, so the refusal can come
        // from its location alone and not from its content.
        string target = outside.File("secret.json");
        File.WriteAllText(target, """{"objects": [{"id": "secret", "name": "Secret"}]}""");
        File.CreateSymbolicLink(Path.Combine(content.Root, linkPath), target);
        content.Scenes.LoadScene("Good");
        content.World.Log.Clear();

        // Reduces the two loaders to one answer: a scene load reports success as a bool, while a
        // template load returns null on failure.
        bool loaded = isScene ? content.Scenes.LoadScene(name) : Resources.Load(name) is not null;

        Assert.False(loaded);
        Assert.Contains("leads outside the content folder", Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message);
        // No object from the linked file may have entered the world, even briefly enough to remain
        // after the refusal.
        Assert.Null(GameObject.Find("Secret"));
    }

    /// <summary>
    /// The cases are a repeated key, an invalid UTF-8 byte, a lone surrogate, a null document and
    /// an array where an object is expected. Each must give an empty list and one error, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"scenes": ["Good"], "scenes": ["Other"]}""")]
    [InlineData("""{"scenes": ["Go\xC1od"]}""")]
    [InlineData("""{"scenes": ["Go\ud800od"]}""")]
    [InlineData("null")]
    [InlineData("""["Good"]""")]
    public void A_broken_build_list_is_logged_and_read_as_empty(string json)
    {
        using var content = new ContentFixture();
        // Written directly, because the fixture's BuildList method produces the well-formed
        // layout. This happens after the scene system is set up, so the list has to be read later
        // than that.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "BuildList.json"), Support.RawText.Bytes(json));

        Assert.Empty(content.Scenes.buildList);
        Assert.Contains("content/scenes/BuildList.json", Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message);
    }

    /// <summary>
    /// The counterpart of the refused links: what counts is where a link ends up, not that it is
    /// one. "Props" points to "Shared" under the same templates folder, so "Props/Crate" finds the
    /// crate file.
    /// </summary>
    [Fact]
    public void A_link_that_stays_inside_the_content_folder_is_followed()
    {
        using var content = new ContentFixture().Template("Shared/Crate", """{"objects": [{"id": "crate", "name": "Crate"}]}""");
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "templates", "Props"), Path.Combine(content.Root, "templates", "Shared"));

        Assert.NotNull(Resources.Load("Props/Crate"));
    }

    /// <summary>
    /// Covers a name without a file, one that climbs out of the scenes folder, an empty one and
    /// null. The calls go through the static SceneManager, which must reach the scene system that
    /// the fixture set up.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../secrets")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_scene_is_logged_and_nothing_changes(string? name)
    {
        using var content = new ContentFixture().Scene("Good", Good);
        content.Scenes.LoadScene("Good");

        Assert.False(SceneManager.LoadScene(name!));
        var operation = SceneManager.LoadSceneAsync(name!);

        // The asynchronous load is already finished here although no step has run, so a caller
        // waiting on isDone is not left hanging. The failure shows in succeeded and error.
        Assert.True(operation.isDone);
        Assert.False(operation.succeeded);
        Assert.NotNull(operation.error);
        // One error comes from each of the two loads by name. The load by number follows later, so
        // it cannot change this count.
        Assert.Equal(2, content.World.Log.EntriesAt(LogLevel.Error).Count);
        Assert.Equal("Good", SceneManager.GetActiveScene().name);
        // No build list was written, so the number 5 refers to no scene.
        Assert.False(SceneManager.LoadScene(5));
    }

    /// <summary>
    /// Besides a plain missing file, the paths include one climbing upwards, an absolute one, an
    /// empty one and null; each gives null and one error instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Enemies/Nobody")]
    [InlineData("../../etc/passwd")]
    [InlineData("/abs/path")]
    [InlineData("")]
    [InlineData(null)]
    public void A_missing_template_gives_none_and_a_logged_error(string? path)
    {
        using var content = new ContentFixture();

        Assert.Null(Resources.Load(path!));
        // A null path is formatted as empty text, so that case expects the same message as the
        // empty path: Template "" was not loaded.
        Assert.Contains($"Template \"{path}\" was not loaded", Assert.Single(content.World.Log.EntriesAt(LogLevel.Error)).Message);
    }
}
