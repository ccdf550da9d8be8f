using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Game.Hud;

/// <summary>Opens and closes a panel (the spell book) with a key or a named button.</summary>
public sealed class KeyToggledPanel : Behaviour
{
    public GameObject? panel;
    public KeyCode key = KeyCode.None;
    public string button = "";

    protected override void Update()
    {
        if (!panel) return;
        if ((key != KeyCode.None && Input.GetKeyDown(key)) || AbilityInput.ButtonDown(button)) panel!.SetActive(!panel.activeSelf);
    }
}
