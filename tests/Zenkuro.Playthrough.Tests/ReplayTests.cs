/*
 * Drives the headless launcher through its command-line arguments to record a bot session and
 * replay it from the file. Record makes the session in a temporary folder, and Run parses the
 * arguments and hands back the exit code. The tests then judge a replay by that code and by the
 * text written to the error writer: one replays the file untouched, one alters an input first, and
 * one supplies broken JSON.
 */
using Zenkuro.Desktop.Headless;
using Zenkuro.Desktop.Replay;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

/// <summary>A session of the bot in the Temple, recorded and played again headless with its checksums compared each second.</summary>
public class ReplayTests
{
    /// <summary>
    /// A rejected argument fails the test here, before anything runs, so a returned code comes from
    /// the run itself. Normal output is discarded and only errors reach the caller.
    /// </summary>
    private static int Run(TextWriter errors, params string[] arguments)
    {
        var options = LaunchOptions.Parse(arguments, out var error);
        Assert.Null(error);
        return HeadlessRun.Run(options!, TextWriter.Null, errors);
    }

    /// <summary>Eight seconds of the bot walking up to the first wave and fighting it.</summary>
    private static string Record(TempFolder folder)
    {
        string file = Path.Combine(folder.Path, "session.replay");
        // The fixed seed and frame count determine the session, and the data folder keeps its
        // saves inside the temporary one.
        Run(TextWriter.Null, "--headless", "--bot", "--seed", "5", "--frames", "600", "--data-dir", Path.Combine(folder.Path, "data"), "--record", file);
        return file;
    }

    [Fact]
    public void A_recorded_session_replays_with_every_checksum_equal()
    {
        using var folder = new TempFolder();
        string file = Record(folder);
        var replay = ReplayFile.Load(file, out var error)!;
        Assert.Null(error);
        Assert.Equal(9, replay.checksums.Count);
        // At least four different values are required; a checksum that hardly changed would match
        // on replay without proving much.
        Assert.True(replay.checksums.Distinct().Count() > 3, "the fight moves, so its checksum changes");

        var errors = new StringWriter();
        Assert.Equal(0, Run(errors, "--headless", "--replay", file));
        Assert.DoesNotContain("diverges", errors.ToString());
    }

    [Fact]
    public void One_input_changed_makes_the_replay_stop_at_the_second_where_the_world_diverges()
    {
        using var folder = new TempFolder();
        string file = Record(folder);
        var replay = ReplayFile.Load(file, out _)!;
        // The stick pushed hard right for one frame early in second 6 (frames 300 to 359).
        replay.input.frames[310].axes[(int)GamepadAxis.LeftStickX] = 1;
        // The altered frame is saved over the same file while the recorded checksums stay as they
        // were, so the replay computes a different world from the one they describe.
        replay.input.frames[310].gamepad = true;
        Assert.True(replay.Save(file, out _));

        var errors = new StringWriter();
        Assert.Equal(ReplaySessions.DivergedExitCode, Run(errors, "--headless", "--replay", file));
        Assert.Contains("diverges at second 6:", errors.ToString());
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_its_name()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "broken.replay");
        // The text ends inside the checksums array, so it cannot be read as complete JSON.
        File.WriteAllText(file, "{\"scene\": \"Temple\", \"checksums\": [1, 2");

        var errors = new StringWriter();
        Assert.Equal(1, Run(errors, "--headless", "--replay", file));
        Assert.Contains(file, errors.ToString());
    }
}
