using System.Text.Json;
using System.Text.Json.Serialization;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Replay;

/// <summary>
/// A played session that can be played again: how it started (scene, seed, difficulty, screen, the preferences as
/// they were), every frame's input at a fixed step, and the fight's checksum after each second of game time.
/// </summary>
public sealed class ReplayFile
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Frames between two checksums: one second.</summary>
    public const int FramesPerChecksum = 60;

    public string scene { get; set; } = "";
    public int seed { get; set; }
    public GameDifficultyLevel difficulty { get; set; } = GameDifficultyLevel.Normal;
    public int screenWidth { get; set; } = 1280;
    public int screenHeight { get; set; } = 720;

    /// <summary>The preferences file as the session read it at its start; empty when there was none.</summary>
    public string preferences { get; set; } = "";

    /// <summary>The checksum after second 1, 2, ... (<see cref="FramesPerChecksum"/> frames each).</summary>
    public List<uint> checksums { get; set; } = new();

    public InputRecording input { get; set; } = new();

    /// <summary>Whether the frame about to be sampled starts a new second: the checksum of the one before is due.</summary>
    public static bool ChecksumDue(int frame) => frame > 0 && frame % FramesPerChecksum == 0;

    private static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.Strict,
    };

    /// <summary>Writes the file atomically; false (and the reason) when it cannot be written.</summary>
    public bool Save(string path, out string? error)
    {
        error = FileStore.WriteAllTextFromAnyThread(Path.GetFullPath(path), JsonSerializer.Serialize(this, Json));
        if (error is not null) error = $"The replay could not be written to {path} ({error}).";
        return error is null;
    }

    /// <summary>Reads a replay; a file that is not one gives null and the reason.</summary>
    public static ReplayFile? Load(string path, out string? error)
    {
        error = null;
        ReplayFile? replay = null;
        try
        {
            replay = JsonSerializer.Deserialize<ReplayFile>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            error = $"{path} could not be read as a replay ({e.Message}).";
            return null;
        }
        if (replay is null || string.IsNullOrEmpty(replay.scene) || replay.input is null || replay.checksums is null
            || replay.screenWidth <= 0 || replay.screenHeight <= 0 || replay.input.frames.Any(f => f is null))
        {
            error = $"{path} is not a whole replay (scene, screen size, input and checksums are needed).";
            return null;
        }
        return replay;
    }
}
