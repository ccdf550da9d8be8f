/*
 * Drives a game session by stepping its world in a plain loop, with no window and no waiting
 * between frames. Run picks one of three ways: a replay is handed to ReplaySessions before any
 * session exists, a bot run goes to PlayBot, and otherwise a set number of frames is stepped and
 * measured. The last two share the session Run started, which is disposed on return and then saves
 * its preferences. Either can be recorded, and the recording is saved after the last frame.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Zenkuro.Bench.Core;
using Zenkuro.Desktop.Replay;
using Zenkuro.Desktop.Window;

namespace Zenkuro.Desktop.Headless;

/// <summary>
/// Runs the game without a window: loads the scene, steps the frames by exactly 1/60 s and prints one JSON line
/// (frames, simulated seconds, wall milliseconds, objects, allocated bytes per frame). Log lines go to stderr.
/// </summary>
public static class HeadlessRun
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Exit code: 0 when the scene ran, 1 when it could not be loaded. See <see cref="GameSession.Start"/> for
    /// <paramref name="contentRoot"/> and <paramref name="moreComponents"/>.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, string? contentRoot = null,
        IEnumerable<Assembly>? moreComponents = null)
    {
        if (options.ScreenshotPath is not null)
            errors.WriteLine("--screenshot needs the window; ignored with --headless.");
        if (options.ReplayPath is { } replay)
            return ReplaySessions.Check(options, replay, output, errors);
        // Read before the session starts, so the recording gets the preferences as they were
        // stored before this run could change them.
        string preferences = options.RecordPath is null ? "" : ReplaySessions.StoredPreferences(options);
        using var session = GameSession.Start(options, errors, contentRoot, moreComponents: moreComponents);
        if (session is null)
            return 1;
        if (options.Bot)
            return PlayBot(session, options, output, errors, preferences);
        // Attached before the first step, so that no frame is missed.
        var recorder = options.RecordPath is null ? null : ReplaySessions.Record(session, options, preferences);

        var world = session.World;
        int frames = options.Frames ?? LaunchOptions.DefaultHeadlessFrames;
        var wall = Stopwatch.StartNew();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        using var sampler = Environment.GetEnvironmentVariable(FrameStatistics.SamplesVariable) is null ? null : AllocationSampler.Start();
        for (int frame = 0; frame < frames; frame++)
            world.Step(FrameSeconds);
        // Read before the samples are printed, so that printing is not counted. The counter covers
        // this thread only.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        sampler?.Print();
        wall.Stop();
        // A recording that cannot be saved fails the run with 1, and no report line is printed.
        if (recorder is not null && !ReplaySessions.Save(recorder, options.RecordPath!, errors))
            return 1;

        output.WriteLine(Report(session.Scenes.activeScene.name, frames, world.Time.unscaledTime, wall.Elapsed.TotalMilliseconds,
            world.Context.objectCount, (double)allocated / frames));
        return 0;
    }

    /// <summary>As fast as the machine allows, until the bot's last level ends or one is lost (or the frame limit).</summary>
    private static int PlayBot(GameSession session, LaunchOptions options, TextWriter output, TextWriter errors, string preferences)
    {
        // The bot has to be the input source before BotAllocations is created, because that wraps
        // the current source to count the bot's share.
        var watch = BotGame.Install(session, options, output);
        var recorder = options.RecordPath is null ? null : ReplaySessions.Record(session, options, preferences);
        using var allocations = Environment.GetEnvironmentVariable(FrameStatistics.SamplesVariable) is null ? null : new BotAllocations(session.World);
        // Without a frame limit only the watch ends the loop. A limit of 3600 stops it after 60
        // simulated seconds at the latest.
        for (int frame = 0; !watch.finished && (options.Frames is not { } limit || frame < limit); frame++)
        {
            // Exactly one world step per frame either way, as allocations.Step steps the world
            // itself.
            if (allocations is null)
                session.World.Step(FrameSeconds);
            else
                allocations.Step(session.World, FrameSeconds);
        }
        allocations?.Print(output);
        if (recorder is not null && !ReplaySessions.Save(recorder, options.RecordPath!, errors))
            return 1;
        // allWon starts out true, so finished is tested as well: a run cut off by the frame limit
        // returns the level-lost code even if no level was lost.
        return watch.finished && watch.allWon ? 0 : BotGame.LevelLostExitCode;
    }

    private static string Report(string scene, int frames, double simulatedSeconds, double wallMilliseconds, int objects, double bytesPerFrame)
    {
        using var buffer = new MemoryStream();
        // The writer holds its output back until it is flushed, so it is disposed in its own block
        // before the buffer is read; otherwise the JSON would be missing.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("scene", scene);
            writer.WriteNumber("frames", frames);
            writer.WriteNumber("simulatedSeconds", Math.Round(simulatedSeconds, 6));
            writer.WriteNumber("wallMilliseconds", Math.Round(wallMilliseconds, 3));
            writer.WriteNumber("objects", objects);
            writer.WriteNumber("allocatedBytesPerFrame", Math.Round(bytesPerFrame, 1));
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
