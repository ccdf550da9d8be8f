namespace Zenkuro.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize = 0,
    /// <summary>The canvas keeps its reference resolution and is scaled to the screen.</summary>
    ScaleWithScreenSize = 1,
}
