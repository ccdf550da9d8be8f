using Zenkuro.Engine.Localization;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>The language the phrase tables currently speak, as the game's language (English for any other).</summary>
public static class PlayerLanguage
{
    public static Language Current =>
        Enum.TryParse(LocalizationManager.CurrentLanguage, ignoreCase: false, out Language language) && Enum.IsDefined(language)
            ? language
            : Language.English;
}
