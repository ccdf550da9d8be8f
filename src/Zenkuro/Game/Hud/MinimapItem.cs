using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Game.Hud;

/// <summary>What an entity shows on the radar while it is highlighted there: a dot of this colour and size.</summary>
public class MinimapItem : Behaviour
{
    public Color color = Color.red;
    /// <summary>Pixels across.</summary>
    public float size = 8;
}
