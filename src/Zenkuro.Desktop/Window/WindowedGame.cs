using Zenkuro.Desktop.Headless;
using Zenkuro.Desktop.Replay;
using Zenkuro.Desktop.UI;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Desktop.Window;

/// <summary>The game in its window: loads the scene, runs frames by the wall clock, draws the UI on top.</summary>
public static class WindowedGame
{
    /// <summary>Opened when the build list has no menu (a content folder of show scenes only).</summary>
    public const string SandboxScene = "Sandbox";

    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 3;

    public static int Run(LaunchOptions options)
    {
        if (options.ReplayPath is { } replay)
            return Replay(options, replay);
        var content = ContentFolder.Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
        // A screenshot needs a last frame; without a count, take the first (the bot's last is when it is done).
        var frames = options.Frames ?? (options.ScreenshotPath is null || options.Bot ? (int?)null : 1);
        using var window = GameWindow.Open(new GameWindowOptions
        {
            Frames = frames,
            ScreenshotPath = options.ScreenshotPath,
            // A recorded session runs at the replay's fixed step, so the headless replay steps the same frames.
            FixedStep = frames is not null || options.RecordPath is not null,
        }, content);
        if (window is null)
            return NoDisplayExitCode;
        string preferences = options.RecordPath is null ? "" : ReplaySessions.StoredPreferences(options);
        // Disposed before the window closes: the quit notice, then the preferences.
        using var notifications = new DesktopNotifications(options.ReminderInSeconds is { } seconds ? TimeSpan.FromSeconds(seconds) : null);
        using var session = GameSession.Start(options, Console.Error, content, FirstScene, preparePlatform: context =>
        {
            var platform = ApplicationPlatform.Of(context);
            platform.urlOpener = DesktopUrlOpener.Open;
            platform.notifications = notifications.For(context);
        });
        if (session is null)
            return 1;
        using var ui = DesktopUi.Install(window, session.World);
        // The bot takes the place of the devices; the window closes when its last level has ended.
        var watch = options.Bot ? BotGame.Install(session, options, Console.Out) : null;
        var recorder = options.RecordPath is null ? null : ReplaySessions.Record(session, options, preferences);
        int exitCode = window.Run(session.World, watch is null ? null : () => watch.finished);
        if (recorder is not null && !ReplaySessions.Save(recorder, options.RecordPath!, Console.Error) && exitCode == 0)
            exitCode = 1;
        if (exitCode != 0 || watch is null)
            return exitCode;
        return watch.allWon ? 0 : BotGame.LevelLostExitCode;
    }

    /// <summary>A recording watched in a window of its recorded size, at its fixed step, checked as headless is.</summary>
    private static int Replay(LaunchOptions options, string path)
    {
        using var start = ReplayStart.Open(options, path, Console.Error);
        if (start is null)
            return 1;
        var content = ContentFolder.Find() ?? Path.Combine(AppContext.BaseDirectory, "content");
        using var window = GameWindow.Open(new GameWindowOptions
        {
            Width = start.Replay.screenWidth,
            Height = start.Replay.screenHeight,
            FixedStep = true,
            ScreenshotPath = options.ScreenshotPath,
        }, content);
        if (window is null)
            return NoDisplayExitCode;
        using var session = GameSession.Start(start.SessionOptions, Console.Error, content);
        if (session is null)
            return 1;
        using var ui = DesktopUi.Install(window, session.World);
        var check = ReplaySessions.Attach(session, start.Replay);
        int exitCode = window.Run(session.World, () => check.finished);
        return exitCode != 0 ? exitCode : ReplaySessions.Outcome(check, start.Replay, path, Console.Out, Console.Error);
    }

    /// <summary>The first scene of the build list (the starter, which opens the menu) once it has a menu, else the sandbox.</summary>
    public static string FirstScene(IReadOnlyList<string> buildList) =>
        buildList.Contains("Menu") ? buildList[0] : SandboxScene;
}
