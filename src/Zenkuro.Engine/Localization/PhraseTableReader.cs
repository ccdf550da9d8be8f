using System.Text.Json;

namespace Zenkuro.Engine.Localization;

/// <summary>
/// Reads a phrase table: a JSON object whose members are keys and whose string values are the phrases.
/// Problems are collected as messages; what can be read is kept.
/// </summary>
public static class PhraseTableReader
{
    public static PhraseTable Read(string language, string json, string sourceName, List<string> problems)
    {
        var table = new PhraseTable(language);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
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
            foreach (JsonProperty entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                    problems.Add($"Localization: {sourceName}: the phrase of \"{entry.Name}\" is not a string; skipped.");
                else if (!table.Add(entry.Name, entry.Value.GetString()!))
                    problems.Add($"Localization: {sourceName}: duplicate key \"{entry.Name}\"; the first phrase is kept.");
            }
        }
        return table;
    }
}
