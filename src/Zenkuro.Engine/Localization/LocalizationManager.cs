/*
 * Gives static access to the Localizer of the current engine context, so the same call can reach
 * another localizer once the context changes. Each member goes through the Localizer property,
 * which may load the default tables first.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Localization;

/// <summary>
/// The localization of the current world. On first use it loads the tables of content/localization
/// unless tables were added before.
/// </summary>
public static class LocalizationManager
{
    public static Localizer Localizer
    {
        get
        {
            var localizer = EngineContext.Current.GetSubsystem<Localizer>();
            if (!localizer.defaultsChecked)
            {
                // Set before loading, so a missing folder or one that yields no tables is not
                // searched again on later calls.
                localizer.defaultsChecked = true;
                if (localizer.Languages.Count == 0 && LocalizationLoader.FindDefaultFolder() is { } folder)
                    LocalizationLoader.LoadFolder(localizer, folder);
            }
            return localizer;
        }
    }

    /// <summary>"English", "Chinese" or "TraditionalChinese".</summary>
    public static string CurrentLanguage
    {
        get => Localizer.CurrentLanguage;
        set => Localizer.CurrentLanguage = value;
    }

    public static string GetTranslation(string key) => Localizer.GetPhrase(key);

    public static bool TryGetTranslation(string key, out string phrase)
    {
        Localizer l = Localizer;
        bool found = l.HasPhrase(key);
        // A missing key is handed back without calling GetPhrase, which would log a warning for
        // it.
        phrase = found ? l.GetPhrase(key) : key;
        return found;
    }

    public static void SetToken(string name, string value) => Localizer.SetToken(name, value);

    public static string? GetToken(string name) => Localizer.GetToken(name);
}
