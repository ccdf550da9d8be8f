using Zenkuro.Desktop.UI;
using Zenkuro.Engine.Core;

namespace Zenkuro.Desktop.Window;

/// <summary>Draws the engine's UI over the 3D frame.</summary>
internal sealed class UiOverlay(DesktopUi ui) : IOverlayDrawer
{
    public int Order => 100;

    public void DrawOverlay(EngineContext context, int width, int height) => ui.Draw();
}
