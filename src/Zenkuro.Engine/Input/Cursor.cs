namespace Zenkuro.Engine.Input;

/// <summary>The mouse pointer of the current world: whether it is locked to the window and shown. The front end applies it.</summary>
public static class Cursor
{
    public static CursorLockMode lockState
    {
        get => Input.State.cursorLockState;
        set => Input.State.cursorLockState = value;
    }

    /// <summary>Shown when not locked; a locked pointer is always hidden.</summary>
    public static bool visible
    {
        get => Input.State.cursorVisible;
        set => Input.State.cursorVisible = value;
    }
}
