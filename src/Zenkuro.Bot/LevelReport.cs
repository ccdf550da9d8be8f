using System.Text;
using System.Text.Json;

namespace Zenkuro.Bot;

/// <summary>
/// How one level went for the bot: printed as one JSON line. <see cref="waves"/> holds the game seconds of each wave
/// from its start to the next one's (the last to the level's end); a wave played again after a lost life adds up.
/// </summary>
public sealed record LevelReport(int level, string difficulty, bool won, double gameSeconds, int livesLost, double heroHealth, double wallSeconds,
    IReadOnlyList<double> waves)
{
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", level);
            writer.WriteString("difficulty", difficulty);
            writer.WriteBoolean("won", won);
            writer.WriteNumber("gameSeconds", Math.Round(gameSeconds, 2));
            writer.WriteNumber("livesLost", livesLost);
            writer.WriteNumber("heroHealth", Math.Round(heroHealth, 1));
            writer.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            writer.WriteStartArray("waves");
            foreach (double seconds in waves)
                writer.WriteNumberValue(Math.Round(seconds, 2));
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
