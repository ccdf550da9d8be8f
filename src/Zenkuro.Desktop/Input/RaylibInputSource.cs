using System.Numerics;
using System.Text;
using Zenkuro.Engine.Input;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad as engine input. The mouse y axis is flipped so that
/// screen positions have their origin at the bottom-left, as everywhere in the engine.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int Gamepad = 0;
    private readonly StringBuilder typed = new();

    public void Sample(InputFrame frame)
    {
        foreach ((KeyCode code, RL.KeyboardKey key) in RaylibKeyMap.Keys) frame.SetKey(code, RL.Raylib.IsKeyDown(key));
        frame.SetKey(KeyCode.Mouse0, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left));
        frame.SetKey(KeyCode.Mouse1, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right));
        frame.SetKey(KeyCode.Mouse2, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle));
        Vector2 mouse = RL.Raylib.GetMousePosition();
        frame.mousePosition = new Vector2(mouse.X, RL.Raylib.GetScreenHeight() - mouse.Y);
        frame.scrollDelta = RL.Raylib.GetMouseWheelMoveV();
        // The desktop has no real fingers; the input system turns the mouse into touch 0.
        frame.touches.Clear();
        typed.Clear();
        for (int c = RL.Raylib.GetCharPressed(); c > 0; c = RL.Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        frame.inputString = typed.ToString();
        SampleGamepad(frame);
    }

    private static void SampleGamepad(InputFrame frame)
    {
        bool connected = RL.Raylib.IsGamepadAvailable(Gamepad);
        frame.gamepadConnected = connected;
        foreach ((GamepadButton button, RL.GamepadButton pad) in RaylibKeyMap.Buttons)
            frame.SetButton(button, connected && RL.Raylib.IsGamepadButtonDown(Gamepad, pad));
        if (!connected) return;
        frame.SetAxis(GamepadAxis.LeftStickX, RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.LeftX));
        // The pad reports down as positive; the engine has up positive.
        frame.SetAxis(GamepadAxis.LeftStickY, -RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.LeftY));
        frame.SetAxis(GamepadAxis.RightStickX, RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.RightX));
        frame.SetAxis(GamepadAxis.RightStickY, -RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.RightY));
        // Triggers rest at -1; the engine reads them as 0..1.
        frame.SetAxis(GamepadAxis.LeftTrigger, (RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        frame.SetAxis(GamepadAxis.RightTrigger, (RL.Raylib.GetGamepadAxisMovement(Gamepad, RL.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
