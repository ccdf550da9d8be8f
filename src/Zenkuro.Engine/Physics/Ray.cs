/*
 * Normalises the direction in both the constructor and the setter, so GetPoint can take its
 * distance as a length along the ray.
 */
using System.Numerics;

namespace Zenkuro.Engine.Physics;

/// <summary>A half line: an origin and a unit direction.</summary>
public struct Ray
{
    private Vector3 dir;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        dir = Normalized(direction);
    }

    public Vector3 origin;

    public Vector3 direction
    {
        readonly get => dir;
        set => dir = Normalized(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + dir * distance;

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        // Too short or NaN lengths fail this test and give zero, so GetPoint then returns the
        // origin for any finite distance.
        return length > 1e-12f ? v / length : Vector3.Zero;
    }

    public override readonly string ToString() => $"Origin: {origin}, Dir: {dir}";
}
