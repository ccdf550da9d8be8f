/*
 * Builds the default mapping table that ties names to keys, mouse motion and gamepad controls.
 * Rows are added one by one to a new map, and a name may be added twice so that keys or mouse and
 * a stick both drive it. Game code asks for these exact strings, so renaming one here breaks its
 * lookups.
 */
namespace Zenkuro.Engine.Input;

public sealed partial class InputMap
{
    /// <summary>
    /// Bindings hold key codes only, so a pad button is turned into its joystick key: Start,
    /// numbered 7, becomes JoystickButton0 + 7.
    /// </summary>
    private static KeyCode Pad(GamepadButton button) => InputFrame.ToKeyCode(button);

    /// <summary>The game's table: movement, camera, wheel, the menu keys and the ability buttons.</summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        // Negative keys come before positive ones in each pair, so A and LeftArrow pull towards
        // -1, D and RightArrow towards 1.
        map.Add(InputBinding.KeyAxis("Horizontal", KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow));
        map.Add(InputBinding.Stick("Horizontal", GamepadAxis.LeftStickX));
        map.Add(InputBinding.KeyAxis("Vertical", KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow));
        map.Add(InputBinding.Stick("Vertical", GamepadAxis.LeftStickY));
        // A motion of 20 pixels gives 2 at this sensitivity; the stick row below keeps the default
        // sensitivity of 1 and dead zone of 0.19.
        map.Add(InputBinding.Mouse("Mouse X", MouseAxis.X, 0.1f));
        map.Add(InputBinding.Stick("Mouse X", GamepadAxis.RightStickX));
        map.Add(InputBinding.Mouse("Mouse Y", MouseAxis.Y, 0.1f));
        map.Add(InputBinding.Stick("Mouse Y", GamepadAxis.RightStickY));
        map.Add(InputBinding.Mouse("Mouse ScrollWheel", MouseAxis.ScrollWheel, 0.1f));
        map.Add(InputBinding.Button("Fire1", KeyCode.LeftControl, KeyCode.Mouse0));
        map.Add(InputBinding.Button("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1));
        map.Add(InputBinding.Button("Fire3", KeyCode.LeftShift, KeyCode.Mouse2));
        map.Add(InputBinding.Button("Jump", KeyCode.Space, Pad(GamepadButton.South)));
        map.Add(InputBinding.Button("Submit", KeyCode.Return, KeyCode.KeypadEnter));
        map.Add(InputBinding.Button("Cancel", KeyCode.Escape, Pad(GamepadButton.Select)));
        // LeftShift also drives Fire3, so holding it puts both names down.
        map.Add(InputBinding.Button("Sprint", KeyCode.LeftShift, Pad(GamepadButton.LeftStick)));
        map.Add(InputBinding.Button("Attack", KeyCode.J, Pad(GamepadButton.West)));
        map.Add(InputBinding.Button("Dodge", KeyCode.K, Pad(GamepadButton.East)));
        // The number keys stay free for scene tools (the sandbox's trainers); every scene uses these letters.
        map.Add(InputBinding.Button("FireBall", KeyCode.L, Pad(GamepadButton.North)));
        map.Add(InputBinding.Button("DirectLightning", KeyCode.I, Pad(GamepadButton.RightShoulder)));
        map.Add(InputBinding.Button("MeteorAttack", KeyCode.U, Pad(GamepadButton.LeftShoulder)));
        map.Add(InputBinding.Button("Pause", KeyCode.P, Pad(GamepadButton.Start)));
        return map;
    }
}
