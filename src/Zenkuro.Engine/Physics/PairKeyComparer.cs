namespace Zenkuro.Engine.Physics;

/// <summary>
/// Hashes the pair keys of two instance ids. The framework's hash of a long folds its halves together with
/// an exclusive or, and ids handed out one after another then meet in the same few buckets: with thousands of
/// ignored pairs (every pooled projectile ignores its caster) each lookup walked a long chain.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(Scatter((ulong)key) >> 32);

    /// <summary>Spreads neighbouring keys over the whole range (a bijection, so distinct keys stay distinct).</summary>
    internal static ulong Scatter(ulong key) => key * 0x9E3779B97F4A7C15UL;
}
