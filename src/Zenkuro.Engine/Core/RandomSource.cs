using System.Numerics;

namespace Zenkuro.Engine.Core;

/// <summary>The seedable random number source of one context.</summary>
public sealed class RandomSource
{
    private System.Random generator;

    public RandomSource(int seed) => generator = new System.Random(seed);

    public void InitState(int seed) => generator = new System.Random(seed);

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float value => (float)(generator.Next(0, int.MaxValue) / (double)(int.MaxValue - 1));

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Math.Min(value, 1f);

    public Vector3 insideUnitSphere
    {
        get
        {
            // Rejection sampling keeps the points uniform in volume.
            while (true)
            {
                var candidate = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (candidate.LengthSquared() <= 1f)
                    return candidate;
            }
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var candidate = insideUnitSphere;
                float lengthSquared = candidate.LengthSquared();
                if (lengthSquared > 1e-6f)
                    return candidate / MathF.Sqrt(lengthSquared);
            }
        }
    }

    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var candidate = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (candidate.LengthSquared() <= 1f)
                    return candidate;
            }
        }
    }

    public Quaternion rotation => QuaternionMath.FromToRotation(Vector3.UnitZ, onUnitSphere)
                                  * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Range(0f, MathF.Tau));
}
