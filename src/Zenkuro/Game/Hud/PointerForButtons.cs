using Zenkuro.Engine.Input;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The third-person camera keeps the pointer locked and hidden during play; a window with buttons shown over the
/// game frees it, so its buttons can be clicked. A click in the scene locks it again.
/// </summary>
public static class PointerForButtons
{
    public static void Free()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }
}
