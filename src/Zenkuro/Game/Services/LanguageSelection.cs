using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Services;

/// <summary>
/// The language choice: a drop-down listing English, Simplified Chinese and Traditional Chinese in this order.
/// It shows the player's language whenever it appears and switches every text to the one chosen, which the game
/// manager stores for the next start.
/// </summary>
public sealed class LanguageSelection : Behaviour
{
    /// <summary>The drop-down; unset, the one on this object.</summary>
    public Dropdown? dropdown;

    protected override void OnEnable()
    {
        if (!dropdown)
            dropdown = GetComponent<Dropdown>();
        if (!dropdown)
        {
            Debug.LogError("drop down not found");
            return;
        }
        var shown = GameManager.Instance is { } game ? game.selectedLanaguage
            : Enum.TryParse(LocalizationManager.CurrentLanguage, out Language current) ? current : Language.English;
        dropdown.SetValueWithoutNotify((int)shown);
        dropdown.RefreshShownValue();
        dropdown.onValueChanged.AddListener(onValueChanged);
    }

    protected override void OnDisable()
    {
        if (dropdown)
            dropdown.onValueChanged.RemoveListener(onValueChanged);
    }

    /// <summary>Entry 0, 1 or 2 of the list; any other is refused with a warning.</summary>
    public void onValueChanged(int index)
    {
        if (index is < 0 or > (int)Language.TraditionalChinese)
        {
            Debug.LogWarning("Language selection not supported + " + index);
            return;
        }
        var language = (Language)index;
        if (GameManager.Instance is { } game)
            game.setSelectedLanguage(language);
        else
            LocalizationManager.CurrentLanguage = language.ToString();
    }
}
