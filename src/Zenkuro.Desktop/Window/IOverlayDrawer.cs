using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Draws on top of the 3D frame (the UI, debug views). Overlays run in ascending <see cref="Order"/> after
/// the scene is drawn, in raylib's 2D screen space (pixels, origin top-left), before the frame is shown.
/// </summary>
public interface IOverlayDrawer
{
    int Order => 0;

    void DrawOverlay(EngineContext context, int width, int height);
}
