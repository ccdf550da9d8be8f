namespace Zenkuro.Engine.Localization;

/// <summary>The phrases of one language by key. A key that comes twice keeps its first phrase.</summary>
public sealed class PhraseTable
{
    private readonly Dictionary<string, string> phrases = new(StringComparer.Ordinal);

    public PhraseTable(string language)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        Language = language;
    }

    public string Language { get; }
    public int Count => phrases.Count;
    public IEnumerable<string> Keys => phrases.Keys;

    /// <summary>False when the key is already there; the first phrase stays.</summary>
    public bool Add(string key, string phrase) => phrases.TryAdd(key, phrase);

    public bool TryGet(string key, out string phrase) => phrases.TryGetValue(key, out phrase!);
}
