using Zenkuro.Desktop.Input;
using Zenkuro.Desktop.Rendering;
using Zenkuro.Desktop.Window;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// The window's side of UI and input for one world: feeds keyboard, mouse and gamepad into the input
/// model (with the player's stored rebindings) and draws the UI over each 3D frame.
/// </summary>
internal sealed class DesktopUi : IOverlayDrawer, IDisposable
{
    private readonly TextureCache textures;
    private readonly UiDrawer drawer;
    private readonly DebugInspectorPanel inspector;

    /// <param name="contentRoot">The content folder (fonts are read from its "fonts" folder).</param>
    public DesktopUi(EngineContext context, string contentRoot)
    {
        InputSystem input = context.GetSubsystem<InputSystem>();
        input.Source = new RaylibInputSource(input);
        EngineContext? previous = context.MakeCurrent();
        try
        {
            input.LoadBindings();
        }
        finally
        {
            EngineContext.Restore(previous);
        }
        textures = new TextureCache(contentRoot);
        drawer = new UiDrawer(Path.Combine(contentRoot, "fonts"), textures.Get);
        inspector = new DebugInspectorPanel(Path.Combine(contentRoot, "fonts"));
        drawer.Attach(context);
    }

    /// <summary>Above the scene and any debug views.</summary>
    public int Order => 100;

    /// <summary>
    /// Connects the UI to an open window. Dispose the result before the window closes (it holds GPU fonts and textures).
    /// </summary>
    public static DesktopUi Install(GameWindow window, World world)
    {
        var ui = new DesktopUi(world.Context, ContentLocator.DefaultRoot);
        window.AddOverlay(ui);
        return ui;
    }

    public void DrawOverlay(EngineContext context, int width, int height)
    {
        drawer.Draw(context);
        inspector.Draw(context, width, height);
    }

    public void Dispose()
    {
        inspector.Dispose();
        drawer.Dispose();
        textures.Dispose();
    }
}
