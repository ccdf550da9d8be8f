using System.Text;
using System.Text.Json;

namespace Zenkuro.Bot;

/// <summary>How one level went for the bot: printed as one JSON line.</summary>
public sealed record LevelReport(int level, string difficulty, bool won, double gameSeconds, int livesLost, double heroHealth, double wallSeconds)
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
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
