using System.Text.Json;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Strings and keys of a parsed document, or null where the file holds text that is not valid UTF-8 or a lone
/// surrogate escape ("\ud800"): the document reader accepts those and throws InvalidOperationException only
/// when the text is asked for. Loaders that keep what they can read use these to skip just the bad entry.
/// </summary>
public static class JsonText
{
    public static string? StringOf(JsonElement element) => Read(static e => e.GetString()!, element);

    public static string? NameOf(JsonProperty property) => Read(static p => p.Name, property);

    private static string? Read<T>(Func<T, string> read, T from)
    {
        try
        {
            return read(from);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
