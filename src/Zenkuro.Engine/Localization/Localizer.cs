using System.Text;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Localization;

/// <summary>
/// The phrase tables of one world, the current language and the token values. A phrase may hold tokens
/// written as {NAME}; they are replaced by the values set for them. A missing key shows the key itself.
/// </summary>
public sealed class Localizer
{
    public const string DefaultLanguage = "English";

    private readonly Dictionary<string, PhraseTable> tables = new(StringComparer.Ordinal);
    private readonly List<string> languageOrder = new();
    private readonly Dictionary<string, string> tokens = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private string currentLanguage = DefaultLanguage;

    /// <summary>Set once the default tables were looked for, so an empty folder is not searched every call.</summary>
    internal bool defaultsChecked;

    /// <summary>Raised after the current language changed; localized texts refresh on it.</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised after a token's value changed.</summary>
    public event Action? TokensChanged;

    public IReadOnlyList<string> Languages => languageOrder;

    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (value == currentLanguage) return;
            if (!tables.ContainsKey(value))
                Debug.LogWarning($"Localization: no phrases for language \"{value}\"; keys will show as they are.");
            currentLanguage = value;
            LanguageChanged?.Invoke();
        }
    }

    public void AddTable(PhraseTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (tables.TryGetValue(table.Language, out PhraseTable? existing))
        {
            foreach (string key in table.Keys)
            {
                table.TryGet(key, out string phrase);
                if (!existing.Add(key, phrase))
                    Debug.LogWarning($"Localization: duplicate key \"{key}\" for {table.Language}; the first phrase is kept.");
            }
            return;
        }
        tables.Add(table.Language, table);
        languageOrder.Add(table.Language);
    }

    public bool HasPhrase(string key) => tables.TryGetValue(currentLanguage, out PhraseTable? t) && t.TryGet(key, out _);

    /// <summary>The phrase in the current language with its tokens replaced; the key itself when it is missing.</summary>
    public string GetPhrase(string key) => GetPhrase(key, currentLanguage);

    /// <summary>The phrase in a given language (for showing several at once), tokens replaced; the key itself when it is missing.</summary>
    public string GetPhrase(string key, string language)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        if (tables.TryGetValue(language, out PhraseTable? table) && table.TryGet(key, out string phrase))
            return ReplaceTokens(phrase);
        if (reportedMissing.Add(language + "\n" + key))
            Debug.LogWarning($"Localization: missing phrase \"{key}\" in {language}.");
        return key;
    }

    public void SetToken(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (tokens.TryGetValue(name, out string? old) && old == value) return;
        tokens[name] = value;
        TokensChanged?.Invoke();
    }

    public string? GetToken(string name) => tokens.TryGetValue(name, out string? v) ? v : null;

    /// <summary>Replaces every {NAME} whose token is set; unknown tokens stay as written.</summary>
    public string ReplaceTokens(string text)
    {
        int open = text.IndexOf('{');
        if (open < 0 || tokens.Count == 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        int i = 0;
        while (open >= 0)
        {
            int close = text.IndexOf('}', open + 1);
            if (close < 0) break;
            string name = text.Substring(open + 1, close - open - 1);
            sb.Append(text, i, open - i);
            if (tokens.TryGetValue(name, out string? value)) sb.Append(value);
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
            open = text.IndexOf('{', i);
        }
        sb.Append(text, i, text.Length - i);
        return sb.ToString();
    }
}
