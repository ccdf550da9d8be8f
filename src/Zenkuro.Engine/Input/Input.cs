/*
 * Gives game code static access to the input of whichever world is current, holding no state of
 * its own. Each member looks up the input system through State and forwards to it, so the same
 * call reads another world's input once that world's context is made current. Mouse buttons go
 * through the key queries, while pointer, scroll, text and any-key reads come from the current
 * frame.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Input;

/// <summary>Keys, named buttons and axes, mouse and touches of the current world.</summary>
public static class Input
{
    public static InputSystem State => EngineContext.Current.GetSubsystem<InputSystem>();

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool GetButton(string buttonName) => State.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetKey(KeyCode.Mouse0 + button);
    /// <summary>
    /// Mouse buttons are stored as consecutive keys, so button 1 reads the code one after Mouse0.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => State.GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => State.GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            Vector2 p = State.Current.mousePosition;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    public static Vector2 mouseScrollDelta => State.Current.scrollDelta;
    public static bool anyKey => State.Current.AnyKeyDown();
    /// <summary>
    /// Needs both frames: a new press counts even while other keys stay held, and so does a tap
    /// released before sampling, for which anyKey can be false.
    /// </summary>
    public static bool anyKeyDown => State.Current.AnyKeyWentDownSince(State.Previous);
    public static string inputString => State.Current.inputString;

    public static int touchCount => State.Touches.Count;
    /// <summary>
    /// Valid indexes run from 0 to touchCount - 1.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    public static IReadOnlyList<Touch> touches => State.Touches;
}
