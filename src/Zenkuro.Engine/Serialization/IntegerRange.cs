/*
 * Gives the inclusive bounds of a built-in integer type, which JsonFieldReader checks before it
 * converts a number.
 */
namespace Zenkuro.Engine.Serialization;

/// <summary>The integer types the serializer handles, with their ranges for reading checks.</summary>
internal static class IntegerRange
{
    /// <summary>
    /// Decimal holds the long and ulong limits exactly, where double would round them. An enum type
    /// gives null, so callers pass its underlying type.
    /// </summary>
    public static (decimal Min, decimal Max)? Of(Type type) =>
        type == typeof(int) ? (int.MinValue, int.MaxValue)
        : type == typeof(long) ? (long.MinValue, long.MaxValue)
        : type == typeof(short) ? (short.MinValue, short.MaxValue)
        : type == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : type == typeof(sbyte) ? (sbyte.MinValue, sbyte.MaxValue)
        : type == typeof(ushort) ? (ushort.MinValue, ushort.MaxValue)
        : type == typeof(uint) ? (uint.MinValue, uint.MaxValue)
        : type == typeof(ulong) ? (ulong.MinValue, ulong.MaxValue)
        : null;
}
