using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>Opens and closes a panel of the HUD (the settings) when its button is clicked.</summary>
public sealed class PanelToggle : Behaviour
{
    public Button? button;
    public GameObject? panel;

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(Toggle);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(Toggle);
    }

    public void Toggle()
    {
        if (panel) panel!.SetActive(!panel.activeSelf);
    }
}
