/*
 * Translates the window library's keys and pad buttons into the engine's codes. The tables are
 * filled once, when the class is initialized, and RaylibInputSource reads them on each sample. It
 * walks Keys to poll which keys are held, looks queued presses up in ToKeyCode, and walks Buttons
 * for the connected pad. A key without a pair here therefore never reaches the engine: it is not
 * polled, and its queued press finds no entry and is dropped.
 */
using Zenkuro.Engine.Input;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Input;

/// <summary>Which keyboard key of the window stands for which engine key code.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Has to stay above ToKeyCode: static initializers run in the order they are written, and
    /// ToKeyCode is built from this array.
    /// </summary>
    public static readonly (KeyCode code, RL.KeyboardKey key)[] Keys = Build();

    /// <summary>
    /// The same pairs turned round, for presses that arrive as window keys. ToDictionary throws on
    /// a repeated key, so listing one window key twice in Build would make the whole class fail to
    /// initialize.
    /// </summary>
    public static readonly Dictionary<RL.KeyboardKey, KeyCode> ToKeyCode = Keys.ToDictionary(k => k.key, k => k.code);

    private static (KeyCode, RL.KeyboardKey)[] Build()
    {
        // Keys whose codes follow no common run are paired by hand; the regular runs are added by
        // the loops below.
        var map = new List<(KeyCode, RL.KeyboardKey)>
        {
            (KeyCode.Backspace, RL.KeyboardKey.Backspace), (KeyCode.Tab, RL.KeyboardKey.Tab), (KeyCode.Return, RL.KeyboardKey.Enter),
            (KeyCode.Pause, RL.KeyboardKey.Pause), (KeyCode.Escape, RL.KeyboardKey.Escape), (KeyCode.Space, RL.KeyboardKey.Space),
            (KeyCode.Quote, RL.KeyboardKey.Apostrophe), (KeyCode.Comma, RL.KeyboardKey.Comma), (KeyCode.Minus, RL.KeyboardKey.Minus),
            (KeyCode.Period, RL.KeyboardKey.Period), (KeyCode.Slash, RL.KeyboardKey.Slash), (KeyCode.Semicolon, RL.KeyboardKey.Semicolon),
            (KeyCode.Equals, RL.KeyboardKey.Equal), (KeyCode.LeftBracket, RL.KeyboardKey.LeftBracket),
            (KeyCode.Backslash, RL.KeyboardKey.Backslash), (KeyCode.RightBracket, RL.KeyboardKey.RightBracket),
            (KeyCode.BackQuote, RL.KeyboardKey.Grave), (KeyCode.Delete, RL.KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, RL.KeyboardKey.KpDecimal), (KeyCode.KeypadDivide, RL.KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, RL.KeyboardKey.KpMultiply), (KeyCode.KeypadMinus, RL.KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, RL.KeyboardKey.KpAdd), (KeyCode.KeypadEnter, RL.KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, RL.KeyboardKey.KpEqual),
            (KeyCode.UpArrow, RL.KeyboardKey.Up), (KeyCode.DownArrow, RL.KeyboardKey.Down),
            (KeyCode.RightArrow, RL.KeyboardKey.Right), (KeyCode.LeftArrow, RL.KeyboardKey.Left),
            (KeyCode.Insert, RL.KeyboardKey.Insert), (KeyCode.Home, RL.KeyboardKey.Home), (KeyCode.End, RL.KeyboardKey.End),
            (KeyCode.PageUp, RL.KeyboardKey.PageUp), (KeyCode.PageDown, RL.KeyboardKey.PageDown),
            (KeyCode.Numlock, RL.KeyboardKey.NumLock), (KeyCode.CapsLock, RL.KeyboardKey.CapsLock),
            (KeyCode.ScrollLock, RL.KeyboardKey.ScrollLock),
            (KeyCode.RightShift, RL.KeyboardKey.RightShift), (KeyCode.LeftShift, RL.KeyboardKey.LeftShift),
            (KeyCode.RightControl, RL.KeyboardKey.RightControl), (KeyCode.LeftControl, RL.KeyboardKey.LeftControl),
            (KeyCode.RightAlt, RL.KeyboardKey.RightAlt), (KeyCode.LeftAlt, RL.KeyboardKey.LeftAlt),
            (KeyCode.LeftCommand, RL.KeyboardKey.LeftSuper), (KeyCode.RightCommand, RL.KeyboardKey.RightSuper),
            (KeyCode.Print, RL.KeyboardKey.PrintScreen), (KeyCode.Menu, RL.KeyboardKey.KeyboardMenu),
        };
        // The loops rely on both enums numbering each run without gaps and in the same order, so
        // one offset fits both sides.
        for (int i = 0; i < 10; i++)
        {
            // With i = 3 this pairs Alpha3 with Three, and the next line Keypad3 with Kp3.
            map.Add((KeyCode.Alpha0 + i, RL.KeyboardKey.Zero + i));
            map.Add((KeyCode.Keypad0 + i, RL.KeyboardKey.Kp0 + i));
        }
        // i runs from 0 to 25, so the last pair is Z with Z.
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, RL.KeyboardKey.A + i));
        // Covers F1 to F12; i = 11 gives F12.
        for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, RL.KeyboardKey.F1 + i));
        return map.ToArray();
    }

    /// <summary>
    /// Face buttons are paired by position, so South is the lower one whatever is printed on it.
    /// Trigger1 is the shoulder button and Trigger2 the trigger itself, here only as pressed or
    /// not; its travel is read separately as an axis in SampleGamepad.
    /// </summary>
    public static readonly (GamepadButton button, RL.GamepadButton pad)[] Buttons =
    {
        (GamepadButton.South, RL.GamepadButton.RightFaceDown), (GamepadButton.East, RL.GamepadButton.RightFaceRight),
        (GamepadButton.West, RL.GamepadButton.RightFaceLeft), (GamepadButton.North, RL.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RL.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, RL.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, RL.GamepadButton.LeftTrigger2), (GamepadButton.RightTrigger, RL.GamepadButton.RightTrigger2),
        (GamepadButton.Select, RL.GamepadButton.MiddleLeft), (GamepadButton.Start, RL.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, RL.GamepadButton.LeftThumb), (GamepadButton.RightStick, RL.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, RL.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, RL.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RL.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, RL.GamepadButton.LeftFaceRight),
    };
}
