using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// The one input test shared by abilities, the controller and ability groups: a key, or a named button
/// from the input mapping or the on-screen controls (either source counts).
/// </summary>
public static class AbilityInput
{
    /// <summary>True when the input went down this frame (press) or is held (hold).</summary>
    // Every entity asks for its inputs every frame and most are left unset: those are answered without reading the input at all.
    public static bool Test(InputType type, KeyCode key, string button, bool press) =>
        Bound(type, key, button) && Read(Input.State, type, key, button, press);

    /// <summary>The same test against a given world's input, for callers that keep it.</summary>
    public static bool Test(InputSystem input, InputType type, KeyCode key, string button, bool press) =>
        Bound(type, key, button) && Read(input, type, key, button, press);

    public static bool ButtonDown(string button) =>
        !string.IsNullOrEmpty(button) && Read(Input.State, InputType.Button, KeyCode.None, button, true);

    public static bool ButtonHeld(string button) =>
        !string.IsNullOrEmpty(button) && Read(Input.State, InputType.Button, KeyCode.None, button, false);

    /// <summary>Whether the input names something that can be pressed at all: a key other than none, or a button name.</summary>
    internal static bool Bound(InputType type, KeyCode key, string button) => type switch
    {
        InputType.Key => key != KeyCode.None,
        InputType.Button => !string.IsNullOrEmpty(button),
        _ => false,
    };

    private static bool Read(InputSystem input, InputType type, KeyCode key, string button, bool press)
    {
        if (type == InputType.Key) return press ? input.GetKeyDown(key) : input.GetKey(key);
        return press
            ? input.GetButtonDown(button) || input.Virtual.GetButtonDown(button)
            : input.GetButton(button) || input.Virtual.GetButton(button);
    }
}
