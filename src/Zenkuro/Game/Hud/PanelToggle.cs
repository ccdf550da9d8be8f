using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>Opens and closes a panel (the settings, the spell book, a menu window) when its button is clicked or its key goes down; opening it closes <see cref="others"/>.</summary>
public sealed class PanelToggle : Behaviour
{
    public Button? button;
    public GameObject? panel;
    /// <summary>Panels that share the place of this one (the menu's windows).</summary>
    public GameObject[] others = [];
    public KeyCode key = KeyCode.None;

    protected override void OnEnable()
    {
        if (button) button.onClick.AddListener(Toggle);
    }

    protected override void OnDisable()
    {
        if (button) button.onClick.RemoveListener(Toggle);
    }

    protected override void Update()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) Toggle();
    }

    public void Toggle()
    {
        if (!panel)
            return;
        bool open = !panel.activeSelf;
        if (open)
            foreach (var other in others)
                if (other && other != panel) other.SetActive(false);
        panel.SetActive(open);
    }
}
