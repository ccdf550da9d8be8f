using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// The one input test shared by abilities, the controller and ability groups: a key, or a named button
/// from the input mapping or the on-screen controls (either source counts).
/// </summary>
public static class AbilityInput
{
    /// <summary>True when the input went down this frame (press) or is held (hold).</summary>
    public static bool Test(InputType type, KeyCode key, string button, bool press) => type switch
    {
        InputType.Key => press ? Input.GetKeyDown(key) : Input.GetKey(key),
        InputType.Button => press ? ButtonDown(button) : ButtonHeld(button),
        _ => false,
    };

    public static bool ButtonDown(string button) =>
        !string.IsNullOrEmpty(button) && (Input.GetButtonDown(button) || OnScreenControls.GetButtonDown(button));

    public static bool ButtonHeld(string button) =>
        !string.IsNullOrEmpty(button) && (Input.GetButton(button) || OnScreenControls.GetButton(button));
}
