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
    public double Min { get; } = min;

    public double Max { get; } = max;

    /// <summary>Sizes must be above zero, not at it.</summary>
    public bool AboveMin { get; init; }

    public bool Contains(double value) => (AboveMin ? value > Min : value >= Min) && value <= Max;

    public override string ToString() => AboveMin
        ? string.Create(CultureInfo.InvariantCulture, $"above {Min} and at most {Max}")
        : string.Create(CultureInfo.InvariantCulture, $"from {Min} to {Max}");
}
