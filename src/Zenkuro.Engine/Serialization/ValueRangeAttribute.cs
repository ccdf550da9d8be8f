using System.Globalization;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// The numbers a serialised member can live with (a radius the physics library accepts, a rate the frame can
/// afford). Scene and template files that give a number outside them are refused when read, before the member's
/// setter or any library sees the value. For a vector, every component must lie inside.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ValueRangeAttribute(double min, double max) : Attribute
{
    /// <summary>Any finite number up to <paramref name="max"/>, for values where a negative one has a meaning ("no limit").</summary>
    public ValueRangeAttribute(double max)
        : this(double.NegativeInfinity, max)
    {
    }

    public double Min { get; } = min;

    public double Max { get; } = max;

    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() => double.IsNegativeInfinity(Min)
        ? string.Create(CultureInfo.InvariantCulture, $"at most {Max}")
        : string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}
