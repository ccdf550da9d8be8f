namespace Zenkuro.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds each time it is used (equal bounds: a constant).</summary>
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public readonly float Pick(System.Random random) => min == max ? min : min + (max - min) * random.NextSingle();

    public readonly float Average => (min + max) * 0.5f;
}
