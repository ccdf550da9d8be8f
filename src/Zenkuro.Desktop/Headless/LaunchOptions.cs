using System.Globalization;

namespace Zenkuro.Desktop.Headless;

/// <summary>The game's command line: --headless, --frames N, --scene NAME, --data-dir DIR, --seed N, --screenshot FILE, --continue SAVE.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Zenkuro.Desktop [--headless] [--frames N] [--scene NAME] [--data-dir DIR] [--seed N] [--screenshot FILE] [--continue SAVE]";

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

    /// <summary>Parses the arguments; null with <paramref name="error"/> set for anything it does not understand.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option == "--headless")
            {
                options = options with { Headless = true };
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
                default:
                    error = IsValueOption(option) ? $"{option} does not take \"{value}\"" : $"unknown option \"{option}\"";
                    return null;
            }
        }
        return options;
    }

    private static bool IsValueOption(string option) =>
        option is "--frames" or "--seed" or "--scene" or "--data-dir" or "--screenshot" or "--continue";

    private static bool TryCount(string value, out int count) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0;
}
