using Zenkuro.Desktop.Headless;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Replay;

/// <summary>How a session is recorded (<c>--record FILE</c>) and how a recording is checked headless (<c>--replay FILE</c>).</summary>
public static class ReplaySessions
{
    /// <summary>Exit code of a replay whose world diverged from the recording.</summary>
    public const int DivergedExitCode = 5;

    /// <summary>The preferences file of the session about to start, as text; read before the session can change it.</summary>
    public static string StoredPreferences(LaunchOptions options)
    {
        string path = Path.Combine(DataDirectory.Resolve(options.DataDirectory), DataStorage.PreferencesFileName);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Starts keeping the session's input, from its first frame on, in place of its input source.</summary>
    public static ReplayRecorder Record(GameSession session, LaunchOptions options, string preferences)
    {
        session.World.MakeCurrent();
        var context = session.World.Context;
        var screen = context.GetSubsystem<RenderWorld>();
        var input = context.GetSubsystem<InputSystem>();
        // A headless session without a script has no source: it holds nothing, as an idle script does.
        var recorder = new ReplayRecorder(input.Source ?? new ScriptedInputSource(), new ReplayFile
        {
            scene = session.Scenes.activeScene.name,
            seed = options.Seed,
            difficulty = GameManager.Instance is { } game ? game.getGameDifficultyLevel() : GameDifficultyLevel.Normal,
            screenWidth = screen.screenWidth,
            screenHeight = screen.screenHeight,
            preferences = preferences,
        });
        input.Source = recorder;
        return recorder;
    }

    /// <summary>Writes the recording; a failure is told on <paramref name="errors"/> and gives false.</summary>
    public static bool Save(ReplayRecorder recorder, string path, TextWriter errors)
    {
        if (recorder.Replay.Save(path, out var error))
            return true;
        errors.WriteLine(error);
        return false;
    }

    /// <summary>
    /// Plays the replay headless at its fixed step, in a fresh data folder (or <c>--data-dir</c>) holding the recorded
    /// preferences, and prints one JSON line; a divergence is named, by its second, on <paramref name="errors"/>.
    /// </summary>
    public static int Check(LaunchOptions options, string path, TextWriter output, TextWriter errors)
    {
        using var start = ReplayStart.Open(options, path, errors);
        if (start is null)
            return 1;
        using var session = GameSession.Start(start.SessionOptions, errors);
        if (session is null)
            return 1;
        session.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(start.Replay.screenWidth, start.Replay.screenHeight);
        var check = Attach(session, start.Replay);
        while (!check.finished)
            session.World.Step(ReplayFile.FrameSeconds);
        return Outcome(check, start.Replay, path, output, errors);
    }

    /// <summary>The replay's difficulty, and its input in place of the session's devices.</summary>
    public static ReplayCheck Attach(GameSession session, ReplayFile replay)
    {
        session.World.MakeCurrent();
        GameManager.Instance?.setGameDifficultyLevel(replay.difficulty);
        var check = new ReplayCheck(replay);
        session.World.Context.GetSubsystem<InputSystem>().Source = check;
        return check;
    }

    /// <summary>Prints the JSON line of a replay that stayed in step, or names the second where it diverged.</summary>
    public static int Outcome(ReplayCheck check, ReplayFile replay, string path, TextWriter output, TextWriter errors)
    {
        if (check.divergedAtSecond is { } second)
        {
            errors.WriteLine($"The replay {path} diverges at second {second}: checksum {check.actual:x8} where {check.expected:x8} was recorded.");
            return DivergedExitCode;
        }
        output.WriteLine($"{{\"replay\":{System.Text.Json.JsonSerializer.Serialize(path)},\"frames\":{replay.input.frames.Count},\"secondsChecked\":{check.secondsCompared},\"diverged\":false}}");
        return 0;
    }
}
