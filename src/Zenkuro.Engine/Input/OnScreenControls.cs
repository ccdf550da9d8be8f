/*
 * Forwards each call by name to the VirtualInput of Input.State and keeps no state of its own, so
 * scripts share buttons and axes with the on-screen widgets.
 */
namespace Zenkuro.Engine.Input;

/// <summary>The on-screen controls of the current world: virtual buttons and axes tested by name.</summary>
public static class OnScreenControls
{
    /// <summary>
    /// Looked up on every call rather than cached, so it follows whichever state Input.State
    /// returns.
    /// </summary>
    private static VirtualInput Virtual => Input.State.Virtual;

    public static bool GetButton(string name) => Virtual.GetButton(name);
    public static bool GetButtonDown(string name) => Virtual.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Virtual.GetButtonUp(name);
    public static void SetButtonDown(string name) => Virtual.SetButtonDown(name);
    public static void SetButtonUp(string name) => Virtual.SetButtonUp(name);
    public static float GetAxis(string name) => Virtual.GetAxis(name);
    public static void SetAxis(string name, float value) => Virtual.SetAxis(name, value);
}
