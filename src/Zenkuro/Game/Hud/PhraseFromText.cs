using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Shows, in the current language, a text that code writes as an identifier: an ability's name or description
/// written into a tooltip becomes the phrase of <see cref="keyPrefix"/> + that text. A text with no such phrase
/// shows as written. Follows language changes.
/// </summary>
public sealed class PhraseFromText : Behaviour
{
    public string keyPrefix = "";

    private Text? text;
    private string written = "";
    private string shown = "";

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable() => LocalizationManager.Localizer.LanguageChanged += Translate;

    protected override void OnDisable() => LocalizationManager.Localizer.LanguageChanged -= Translate;

    protected override void LateUpdate()
    {
        // The phrase replaced what was written, so a text that differs from it was written anew.
        if (text && text!.text != shown)
        {
            written = text.text;
            Translate();
        }
    }

    private void Translate()
    {
        if (!text) return;
        Localizer phrases = LocalizationManager.Localizer;
        string key = keyPrefix + written;
        shown = written.Length > 0 && phrases.HasPhrase(key) ? phrases.GetPhrase(key) : written;
        text!.text = shown;
    }
}
