using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Hud;

/// <summary>
/// A drop-down whose options list the game's languages in their order (English, Chinese, TraditionalChinese):
/// it shows the current language and switches to the one chosen, which the game manager stores for the next start.
/// </summary>
public sealed class LanguageDropdown : Behaviour
{
    public Dropdown? dropdown;

    protected override void OnEnable()
    {
        if (!dropdown) return;
        dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(Enum.GetNames<Language>(), LocalizationManager.CurrentLanguage)));
        dropdown.RefreshShownValue();
        dropdown.onValueChanged.AddListener(Choose);
    }

    protected override void OnDisable()
    {
        if (dropdown) dropdown.onValueChanged.RemoveListener(Choose);
    }

    /// <summary>Through the game manager, which keeps the choice, where there is one.</summary>
    private static void Choose(int index)
    {
        if (!Enum.IsDefined((Language)index))
            return;
        if (GameManager.Instance is { } game)
            game.setSelectedLanguage((Language)index);
        else
            LocalizationManager.CurrentLanguage = ((Language)index).ToString();
    }
}
