namespace Zenkuro.Engine.Input;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely and may leave the window.</summary>
    None,
    /// <summary>The pointer is held in the window and hidden; only its motion is reported.</summary>
    Locked,
}
