using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Immediate drawing on top of everything (crosshair, ability icons): what is asked for during a frame is
/// drawn at its end, then forgotten. Rectangles are screen pixels with the origin at the top-left.
/// </summary>
public static class GUI
{
    /// <summary>Tint of what is drawn next; white by default.</summary>
    public static Color color
    {
        get => UISystem.Of(EngineContext.Current).guiColor;
        set => UISystem.Of(EngineContext.Current).guiColor = value;
    }

    public static void DrawTexture(Rect position, Texture2D? image) => DrawTexture(position, image, ScaleMode.StretchToFill, true);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode) => DrawTexture(position, image, scaleMode, true);

    public static void DrawTexture(Rect position, Texture2D? image, ScaleMode scaleMode, bool alphaBlend)
    {
        if (image is null) return;
        UISystem ui = UISystem.Of(EngineContext.Current);
        ui.AddGuiCommand(new GuiDrawCommand(position, image, scaleMode, alphaBlend, ui.guiColor));
    }
}
