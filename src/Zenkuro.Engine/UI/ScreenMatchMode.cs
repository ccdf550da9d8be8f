namespace Zenkuro.Engine.UI;

/// <summary>How a canvas that scales with the screen meets a screen of another shape than its reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Follows the width, the height or a blend of both (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,
    /// <summary>The canvas is never smaller than the reference on either side, so a HUD laid out for it fits any shape.</summary>
    Expand = 1,
    /// <summary>The canvas is never larger than the reference on either side.</summary>
    Shrink = 2,
}
