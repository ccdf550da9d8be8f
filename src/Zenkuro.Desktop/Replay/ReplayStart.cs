using Zenkuro.Desktop.Headless;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Desktop.Replay;

/// <summary>
/// A replay read and its session prepared: the recorded scene and seed, and a data folder holding the recorded
/// preferences (a fresh temporary one, deleted on dispose, unless <c>--data-dir</c> names one).
/// </summary>
public sealed class ReplayStart : IDisposable
{
    private readonly string? temporaryFolder;

    private ReplayStart(ReplayFile replay, LaunchOptions sessionOptions, string? temporaryFolder)
    {
        Replay = replay;
        SessionOptions = sessionOptions;
        this.temporaryFolder = temporaryFolder;
    }

    public ReplayFile Replay { get; }

    public LaunchOptions SessionOptions { get; }

    /// <summary>The prepared replay, or null with the reason written to <paramref name="errors"/>.</summary>
    public static ReplayStart? Open(LaunchOptions options, string path, TextWriter errors)
    {
        var replay = ReplayFile.Load(path, out var error);
        if (replay is null)
        {
            errors.WriteLine(error);
            return null;
        }
        string? temporary = options.DataDirectory is null ? Path.Combine(Path.GetTempPath(), "zenkuro-replay-" + Guid.NewGuid().ToString("N")) : null;
        string folder = options.DataDirectory ?? temporary!;
        try
        {
            Directory.CreateDirectory(folder);
            if (replay.preferences.Length > 0)
                File.WriteAllText(Path.Combine(folder, DataStorage.PreferencesFileName), replay.preferences);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The replay's data folder {folder} could not be prepared ({e.Message}).");
            return null;
        }
        return new ReplayStart(replay, options with { Scene = replay.scene, Seed = replay.seed, DataDirectory = folder }, temporary);
    }

    public void Dispose()
    {
        if (temporaryFolder is not null && Directory.Exists(temporaryFolder))
            Directory.Delete(temporaryFolder, true);
    }
}
