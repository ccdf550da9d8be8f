namespace Zenkuro.Engine.Rendering;

public enum FogMode
{
    /// <summary>Fog thickens evenly between the start and end distances.</summary>
    Linear = 1,
    /// <summary>Fog thickens as e^(−density × distance).</summary>
    Exponential = 2,
    /// <summary>Fog thickens as e^(−(density × distance)²).</summary>
    ExponentialSquared = 3,
}
