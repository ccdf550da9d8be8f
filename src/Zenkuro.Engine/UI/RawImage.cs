using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A whole texture (or a part of it by <see cref="uvRect"/>) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;
    public Rect uvRect = new(0f, 0f, 1f, 1f);
}
