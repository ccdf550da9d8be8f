using Zenkuro.Desktop.Input;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// The window's side of UI and input for one world: feeds keyboard, mouse and gamepad into the input
/// model (with the player's stored rebindings) and draws the UI over each 3D frame.
/// </summary>
internal sealed class DesktopUi : IDisposable
{
    private readonly EngineContext context;
    private readonly UiDrawer drawer;

    /// <param name="contentRoot">The content folder (fonts are read from its "fonts" folder).</param>
    /// <param name="textures">The renderer's GPU copy of an engine texture.</param>
    public DesktopUi(EngineContext context, string contentRoot, Func<Texture, RL.Texture2D> textures)
    {
        this.context = context;
        InputSystem input = context.GetSubsystem<InputSystem>();
        input.Source = new RaylibInputSource();
        EngineContext? previous = context.MakeCurrent();
        try
        {
            input.LoadBindings();
        }
        finally
        {
            EngineContext.Restore(previous);
        }
        drawer = new UiDrawer(Path.Combine(contentRoot, "fonts"), textures);
        drawer.Attach(context);
    }

    /// <summary>Draws the UI; call after the 3D pass, before the frame ends.</summary>
    public void Draw() => drawer.Draw(context);

    public void Dispose() => drawer.Dispose();
}
