namespace Zenkuro.Engine.Input;

/// <summary>Gamepad buttons by position; each maps to one <see cref="KeyCode"/> JoystickButton code.</summary>
public enum GamepadButton
{
    South = 0, East = 1, West = 2, North = 3,
    LeftShoulder = 4, RightShoulder = 5, Select = 6, Start = 7,
    LeftStick = 8, RightStick = 9,
    DpadUp = 10, DpadDown = 11, DpadLeft = 12, DpadRight = 13,
    LeftTrigger = 14, RightTrigger = 15,
}
