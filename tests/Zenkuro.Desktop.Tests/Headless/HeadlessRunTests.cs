/*
 * Runs the desktop program without a window, from command-line arguments to exit code, output,
 * errors and stored preferences. The constructor writes a three-object scene into a fresh
 * temporary folder, Run parses the arguments and starts HeadlessRun on that folder, and Dispose
 * removes it. Fuse and QuitNote sit in the scene as probes: one changes the object count at a
 * known frame, the other leaves a number in the preferences. The last test starts a GameSession
 * directly, to see how the scene is chosen.
 */
using System.Text.Json;
using Zenkuro.Desktop.Headless;

namespace Zenkuro.Desktop.Tests.Headless;

public sealed class HeadlessRunTests : IDisposable
{
    // Three objects; the fuse goes after its tenth frame; the floor notes when the application quits.
    private const string TinyScene = """
        {
          "objects": [
            {"id": "floor", "name": "Floor", "scale": {"x": 10, "y": 1, "z": 10}, "components": [{"type": "QuitNote"}]},
            {"id": "post", "name": "Post", "parent": "floor", "position": {"y": 1}},
            {"id": "fuse", "name": "Fuse", "components": [{"type": "Fuse", "fields": {"frames": 10}}]}
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// content and data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zenkuro-desktop-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "content", "scenes"));
        File.WriteAllText(Path.Combine(folder, "content", "scenes", "Tiny.scene.json"), TinyScene);
    }

    private string ContentRoot => Path.Combine(folder, "content");

    /// <summary>
    /// Adds a data folder inside the temporary one, so preferences from the machine's normal place
    /// play no part. The test assembly is passed along because it defines Fuse, which the scene
    /// names as a component.
    /// </summary>
    private (int exitCode, string output, string errors) Run(params string[] arguments)
    {
        var options = LaunchOptions.Parse([.. arguments, "--data-dir", Path.Combine(folder, "data")], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        var errors = new StringWriter();
        int exitCode = HeadlessRun.Run(options!, output, errors, ContentRoot, [typeof(HeadlessRunTests).Assembly]);
        return (exitCode, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Fuse destroys its object in its tenth Update: 9 frames leave all three objects, 10 leave
    /// two, and 120 show that nothing else goes later.
    /// </summary>
    [Theory]
    // frames, objects left at the end
    [InlineData(1, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 2)]
    [InlineData(120, 2)]
    public void A_run_prints_one_json_line_with_its_frames(int frames, int objects)
    {
        var (exitCode, output, errors) = Run("--headless", "--scene", "Tiny", "--frames", frames.ToString());

        Assert.Equal(0, exitCode);
        Assert.Equal("", errors);
        // Dropping empty entries removes the piece after the final line break, so Single fails on
        // a second line of output.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = JsonDocument.Parse(line).RootElement;
        Assert.Equal("Tiny", report.GetProperty("scene").GetString());
        Assert.Equal(frames, report.GetProperty("frames").GetInt32());
        // Each frame counts as 1/60 second whatever the real time: 120 frames give 2.0. Four
        // decimals leave room for rounding.
        Assert.Equal(frames / 60.0, report.GetProperty("simulatedSeconds").GetDouble(), 4);
        Assert.Equal(objects, report.GetProperty("objects").GetInt32());
        // Time and allocation differ between machines and runs, so only their presence and sign
        // are checked.
        Assert.True(report.GetProperty("wallMilliseconds").GetDouble() >= 0);
        Assert.True(report.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
    }

    [Fact]
    public void The_end_of_a_run_tells_behaviours_the_application_quits_before_preferences_are_saved()
    {
        var (exitCode, _, _) = Run("--headless", "--scene", "Tiny", "--frames", "7");

        Assert.Equal(0, exitCode);
        string preferences = File.ReadAllText(Path.Combine(folder, "data", "preferences.json"));
        // The number is read from the file after the run, so it can be there only if the quit
        // notice came before the preferences were written. It matches the 7 frames run.
        var stored = JsonDocument.Parse(preferences).RootElement.GetProperty(QuitNote.Key);
        Assert.Equal(7, stored.GetProperty("int").GetInt32());
    }

    /// <summary>
    /// The first case is well-formed JSON whose escape stands for half a surrogate pair, which no
    /// valid string can hold.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayerName\": {\"string\": \"\\ud800\"}}")]
    [InlineData("{\"PlayerName\": {\"string\": \"Caf\\xE9\"}}")]
    public void Preferences_that_are_not_valid_text_are_kept_aside_and_the_run_goes_on(string stored)
    {
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        string file = Path.Combine(folder, "data", "preferences.json");
        byte[] original = Zenkuro.Engine.Tests.Support.RawText.Bytes(stored);
        File.WriteAllBytes(file, original);

        var (exitCode, _, errors) = Run("--headless", "--scene", "Tiny", "--frames", "3");

        Assert.Equal(0, exitCode);
        Assert.Contains($"Stored preferences \"{file}\" could not be read", errors);
        // Compared as bytes, because reading the damaged file as text could alter it. Single also
        // demands exactly one copy set aside.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(folder, "data"), "preferences.json.corrupt-*"))));
        // A readable file has taken the old one's place, holding this run's 3 frames.
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty(QuitNote.Key).GetProperty("int").GetInt32());
    }

    [Fact]
    public void A_missing_scene_prints_no_report_and_exits_with_one()
    {
        // The reason goes to the errors only, so a caller that parses the output never meets a
        // partial report.
        var (exitCode, output, errors) = Run("--headless", "--scene", "Nowhere");

        Assert.Equal(1, exitCode);
        Assert.Equal("", output);
        Assert.Contains("Scene \"Nowhere\" was not loaded", errors);
    }

    [Fact]
    public void Without_a_scene_the_first_of_the_build_list_runs_and_a_screenshot_is_declined()
    {
        File.WriteAllText(Path.Combine(ContentRoot, "scenes", "BuildList.json"), "{\"scenes\": [\"Tiny\"]}");

        var (exitCode, output, errors) = Run("--headless", "--frames", "2", "--screenshot", "shot.png");

        Assert.Equal(0, exitCode);
        Assert.Equal("Tiny", JsonDocument.Parse(output).RootElement.GetProperty("scene").GetString());
        // The refused screenshot is reported but does not fail the run: the exit code stays 0 and
        // the report is still printed.
        Assert.Contains("--screenshot needs the window", errors);
        Assert.False(File.Exists("shot.png"));
    }

    [Theory]
    // the scene named by --scene, the picker's choice from the build list, the scene that runs (null: none)
    [InlineData(null, "Tiny", "Tiny")]
    [InlineData("Tiny", "Nowhere", "Tiny")]
    [InlineData(null, null, null)]
    public void A_session_starts_the_named_scene_else_the_one_picked_from_the_build_list(string? named, string? picked, string? runs)
    {
        File.WriteAllText(Path.Combine(ContentRoot, "scenes", "BuildList.json"), "{\"scenes\": [\"Menu\", \"Tiny\"]}");
        string[] arguments = named is null ? ["--data-dir", Path.Combine(folder, "data")] : ["--scene", named, "--data-dir", Path.Combine(folder, "data")];
        var options = LaunchOptions.Parse(arguments, out _)!;
        var offered = new List<string>();
        var errors = new StringWriter();

        // The picker records the list it is offered, which shows both whether it was called and
        // with what.
        using var session = GameSession.Start(options, errors, ContentRoot, list => { offered.AddRange(list); return picked; }, [typeof(HeadlessRunTests).Assembly]);

        // With nothing named or picked, Start returns null, and the null-conditional access turns
        // that into the expected null.
        Assert.Equal(runs, session?.Scenes.activeScene.name);
        // A named scene leaves the list empty, so the picker was never asked; "Nowhere" in the
        // second case is thus never used. Otherwise it gets the whole list in file order, even
        // "Menu", which has no scene file here.
        Assert.Equal(named is null ? ["Menu", "Tiny"] : [], offered);
        if (runs is null)
            Assert.Contains("No scene given", errors.ToString());
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
