using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// JSON of an object's serialisable fields, for components and plain records alike: <see cref="ToJson"/> writes
/// all of them in declaration order; <see cref="FromJsonOverwrite"/> sets only the members present in the JSON and
/// ignores unknown ones, so records written by other versions still load. Enums are integers, vectors and
/// quaternions {x,y,z(,w)}, references to live objects {instanceId, name}.
/// </summary>
public static class FieldSerializer
{
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions Indented = Compact with { Indented = true };

    public static string ToJson(object value, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, prettyPrint ? Indented : Compact))
            new JsonFieldWriter(writer, InstanceIdReferences.Instance).WriteMembers(value, RecordShape.Of(value.GetType()));
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Sets the members of <paramref name="target"/> that the JSON names. Throws <see cref="FieldDataException"/>
    /// for invalid JSON or a value of the wrong type, and then leaves <paramref name="target"/> unchanged.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        using var document = Parse(json);
        new JsonFieldReader(InstanceIdReferences.Instance, strict: false).Overwrite(document.RootElement, target);
    }

    /// <summary>A new record with the members of the JSON; absent members keep the record's defaults.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        object record = new T();
        FromJsonOverwrite(json, record);
        return (T)record;
    }

    internal static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException exception)
        {
            throw new FieldDataException("", $"invalid JSON at line {exception.LineNumber + 1}, position {exception.BytePositionInLine + 1}", exception);
        }
    }
}
