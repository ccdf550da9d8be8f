using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A texture drawn this frame at a screen rectangle (pixels, origin top-left).</summary>
public readonly record struct GuiDrawCommand(Rect position, Texture2D texture, ScaleMode scaleMode, bool alphaBlend, Color color);
