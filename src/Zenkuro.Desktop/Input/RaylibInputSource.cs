using System.Numerics;
using System.Text;
using Zenkuro.Engine.Input;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first connected gamepad as engine input (one player, one pad). The mouse y axis is flipped so that
/// screen positions have their origin at the bottom-left, as everywhere in the engine.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private const int GamepadSlots = 4;
    // The window system may report the jump over the next two polls.
    private const int PointerSettleFrames = 2;
    private readonly StringBuilder typed = new();
    private readonly InputSystem input;
    private bool pointerLocked;
    private bool pointerHidden;
    // Locking or freeing the pointer moves it (to the window's middle and back); that jump is no motion of the player's.
    private int pointerSettling;
    private Vector2 pointerOffset;

    public RaylibInputSource(InputSystem input) => this.input = input;

    public void Sample(InputFrame frame)
    {
        ApplyCursor();
        foreach ((KeyCode code, RL.KeyboardKey key) in RaylibKeyMap.Keys) frame.SetKey(code, RL.Raylib.IsKeyDown(key));
        // The key state is polled once a frame, so a tap shorter than a frame shows only in the queue of presses.
        for (int key = RL.Raylib.GetKeyPressed(); key > 0; key = RL.Raylib.GetKeyPressed())
            if (RaylibKeyMap.ToKeyCode.TryGetValue((RL.KeyboardKey)key, out KeyCode code)) frame.MarkPressed(code);
        frame.SetKey(KeyCode.Mouse0, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left));
        frame.SetKey(KeyCode.Mouse1, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right));
        frame.SetKey(KeyCode.Mouse2, RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle));
        Vector2 mouse = RL.Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, RL.Raylib.GetScreenHeight() - mouse.Y);
        if (pointerSettling > 0)
        {
            // Locked, the frame still holds the last position and motion continues from it. Freed, the pointer must
            // be where it shows on screen, or clicks on the on-screen controls land beside them.
            pointerOffset = pointerLocked ? position - frame.mousePosition : Vector2.Zero;
            pointerSettling--;
        }
        // A freed pointer is where the player sees it, so the on-screen controls are clicked where they are drawn.
        if (!pointerLocked) pointerOffset = Vector2.Zero;
        frame.mousePosition = position - pointerOffset;
        frame.scrollDelta = RL.Raylib.GetMouseWheelMoveV();
        // The desktop has no real fingers; the input system turns the mouse into touch 0.
        frame.touches.Clear();
        typed.Clear();
        for (int c = RL.Raylib.GetCharPressed(); c > 0; c = RL.Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        frame.inputString = typed.ToString();
        SampleGamepad(frame);
    }

    /// <summary>Locks, frees, hides or shows the window's pointer when the game asked for a change.</summary>
    private void ApplyCursor()
    {
        bool lockWanted = input.cursorLockState == CursorLockMode.Locked;
        bool hideWanted = lockWanted || !input.cursorVisible;
        if (lockWanted != pointerLocked)
        {
            if (lockWanted) RL.Raylib.DisableCursor();
            else RL.Raylib.EnableCursor();
            pointerLocked = lockWanted;
            pointerHidden = lockWanted;
            pointerSettling = PointerSettleFrames;
        }
        if (hideWanted == pointerHidden) return;
        if (hideWanted) RL.Raylib.HideCursor();
        else RL.Raylib.ShowCursor();
        pointerHidden = hideWanted;
    }

    /// <summary>The lowest slot with a pad (a pad in slot 1 still plays after slot 0 was unplugged); -1 for none.</summary>
    private static int FirstGamepad()
    {
        for (int slot = 0; slot < GamepadSlots; slot++)
            if (RL.Raylib.IsGamepadAvailable(slot)) return slot;
        return -1;
    }

    private static void SampleGamepad(InputFrame frame)
    {
        int pad = FirstGamepad();
        bool connected = pad >= 0;
        frame.gamepadConnected = connected;
        foreach ((GamepadButton button, RL.GamepadButton raylibButton) in RaylibKeyMap.Buttons)
            frame.SetButton(button, connected && RL.Raylib.IsGamepadButtonDown(pad, raylibButton));
        if (!connected) return;
        frame.SetAxis(GamepadAxis.LeftStickX, RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftX));
        // The pad reports down as positive; the engine has up positive.
        frame.SetAxis(GamepadAxis.LeftStickY, -RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftY));
        frame.SetAxis(GamepadAxis.RightStickX, RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightX));
        frame.SetAxis(GamepadAxis.RightStickY, -RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightY));
        // Triggers rest at -1; the engine reads them as 0..1.
        frame.SetAxis(GamepadAxis.LeftTrigger, (RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        frame.SetAxis(GamepadAxis.RightTrigger, (RL.Raylib.GetGamepadAxisMovement(pad, RL.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
