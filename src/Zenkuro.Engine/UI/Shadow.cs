using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A text effect: the graphic drawn once more, offset, in another colour, behind itself.</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);
    public bool useGraphicAlpha = true;
}
