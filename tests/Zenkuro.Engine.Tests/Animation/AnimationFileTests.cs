/*
 * Checks how clip and controller JSON files become animation objects and how bad ones are refused.
 * Most tests hand the text straight to Parse together with a file name, which must then open the
 * error message. The others go through the disk, either by Load or by an AnimationLibrary whose
 * contentRoot points at a temporary folder. Parse and Load throw AnimationDataException, whereas
 * the library's GetClip returns null and writes to the world's log.
 */
using Zenkuro.Engine.Animation;

namespace Zenkuro.Engine.Tests.Animation;

public class AnimationFileTests
{
    [Fact]
    public void ClipFileReadsTracksAndDefaultsItsLengthToTheLastKey()
    {
        var clip = AnimationClipFile.Parse("""
            { "name": "Run", "tracks": [
              { "path": "Hips/LegL", "rotation": [[0, 30, 0, 0], [0.8, -30, 0, 0]] },
              { "path": "Hips", "position": [[0.4, 0, 1.1, 0], [0, 0, 1, 0]] } ] }
            """, "Run.clip.json");

        Assert.Equal("Run", clip.name);
        // No length is given, so the latest key of the whole clip decides: 0.8 from the leg's
        // rotation, not 0.4 from the hips' position.
        Assert.Equal(0.8f, clip.length, 5);
        Assert.True(clip.isLooping);
        // The hips' keys stand in the file with the later one first. Time 0.2 lies halfway between
        // 0 and 0.4, so Y is halfway between 1 and 1.1, which holds only if keys are put in time
        // order.
        Assert.Equal(1.05f, clip.tracks[1].SamplePosition(0.2f).Y, 4);
    }

    [Theory]
    [InlineData("{ \"tracks\": [ { \"path\": \"A\", \"position\": [[0, 1, 2]] } ] }", "track 0 position")]
    [InlineData("{ \"length\": -1 }", "\"length\"")]
    [InlineData("{ \"loop\": 3 }", "\"loop\"")]
    [InlineData("[1, 2]", "one object")]
    [InlineData("{ oops", "not valid JSON")]
    [InlineData("{ \"length\": 1e308 }", "\"length\" must be a finite number")]
    [InlineData("{ \"tracks\": [ { \"path\": \"A\", \"position\": [[0, 1e39, 2, 3]] } ] }", "key value 1 is not a finite number")]
    [InlineData("{ \"loop\": true, \"loop\": false }", "field \"loop\": the key \"loop\" is given twice")]
    [InlineData("{ \"tracks\": [ { \"path\": \"A\\ud800\" } ] }", "field \"tracks[0].path\": the string holds text that is not valid UTF-8")]
    public void BrokenClipFilesNameTheFileAndTheField(string json, string fragment)
    {
        var error = Assert.Throws<AnimationDataException>(() => AnimationClipFile.Parse(json, "Bad.clip.json"));

        Assert.StartsWith("Bad.clip.json", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void ControllerFileReadsStatesTransitionsAndBehaviours()
    {
        var controller = AnimatorControllerFile.Parse("""
            { "name": "Ninja", "defaultState": "Idle",
              "parameters": [ { "name": "move", "type": "Float", "default": 0.5 }, { "name": "Attack", "type": "Trigger" } ],
              "states": [ { "name": "Idle", "clip": "NinjaIdle" },
                          { "name": "Attack", "clip": "NinjaAttack", "speed": 1.5, "loop": false,
                            "behaviours": [ { "type": "CountingStateBehaviour", "fields": { "label": "hit" } } ] } ],
              "transitions": [ { "from": "Any State", "to": "Attack", "duration": 0.05,
                                 "conditions": [ { "parameter": "Attack", "mode": "If" } ] } ] }
            """, "Ninja.controller.json");

        // The declared type Float sends the "default" value to defaultFloat.
        Assert.Equal(0.5f, controller.parameters[0].defaultFloat);
        var attack = controller.FindState("Attack")!;
        Assert.Equal(1.5f, attack.speed);
        Assert.False(attack.loop);
        // The "type" text selects the class and "fields" fills its public field, so the parsed
        // behaviour arrives with its label already set.
        Assert.Equal("hit", Assert.IsType<CountingStateBehaviour>(Assert.Single(attack.behaviours)).label);
        Assert.True(controller.transitions[0].isFromAnyState);
    }

    /// <summary>
    /// Besides single fields, the parser checks names across sections: a transition's target, the
    /// default state and a condition's parameter must be declared in the same file, and a
    /// behaviour's type must be a known class.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "B" } ] }""", "unknown state \"B\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "defaultState": "Z" }""", "default state \"Z\"")]
    [InlineData("""{ "states": [ { "name": "A" } ], "transitions": [ { "from": "A", "to": "A", "conditions": [ { "parameter": "p" } ] } ] }""", "unknown parameter \"p\"")]
    [InlineData("""{ "parameters": [ { "name": "p", "type": "Number" } ] }""", "\"type\" must be one of")]
    [InlineData("""{ "states": [ { "name": "A", "behaviours": [ { "type": "NoSuchBehaviour" } ] } ] }""", "\"NoSuchBehaviour\"")]
    public void BrokenControllerFilesNameTheFileAndTheProblem(string json, string fragment)
    {
        var error = Assert.Throws<AnimationDataException>(() => AnimatorControllerFile.Parse(json, "Bad.controller.json"));

        Assert.StartsWith("Bad.controller.json", error.Message);
        Assert.Contains(fragment, error.Message);
    }

    [Theory]
    [InlineData("{ \"states\": [12] }", "state: expected an object with \"name\", found number")]
    [InlineData("{ \"parameters\": [true] }", "parameter: expected an object with \"name\", found true")]
    [InlineData("{ \"transitions\": [[1]] }", "transition: expected an object with \"from\", found array")]
    public void ControllerItemsThatAreNotObjectsAreRefusedWithTheFile(string json, string fragment)
    {
        var error = Assert.Throws<AnimationDataException>(() => AnimatorControllerFile.Parse(json, "Bad.controller.json"));

        // Compares the whole message, so its wording, the JSON kind found and the lack of any
        // extra text are fixed here, unlike in the tests that look for a fragment.
        Assert.Equal($"Bad.controller.json: {fragment}", error.Message);
    }

    [Fact]
    public void AClipFileThatIsNotUtf8TextIsRefusedWithItsPath()
    {
        using var folder = new Storage.TempFolder();
        string path = folder.File("Latin.clip.json");
        // The é must reach the disk as the single byte 0xE9. Ordinary UTF-8 writing would turn it
        // into two valid bytes and nothing would be refused.
        File.WriteAllBytes(path, Support.RawText.Bytes("{ \"tracks\": [ { \"path\": \"Caf\\xE9\" } ] }"));

        var error = Assert.Throws<AnimationDataException>(() => AnimationClipFile.Load(path));

        Assert.Equal($"{path}: not valid UTF-8 text", error.Message);
    }

    [Fact]
    public void MissingClipFileIsLoggedOnceAndGivesNothing()
    {
        using var world = new Zenkuro.Engine.Core.World();
        var library = world.Context.GetSubsystem<AnimationLibrary>();
        // The random Guid makes sure that no such folder exists.
        library.contentRoot = Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid());

        Assert.Null(library.GetClip("Ghost"));
        // The second request must return null again without adding a log entry, as a game may ask
        // for a missing clip every frame.
        Assert.Null(library.GetClip("Ghost"));

        Assert.Single(world.Log.Entries, e => e.Message.Contains("\"Ghost\""));
    }

    /// <summary>
    /// Covers three ways out of the content folder: climbing with "..", an absolute path, and a
    /// harmless name whose file is a link.
    /// </summary>
    [Theory]
    [InlineData("../../outside/Secret", "is not a name inside the content folder")]
    [InlineData("/tmp/Secret", "is not a name inside the content folder")]
    [InlineData("Linked", "content/animations/Linked.clip.json is a link that leads outside the content folder")]
    public void AClipNamedOutsideTheContentFolderIsNotRead(string name, string message)
    {
        using var folder = new Storage.TempFolder();
        string root = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(root, "animations"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "outside"));
        // The target exists and is a valid clip, so a null result comes from the refusal and not
        // from a missing or broken file. From content/animations, "../../outside/Secret" leads
        // exactly here.
        File.WriteAllText(Path.Combine(folder.Path, "outside", "Secret.clip.json"), "{ \"length\": 1 }");
        File.CreateSymbolicLink(Path.Combine(root, "animations", "Linked.clip.json"), Path.Combine(folder.Path, "outside", "Secret.clip.json"));
        using var world = new Zenkuro.Engine.Core.World();
        var library = world.Context.GetSubsystem<AnimationLibrary>();
        library.contentRoot = root;

        Assert.Null(library.GetClip(name));

        Assert.Contains(message, Assert.Single(world.Log.Entries).Message);
    }
}

/// <summary>
/// Controller JSON in the tests names this class and its label field as text, so renaming either
/// one breaks the parsing test without a compile error.
/// </summary>
public sealed class CountingStateBehaviour : StateMachineBehaviour
{
    public string label = "";
}
