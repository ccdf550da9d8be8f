using Zenkuro.Engine.Localization;

namespace Zenkuro.Game.Rewards;

/// <summary>Phrases of the current language with a text of their own for a key the tables lack.</summary>
public static class Phrases
{
    public static string Or(string key, string fallback)
    {
        var phrases = LocalizationManager.Localizer;
        return key.Length > 0 && phrases.HasPhrase(key) ? phrases.GetPhrase(key) : fallback;
    }
}
