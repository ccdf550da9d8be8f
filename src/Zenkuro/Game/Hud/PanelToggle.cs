using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>Opens and closes a panel of the HUD (the settings, the spell book) when its button is clicked or its key goes down.</summary>
public sealed class PanelToggle : Behaviour
{
    public Button? button;
    public GameObject? panel;
    public KeyCode key = KeyCode.None;

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(Toggle);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(Toggle);
    }

    protected override void Update()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) Toggle();
    }

    public void Toggle()
    {
        if (panel) panel!.SetActive(!panel.activeSelf);
    }
}
