using System.Numerics;

namespace Zenkuro.Engine.Input;

/// <summary>
/// Input driven by code: tests and the autoplay bot hold and release keys, move the mouse and touch the screen.
/// Changes show in the next sampled frame. A tap holds for exactly one frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputFrame state = new();
    private readonly HashSet<KeyCode> tapped = new();
    private readonly HashSet<int> liftedTouches = new();

    public void Sample(InputFrame frame)
    {
        frame.CopyFrom(state);
        foreach (KeyCode key in tapped) state.SetKey(key, false);
        tapped.Clear();
        state.ClearPressed();
        foreach (int id in liftedTouches) state.touches.RemoveAll(t => t.id == id);
        liftedTouches.Clear();
        state.scrollDelta = Vector2.Zero;
        state.inputString = string.Empty;
    }

    public void Press(KeyCode key) => state.SetKey(key, true);

    public void Release(KeyCode key) => state.SetKey(key, false);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void Tap(KeyCode key)
    {
        state.SetKey(key, true);
        tapped.Add(key);
    }

    /// <summary>Down and up again before the next frame is sampled, as a tap shorter than a frame is.</summary>
    public void TapWithinFrame(KeyCode key) => state.MarkPressed(key);

    public void Press(GamepadButton button) => Press(InputFrame.ToKeyCode(button));

    public void Release(GamepadButton button) => Release(InputFrame.ToKeyCode(button));

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        state.gamepadConnected = true;
        state.SetAxis(axis, value);
    }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public void MoveMouse(Vector2 position) => state.mousePosition = position;

    public void MoveMouseBy(Vector2 delta) => state.mousePosition += delta;

    public void Scroll(float notches) => state.scrollDelta += new Vector2(0f, notches);

    public void Type(string text) => state.inputString += text;

    public void TouchDown(int id, Vector2 position)
    {
        state.touches.RemoveAll(t => t.id == id);
        state.touches.Add(new TouchPoint(id, position));
    }

    public void TouchMove(int id, Vector2 position)
    {
        int i = state.touches.FindIndex(t => t.id == id);
        if (i >= 0) state.touches[i] = new TouchPoint(id, position);
    }

    /// <summary>The finger is gone from the next frame on.</summary>
    public void TouchUp(int id) => state.touches.RemoveAll(t => t.id == id);

    /// <summary>A finger that touches in the next frame and lifts in the one after.</summary>
    public void TouchTap(int id, Vector2 position)
    {
        TouchDown(id, position);
        liftedTouches.Add(id);
    }
}
