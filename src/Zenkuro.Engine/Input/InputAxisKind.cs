namespace Zenkuro.Engine.Input;

public enum InputAxisKind
{
    /// <summary>Keys and gamepad buttons: -1, 0 or 1, smoothed by sensitivity and gravity.</summary>
    KeyOrButton = 0,
    /// <summary>Mouse motion in pixels (or wheel notches) times the sensitivity.</summary>
    MouseMovement = 1,
    /// <summary>A gamepad stick or trigger, with a dead zone.</summary>
    GamepadAxis = 2,
}
