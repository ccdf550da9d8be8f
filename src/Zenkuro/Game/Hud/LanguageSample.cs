using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// A line written in one fixed language whatever the current one: the language's name in bold, then a phrase
/// and a highlighted phrase of that language's table.
/// </summary>
public sealed class LanguageSample : Behaviour
{
    public Text? text;
    public string language = "English";
    public string nameKey = "";
    public string separator = ": ";
    public string phraseKey = "";
    public string highlightKey = "";

    protected override void Awake()
    {
        if (!text) return;
        Localizer phrases = LocalizationManager.Localizer;
        text.text = $"<b>{phrases.GetPhrase(nameKey, language)}</b>{separator}{phrases.GetPhrase(phraseKey, language)} "
                     + $"<color=#FFD040>{phrases.GetPhrase(highlightKey, language)}</color>";
    }
}
