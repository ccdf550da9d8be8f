namespace Zenkuro.Engine.Rendering;

public enum LightType
{
    /// <summary>A sun: parallel rays along the light's forward direction; casts the shadows.</summary>
    Directional = 0,
    /// <summary>A bulb: light from its position, fading to nothing at its range.</summary>
    Point = 1,
}
