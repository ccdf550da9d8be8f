using System.Numerics;

namespace Zenkuro.Engine.Input;

/// <summary>
/// The raw device state of one frame: what a source saw, before names, axes or on-screen controls.
/// Mouse buttons and gamepad buttons are keys (Mouse0.., JoystickButton0..).
/// </summary>
public sealed class InputFrame
{
    internal const int KeySlots = (int)KeyCode.JoystickButton15 + 1;
    internal const int GamepadAxisCount = 6;

    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] pressed = new bool[KeySlots];
    private readonly float[] axes = new float[GamepadAxisCount];

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 mousePosition;
    /// <summary>Wheel notches this frame; y positive away from the user.</summary>
    public Vector2 scrollDelta;
    public bool gamepadConnected;
    public readonly List<TouchPoint> touches = new();
    /// <summary>Characters typed this frame, for text entry.</summary>
    public string inputString = string.Empty;

    public bool IsDown(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < KeySlots && keys[i];
    }

    public void SetKey(KeyCode key, bool down)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) keys[i] = down;
    }

    /// <summary>
    /// Whether the key went down since the previous frame, even if it came up again before this one was sampled
    /// (a tap shorter than a frame): such a key reads as pressed and released in this frame.
    /// </summary>
    public bool WasPressed(KeyCode key)
    {
        int i = (int)key;
        return i > 0 && i < KeySlots && pressed[i];
    }

    public void MarkPressed(KeyCode key)
    {
        int i = (int)key;
        if (i > 0 && i < KeySlots) pressed[i] = true;
    }

    /// <summary>Down here and up in <paramref name="earlier"/>, or pressed in between.</summary>
    public bool WentDownSince(InputFrame earlier, KeyCode key) => (IsDown(key) && !earlier.IsDown(key)) || WasPressed(key);

    /// <summary>Down in <paramref name="earlier"/> and up here, or pressed and released in between.</summary>
    public bool WentUpSince(InputFrame earlier, KeyCode key) => !IsDown(key) && (earlier.IsDown(key) || WasPressed(key));

    /// <summary>Forgets the presses of the frame before; a new frame's source marks its own.</summary>
    public void ClearPressed() => Array.Clear(pressed);

    public bool IsDown(GamepadButton button) => IsDown(ToKeyCode(button));

    public void SetButton(GamepadButton button, bool down) => SetKey(ToKeyCode(button), down);

    public float GetAxis(GamepadAxis axis) => axes[(int)axis];

    public void SetAxis(GamepadAxis axis, float value) => axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public bool AnyKeyDown()
    {
        for (int i = 1; i < KeySlots; i++)
            if (keys[i]) return true;
        return false;
    }

    /// <summary>Whether some key is down here that was up in <paramref name="earlier"/>, whatever else stays held.</summary>
    public bool AnyKeyWentDownSince(InputFrame earlier)
    {
        for (int i = 1; i < KeySlots; i++)
            if ((keys[i] && !earlier.keys[i]) || pressed[i]) return true;
        return false;
    }

    public static KeyCode ToKeyCode(GamepadButton button) => KeyCode.JoystickButton0 + (int)button;

    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.keys, keys, KeySlots);
        Array.Copy(other.pressed, pressed, KeySlots);
        Array.Copy(other.axes, axes, GamepadAxisCount);
        mousePosition = other.mousePosition;
        scrollDelta = other.scrollDelta;
        gamepadConnected = other.gamepadConnected;
        touches.Clear();
        touches.AddRange(other.touches);
        inputString = other.inputString;
    }

    /// <summary>Releases everything but keeps the pointer where it was.</summary>
    public void ClearButKeepPointer()
    {
        Array.Clear(keys);
        Array.Clear(pressed);
        Array.Clear(axes);
        scrollDelta = Vector2.Zero;
        gamepadConnected = false;
        touches.Clear();
        inputString = string.Empty;
    }
}
