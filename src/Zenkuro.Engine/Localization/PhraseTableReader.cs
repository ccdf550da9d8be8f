using System.Text;
using System.Text.Json;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Localization;

/// <summary>
/// Reads a phrase table: a JSON object whose members are keys and whose string values are the phrases.
/// Problems are collected as messages; what can be read is kept.
/// </summary>
public static class PhraseTableReader
{
    public static PhraseTable Read(string language, string json, string sourceName, List<string> problems) =>
        Read(language, Encoding.UTF8.GetBytes(json), sourceName, problems);

    /// <summary>
    /// Reads the file's bytes as they are, so that a phrase which is not valid UTF-8 text (a stray byte, a lone
    /// surrogate escape) is refused with its key instead of showing replacement marks.
    /// </summary>
    public static PhraseTable Read(string language, ReadOnlyMemory<byte> utf8, string sourceName, List<string> problems)
    {
        var table = new PhraseTable(language);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(Utf8Bytes.WithoutByteOrderMark(utf8), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"Localization: {sourceName} is not valid JSON ({e.Message}); no phrases read from it.");
            return table;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"Localization: {sourceName} must hold one object of key/phrase pairs; no phrases read from it.");
                return table;
            }
            int index = 0;
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                index++;
                string? key = JsonText.NameOf(entry);
                string? phrase = entry.Value.ValueKind == JsonValueKind.String ? JsonText.StringOf(entry.Value) : null;
                if (key is null)
                    problems.Add($"Localization: {sourceName}: key number {index} is not valid UTF-8 text; skipped.");
                else if (entry.Value.ValueKind != JsonValueKind.String)
                    problems.Add($"Localization: {sourceName}: the phrase of \"{key}\" is not a string; skipped.");
                else if (phrase is null)
                    problems.Add($"Localization: {sourceName}: the phrase of \"{key}\" is not valid UTF-8 text; skipped.");
                else if (!table.Add(key, phrase))
                    problems.Add($"Localization: {sourceName}: duplicate key \"{key}\"; the first phrase is kept.");
            }
        }
        return table;
    }
}
