/*
 * Turns a JSON parse error into a SceneFileException that names the object entry and field where
 * reading stopped. Locate reads the bytes again and keeps a stack of open objects and arrays,
 * which is left as it stood when the reader throws. InEntry then decides whether that position
 * lies within an entry of "objects", and PathOf writes the stack out as a field path.
 */
using System.Text;
using System.Text.Json;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// For a file that is not valid JSON: walks the tokens up to the fault to tell which object entry (by its id
/// or name) and which field the fault is in, so the message can point the designer at it.
/// </summary>
internal static class JsonErrorLocator
{
    private sealed class Frame(bool isArray)
    {
        public bool IsArray { get; } = isArray;
        /// <summary>
        /// Starts at -1 because CountItem raises it as each item begins, so the first item gets 0.
        /// </summary>
        public int Index { get; set; } = -1;
        public string? Property { get; set; }
    }

    public static SceneFileException Locate(string file, byte[] bytes, JsonException error)
    {
        var frames = new List<Frame>();
        string? label = null;
        // JsonException counts lines and bytes from zero; the message counts from one.
        string problem = $"invalid JSON at line {error.LineNumber + 1}, position {error.BytePositionInLine + 1}";
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1].Property = reader.GetString();
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        // Counted before the push, so the count goes to the enclosing array and
                        // not to the container being opened.
                        CountItem(frames);
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray));
                        // Depth 3 is the root object, the "objects" array and a new entry, so the
                        // previous entry's label must go.
                        if (InEntry(frames) && frames.Count == 3)
                            label = null;
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        CountItem(frames);
                        // An id replaces a name, but a name never replaces a label already set:
                        // "name": "Ghost" followed by "id": "g1" ends as "g1".
                        if (InEntry(frames) && frames.Count == 3 && reader.TokenType == JsonTokenType.String
                            && (frames[2].Property == "id" || (frames[2].Property == "name" && label is null)))
                            label = reader.GetString();
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // Expected: the walk stops where the document breaks.
        }
        if (!InEntry(frames))
            return new SceneFileException(file, SceneFileException.NoObject, PathOf(frames, 0), problem, error);
        // An entry with no label yet is shown by its index, such as "#2". The path starts at the
        // entry itself, for example "components[0].type".
        return new SceneFileException(file, label ?? $"#{frames[1].Index}", PathOf(frames, 2), problem, error);
    }

    /// <summary>Inside one entry of the top-level "objects" array.</summary>
    private static bool InEntry(List<Frame> frames) =>
        frames.Count >= 3 && !frames[0].IsArray && frames[0].Property == "objects" && frames[1].IsArray;

    private static void CountItem(List<Frame> frames)
    {
        if (frames.Count > 0 && frames[^1].IsArray)
            frames[^1].Index++;
    }

    private static string PathOf(List<Frame> frames, int from)
    {
        var path = new StringBuilder();
        for (int i = from; i < frames.Count; i++)
        {
            var frame = frames[i];
            // An array that broke before its first item still has index -1 and is shown as [0].
            if (frame.IsArray)
                path.Append('[').Append(Math.Max(frame.Index, 0)).Append(']');
            else if (frame.Property is not null)
                path.Append(path.Length == 0 ? "" : ".").Append(frame.Property);
        }
        return path.ToString();
    }
}
