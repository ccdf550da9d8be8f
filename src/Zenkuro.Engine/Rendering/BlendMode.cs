namespace Zenkuro.Engine.Rendering;

public enum BlendMode
{
    Opaque = 0,
    /// <summary>Alpha blended, drawn after opaque geometry from back to front.</summary>
    Alpha = 1,
    /// <summary>Adds light (fire, sparks), drawn after opaque geometry.</summary>
    Additive = 2,
}
