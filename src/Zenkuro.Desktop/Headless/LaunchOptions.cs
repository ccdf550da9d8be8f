using System.Globalization;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Headless;

/// <summary>
/// The game's command line: --headless, --frames N, --scene NAME, --data-dir DIR, --seed N, --screenshot FILE,
/// --continue SAVE, --bot, --difficulty NAME, --levels FROM-TO, --record FILE, --replay FILE, --reminder-in SECONDS.
/// </summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Zenkuro.Desktop [--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--seed N] [--screenshot FILE] [--continue SAVE] [--bot [--difficulty Easy|Normal|Hard] [--levels FROM-TO]] [--record FILE] [--replay FILE] [--reminder-in SECONDS]";

    /// <summary>Run without a window: load the scene, step frames of 1/60 s, print one JSON line.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run; without it the window runs until closed and headless runs <see cref="DefaultHeadlessFrames"/>.</summary>
    public int? Frames { get; init; }

    public const int DefaultHeadlessFrames = 600;

    /// <summary>Scene to start with; without it the first scene of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Folder for preferences and saves instead of the per-user default.</summary>
    public string? DataDirectory { get; init; }

    public int Seed { get; init; }

    /// <summary>PNG written from the last frame (windowed runs).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Base name of a level save (for example "Level  2") the scene resumes from, as the menu's continue does.</summary>
    public string? ContinueSave { get; init; }

    /// <summary>The autoplay bot plays instead of the devices; one JSON line per level.</summary>
    public bool Bot { get; init; }

    /// <summary>The difficulty the bot's game is started on.</summary>
    public GameDifficultyLevel Difficulty { get; init; } = GameDifficultyLevel.Normal;

    /// <summary>The levels the bot plays and reports, first and last, from 1.</summary>
    public int FirstLevel { get; init; } = 1;

    public int LastLevel { get; init; } = int.MaxValue;

    /// <summary>The session's input and its checksums are written here at its end, for <see cref="ReplayPath"/>.</summary>
    public string? RecordPath { get; init; }

    /// <summary>A recorded session to play again (headless, or watched in a window), stopping where the world diverges.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The daily reminder fires this many seconds after start instead of at its hour (to try the notification).</summary>
    public int? ReminderInSeconds { get; init; }

    /// <summary>Parses the arguments; null with <paramref name="error"/> set for anything it does not understand.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option is "--headless" or "--bot")
            {
                options = option == "--bot" ? options with { Bot = true } : options with { Headless = true };
                continue;
            }
            // An option right after a value option is not its value ("--scene --headless").
            if (i + 1 >= args.Count || (IsValueOption(option) && args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                error = IsValueOption(option) ? $"{option} needs a value" : $"unknown option \"{option}\"";
                return null;
            }
            string value = args[++i];
            switch (option)
            {
                case "--frames" when TryCount(value, out int frames):
                    options = options with { Frames = frames };
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                    options = options with { Seed = seed };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--data-dir":
                    options = options with { DataDirectory = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                case "--continue":
                    options = options with { ContinueSave = value };
                    break;
                case "--difficulty" when Enum.TryParse(value, true, out GameDifficultyLevel difficulty) && Enum.IsDefined(difficulty)
                        && !char.IsDigit(value[0]):
                    options = options with { Difficulty = difficulty };
                    break;
                case "--reminder-in" when TryCount(value, out int seconds):
                    options = options with { ReminderInSeconds = seconds };
                    break;
                case "--levels" when TryLevels(value, out int from, out int to):
                    options = options with { FirstLevel = from, LastLevel = to };
                    break;
                case "--record":
                    options = options with { RecordPath = value };
                    break;
                case "--replay":
                    options = options with { ReplayPath = value };
                    break;
                default:
                    error = IsValueOption(option) ? $"{option} does not take \"{value}\"" : $"unknown option \"{option}\"";
                    return null;
            }
        }
        return options;
    }

    private static bool IsValueOption(string option) =>
        option is "--frames" or "--seed" or "--scene" or "--data-dir" or "--screenshot" or "--continue" or "--difficulty" or "--levels" or "--record" or "--replay" or "--reminder-in";

    /// <summary>"FROM-TO" or a single level "N".</summary>
    private static bool TryLevels(string value, out int from, out int to)
    {
        int dash = value.IndexOf('-');
        bool parsed = dash < 0
            ? TryCount(value, out from)
            : TryCount(value[..dash], out from);
        to = from;
        if (parsed && dash >= 0) parsed = TryCount(value[(dash + 1)..], out to);
        return parsed && from <= to;
    }

    private static bool TryCount(string value, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
