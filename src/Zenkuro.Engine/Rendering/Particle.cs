using System.Numerics;

namespace Zenkuro.Engine.Rendering;

/// <summary>One live particle (position and velocity in the system's simulation space).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startSize;
    public float size;
    public Color startColor;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;
    public float rotation;

    /// <summary>Fraction of the life lived, 0 at birth and 1 at death.</summary>
    public readonly float age01 => Age01(remainingLifetime, startLifetime);

    internal static float Age01(float remainingLifetime, float startLifetime) =>
        startLifetime <= 0f ? 1f : 1f - remainingLifetime / startLifetime;
}
