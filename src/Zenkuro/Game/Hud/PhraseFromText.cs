using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Shows, in the current language, a text that code writes as an identifier: an ability's name or description
/// written into a tooltip becomes the phrase of <see cref="keyPrefix"/> + that text. A text with no such phrase
/// shows as written. A text the code writes as <see cref="writtenPrefix"/> + identifier (the toolkit's
/// "Activating " + ability name) shows as the phrase <see cref="framePhrase"/> with {ABILITY} standing for the
/// identifier's phrase. Follows language changes.
/// </summary>
public sealed class PhraseFromText : Behaviour
{
    public const string IdentifierPlaceholder = "{ABILITY}";

    public string keyPrefix = "";
    public string writtenPrefix = "";
    public string framePhrase = "";

    private Text? text;
    private string written = "";
    private string shown = "";

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable() => LocalizationManager.Localizer.LanguageChanged += Translate;

    protected override void OnDisable() => LocalizationManager.Localizer.LanguageChanged -= Translate;

    protected override void LateUpdate()
    {
        // The phrase replaced what was written, so a text that differs from it was written anew.
        if (text && text.text != shown)
        {
            written = text.text;
            Translate();
        }
    }

    private void Translate()
    {
        if (!text) return;
        Localizer phrases = LocalizationManager.Localizer;
        bool framed = writtenPrefix.Length > 0 && written.StartsWith(writtenPrefix, StringComparison.Ordinal) && phrases.HasPhrase(framePhrase);
        string identifier = framed ? written[writtenPrefix.Length..] : written;
        string key = keyPrefix + identifier;
        string name = identifier.Length > 0 && phrases.HasPhrase(key) ? phrases.GetPhrase(key) : identifier;
        shown = framed ? phrases.GetPhrase(framePhrase).Replace(IdentifierPlaceholder, name, StringComparison.Ordinal) : name;
        text.text = shown;
    }
}
