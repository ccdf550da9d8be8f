using System.Numerics;
using System.Text.Json;

namespace Zenkuro.Engine.Animation;

/// <summary>Small helpers to read animation data files with messages that say where a value is wrong.</summary>
internal static class AnimationJson
{
    public static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AnimationDataException($"{source}: not valid JSON ({e.Message})", e);
        }
    }

    public static string String(JsonElement obj, string field, string where, string? fallback = null)
    {
        if (!obj.TryGetProperty(field, out var value))
            return fallback ?? throw new AnimationDataException($"{where}: the field \"{field}\" is missing");
        if (value.ValueKind != JsonValueKind.String)
            throw new AnimationDataException($"{where}: the field \"{field}\" must be text");
        return value.GetString()!;
    }

    public static float Number(JsonElement obj, string field, string where, float fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
            throw new AnimationDataException($"{where}: the field \"{field}\" must be a finite number");
        return (float)number;
    }

    public static bool Bool(JsonElement obj, string field, string where, bool fallback)
    {
        if (!obj.TryGetProperty(field, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new AnimationDataException($"{where}: the field \"{field}\" must be true or false"),
        };
    }

    public static IEnumerable<JsonElement> Array(JsonElement obj, string field, string where)
    {
        if (!obj.TryGetProperty(field, out var value))
            return [];
        if (value.ValueKind != JsonValueKind.Array)
            throw new AnimationDataException($"{where}: the field \"{field}\" must be a list");
        return value.EnumerateArray();
    }

    public static T Enum<T>(JsonElement obj, string field, string where, T fallback) where T : struct, System.Enum
    {
        if (!obj.TryGetProperty(field, out var value))
            return fallback;
        if (value.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(value.GetString(), ignoreCase: false, out var parsed))
            return parsed;
        throw new AnimationDataException(
            $"{where}: the field \"{field}\" must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A key written as [time, x, y, z].</summary>
    public static Vector3Key Key(JsonElement key, string where)
    {
        if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 4)
            throw new AnimationDataException($"{where}: a key is [time, x, y, z]");
        Span<float> v = stackalloc float[4];
        var i = 0;
        foreach (var item in key.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !double.IsFinite(item.GetDouble()))
                throw new AnimationDataException($"{where}: key value {i} is not a finite number");
            v[i++] = (float)item.GetDouble();
        }
        return new Vector3Key(v[0], new Vector3(v[1], v[2], v[3]));
    }
}
