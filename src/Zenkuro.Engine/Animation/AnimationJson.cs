/*
 * Turns an animation data file into typed values: ReadText gives the file's text, Parse gives the
 * document, and the field readers then pull values out of its elements. The readers go through
 * TryGet, which refuses a parent that is not an object and tells a missing field from a present
 * one. A missing field yields the fallback or an empty list, while a field of the wrong kind is
 * refused even when a fallback exists. Problems are reported as AnimationDataException, the type
 * AnimationLibrary catches and logs, so a new check should throw that type too.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Animation;

/// <summary>Small helpers to read animation data files with messages that say where a value is wrong.</summary>
internal static class AnimationJson
{
    /// <summary>The file's text; bytes that are not UTF-8 are refused rather than read as replacement marks.</summary>
    public static string ReadText(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AnimationDataException($"{path}: cannot be read ({e.Message})", e);
        }
        // The mark has to go before decoding: GetString would keep it as a leading U+FEFF
        // character, which the JSON parser does not accept.
        var text = Utf8Bytes.WithoutByteOrderMark(bytes).Span;
        if (!Utf8.IsValid(text))
            throw new AnimationDataException($"{path}: not valid UTF-8 text");
        return Encoding.UTF8.GetString(text);
    }

    /// <summary>The document, once the text has passed the checks scene files pass (lone surrogates, keys given twice).</summary>
    public static JsonDocument Parse(string json, string source)
    {
        try
        {
            // Trailing commas are allowed here and in the parse below; the two settings must
            // agree, or one step would refuse text that the other accepts.
            JsonFileCheck.Check(source, Encoding.UTF8.GetBytes(json), allowTrailingCommas: true);
        }
        catch (SceneFileException e) when (e.InnerException is JsonException syntax)
        {
            // A syntax error arrives wrapped in a SceneFileException; this filtered handler comes
            // first so that the parser's own message is shown, while the next one reports a field
            // and its problem.
            throw new AnimationDataException($"{source}: not valid JSON ({syntax.Message})", syntax);
        }
        catch (SceneFileException e)
        {
            throw new AnimationDataException($"{source}: field \"{e.Field}\": {e.Problem}", e);
        }
        // The caller owns the returned document and must keep it undisposed while it still reads
        // elements taken from it.
        return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
    }

    /// <summary>
    /// Without a fallback the field is required. A JSON null counts as present, so it fails the
    /// text check instead of yielding the fallback.
    /// </summary>
    public static string String(JsonElement obj, string field, string where, string? fallback = null)
    {
        if (!TryGet(obj, field, where, out var value))
            return fallback ?? throw new AnimationDataException($"{where}: the field \"{field}\" is missing");
        if (value.ValueKind != JsonValueKind.String)
            throw new AnimationDataException($"{where}: the field \"{field}\" must be text");
        return value.GetString()!;
    }

    public static float Number(JsonElement obj, string field, string where, float fallback)
    {
        if (!TryGet(obj, field, where, out var value))
            return fallback;
        // The finite test runs after narrowing to float: 1e39 is a valid double but becomes
        // infinity as a float, so it is refused.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !float.IsFinite((float)number))
            throw new AnimationDataException($"{where}: the field \"{field}\" must be a finite number");
        return (float)number;
    }

    /// <summary>A list item or field that should hold an object but holds a number or a list is refused, not read as one.</summary>
    private static bool TryGet(JsonElement obj, string field, string where, out JsonElement value) =>
        obj.ValueKind == JsonValueKind.Object
            ? obj.TryGetProperty(field, out value)
            : throw new AnimationDataException($"{where}: expected an object with \"{field}\", found {obj.ValueKind.ToString().ToLowerInvariant()}");

    public static bool Bool(JsonElement obj, string field, string where, bool fallback)
    {
        if (!TryGet(obj, field, where, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AnimationDataException($"{where}: the field \"{field}\" must be true or false"),
        };
    }

    /// <summary>
    /// Not an iterator method, so a wrong kind throws at the call itself and not at the first step
    /// of the caller's loop.
    /// </summary>
    public static IEnumerable<JsonElement> Array(JsonElement obj, string field, string where)
    {
        if (!TryGet(obj, field, where, out var value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw new AnimationDataException($"{where}: the field \"{field}\" must be a list");
        return value.EnumerateArray();
    }

    public static T Enum<T>(JsonElement obj, string field, string where, T fallback) where T : struct, System.Enum
    {
        if (!TryGet(obj, field, where, out var value))
            return fallback;
        // Names match by exact case: for a member Float, the text "float" is refused. A JSON
        // number or null fails the kind test and reaches the throw below.
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var parsed))
            return parsed;
        throw new AnimationDataException(
            $"{where}: the field \"{field}\" must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A key written as [time, x, y, z].</summary>
    public static Vector3Key Key(JsonElement key, string where)
    {
        // The exact length keeps the index below within the four-float buffer. For example, [0.5,
        // 1, 2, 3] becomes time 0.5 with the value (1, 2, 3).
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4)
            throw new AnimationDataException($"{where}: a key is [time, x, y, z]");
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in key.EnumerateArray())
        {
            // The kind is tested first because GetDouble throws its own exception type on anything
            // but a number. The index in the message counts from 0, so value 0 is the time.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite((float)item.GetDouble()))
                throw new AnimationDataException($"{where}: key value {i} is not a finite number");
            v[i++] = (float)item.GetDouble();
        }
        return new Vector3Key(v[0], new Vector3(v[1], v[2], v[3]));
    }
}
