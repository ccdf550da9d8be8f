using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Localization;

/// <summary>Shows the phrase of <see cref="phraseKey"/> in the text on its object, and follows language and token changes.</summary>
public sealed class LocalizedText : Behaviour
{
    public string phraseKey = string.Empty;

    private Localizer? subscribed;

    protected override void OnEnable()
    {
        subscribed = LocalizationManager.Localizer;
        subscribed.LanguageChanged += Refresh;
        subscribed.TokensChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (subscribed is null) return;
        subscribed.LanguageChanged -= Refresh;
        subscribed.TokensChanged -= Refresh;
        subscribed = null;
    }

    /// <summary>Shows another phrase.</summary>
    public void SetKey(string key)
    {
        phraseKey = key ?? string.Empty;
        Refresh();
    }

    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text || string.IsNullOrEmpty(phraseKey) || subscribed is null) return;
        text.text = subscribed.GetPhrase(phraseKey);
    }
}
