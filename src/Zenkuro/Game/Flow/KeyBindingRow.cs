using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>
/// One row of the settings' bindings: the key and the gamepad button of a named button of the input table, and two
/// buttons that wait for the next key or gamepad button to take its place (Escape cancels). Changes are stored at once.
/// </summary>
public class KeyBindingRow : Behaviour
{
    /// <summary>Name of the row in the input table ("Attack", "Jump", ...).</summary>
    public string bindingName = "";
    public Text? keyText;
    public Text? padText;
    public Button? rebindKeyButton;
    public Button? rebindPadButton;
    /// <summary>Shown while waiting for a key or a gamepad button.</summary>
    public string waitingText = "...";

    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>();

    private enum Waiting { None, Key, Pad }
    private Waiting waiting;

    public bool isWaiting => waiting != Waiting.None;

    protected override void OnEnable()
    {
        waiting = Waiting.None;
        if (rebindKeyButton)
            rebindKeyButton.onClick.AddListener(WaitForKey);
        if (rebindPadButton)
            rebindPadButton.onClick.AddListener(WaitForPad);
        Show();
    }

    protected override void OnDisable()
    {
        if (rebindKeyButton)
            rebindKeyButton.onClick.RemoveListener(WaitForKey);
        if (rebindPadButton)
            rebindPadButton.onClick.RemoveListener(WaitForPad);
    }

    public void WaitForKey() => Wait(Waiting.Key);

    public void WaitForPad() => Wait(Waiting.Pad);

    protected override void Update()
    {
        if (waiting == Waiting.None)
            return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            waiting = Waiting.None;
            Show();
            return;
        }
        if (PressedKey(waiting == Waiting.Pad) is { } key)
        {
            waiting = Waiting.None;
            if (!EngineContext.Current.GetSubsystem<InputSystem>().Rebind(bindingName, key))
                Debug.LogWarning($"\"{bindingName}\" cannot take {KeyNames.Of(key)}.");
            Show();
        }
    }

    private void Wait(Waiting what)
    {
        waiting = what;
        var text = what == Waiting.Key ? keyText : padText;
        if (text)
            text.text = waitingText;
    }

    /// <summary>The key (or gamepad button) that went down this frame; mouse buttons and Escape do not count.</summary>
    private static KeyCode? PressedKey(bool pad)
    {
        foreach (var key in Keys)
        {
            if (key == KeyCode.None || key == KeyCode.Escape || key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6)
                continue;
            if (InputMap.IsGamepadButton(key) == pad && Input.GetKeyDown(key))
                return key;
        }
        return null;
    }

    private void Show()
    {
        var row = EngineContext.Current.GetSubsystem<InputSystem>().Map.FindKeyRow(bindingName);
        if (keyText)
            keyText.text = row == null ? "-" : KeyNames.Of(row.positiveKey);
        if (padText)
            padText.text = row == null || !InputMap.IsGamepadButton(row.altPositiveKey) ? "-" : KeyNames.Of(row.altPositiveKey);
    }
}
