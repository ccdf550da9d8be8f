using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// Walks a file's JSON tokens before anything reads it and refuses what the document reader would let through or
/// choke on later: invalid JSON, text that is not valid UTF-8 (stray bytes, lone surrogate escapes) and keys given
/// twice in one object. The refusal tells which object entry (by its id or name) and which field the fault is in.
/// </summary>
internal static class JsonFileCheck
{
    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;
        public int Index { get; set; } = -1;
        public string? Property { get; set; }
        public HashSet<string>? Keys { get; set; }
    }

    private const string BadText = "text that is not valid UTF-8 (a stray byte or a lone surrogate escape)";

    /// <summary>Throws one <see cref="SceneFileException"/> for the first fault of the file.</summary>
    /// <param name="allowTrailingCommas">Animation files allow a comma after the last item; scene files do not.</param>
    public static void Check(string file, byte[] bytes, bool allowTrailingCommas = false)
    {
        var frames = new List<Frame>();
        string? label = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = allowTrailingCommas });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        var frame = frames[^1];
                        frame.Property = null;
                        string key = Text(ref reader) ?? throw Fault(file, frames, label, $"a key holds {BadText}");
                        if (!(frame.Keys ??= new HashSet<string>(StringComparer.Ordinal)).Add(key))
                        {
                            frame.Property = key;
                            throw Fault(file, frames, label, $"the key \"{key}\" is given twice in one object");
                        }
                        frame.Property = key;
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        CountItem(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        if (InEntry(frames) && frames.Count == 3)
                            label = null;
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.String:
                        CountItem(frames);
                        string value = Text(ref reader) ?? throw Fault(file, frames, label, $"the string holds {BadText}");
                        if (InEntry(frames) && frames.Count == 3 && (frames[2].Property == "id" || (frames[2].Property == "name" && label is null)))
                            label = value;
                        break;
                    default:
                        CountItem(frames);
                        break;
                }
            }
        }
        catch (JsonException error)
        {
            throw Fault(file, frames, label, $"invalid JSON at line {error.LineNumber + 1}, position {error.BytePositionInLine + 1}", error);
        }
        // Comments are skipped unread; the file as a whole must still be text.
        if (!Utf8.IsValid(bytes))
            throw new SceneFileException(file, SceneFileException.NoObject, "", $"the file holds {BadText}");
    }

    /// <summary>The token's text, or null when it is not valid UTF-8 or holds a lone surrogate.</summary>
    private static string? Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Inside one entry of the top-level "objects" array.</summary>
    private static bool InEntry(List<Frame> frames) =>
        frames.Count >= 3 && !frames[0].IsArray && frames[0].Property == "objects" && frames[1].IsArray;

    private static void CountItem(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray)
            frames[^1].Index++;
    }

    private static SceneFileException Fault(string file, List<Frame> frames, string? label, string problem, Exception? inner = null)
    {
        if (!InEntry(frames))
            return new SceneFileException(file, SceneFileException.NoObject, PathOf(frames, 0), problem, inner);
        return new SceneFileException(file, label ?? $"#{frames[1].Index}", PathOf(frames, 2), problem, inner);
    }

    private static string PathOf(List<Frame> frames, int from)
    {
        var path = new StringBuilder();
        for (int i = from; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (frame.IsArray)
                path.Append('[').Append(Math.Max(frame.Index, 0)).Append(']');
            else if (frame.Property is not null)
                path.Append(path.Length == 0 ? "" : ".").Append(frame.Property);
        }
        return path.ToString();
    }
}
