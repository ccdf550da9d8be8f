namespace Zenkuro.Engine.Input;

/// <summary>
/// One row of the mapping table. Several rows may share a name; the name's value is the row with the
/// largest magnitude, and the name is down while any of its rows is down.
/// </summary>
public sealed class InputBinding
{
    public string name = string.Empty;
    public InputAxisKind kind = InputAxisKind.KeyOrButton;
    public KeyCode positiveKey;
    public KeyCode negativeKey;
    public KeyCode altPositiveKey;
    public KeyCode altNegativeKey;
    /// <summary>Units per second toward the target for key axes; the multiplier for mouse and stick axes.</summary>
    public float sensitivity = 3f;
    /// <summary>Units per second back to 0 when no key is held.</summary>
    public float gravity = 3f;
    public float dead = 0.001f;
    /// <summary>Jump to 0 when the opposite direction is pressed.</summary>
    public bool snap = true;
    public bool invert;
    public MouseAxis mouseAxis;
    public GamepadAxis gamepadAxis;

    internal float value;

    public static InputBinding Button(string name, KeyCode key, KeyCode alt = KeyCode.None) =>
        new() { name = name, positiveKey = key, altPositiveKey = alt, sensitivity = 1000f, gravity = 1000f };

    public static InputBinding KeyAxis(string name, KeyCode negative, KeyCode positive, KeyCode altNegative, KeyCode altPositive) =>
        new() { name = name, negativeKey = negative, positiveKey = positive, altNegativeKey = altNegative, altPositiveKey = altPositive };

    public static InputBinding Mouse(string name, MouseAxis axis, float sensitivity) =>
        new() { name = name, kind = InputAxisKind.MouseMovement, mouseAxis = axis, sensitivity = sensitivity, dead = 0f };

    public static InputBinding Stick(string name, GamepadAxis axis, float sensitivity = 1f, float dead = 0.19f) =>
        new() { name = name, kind = InputAxisKind.GamepadAxis, gamepadAxis = axis, sensitivity = sensitivity, dead = dead };
}
