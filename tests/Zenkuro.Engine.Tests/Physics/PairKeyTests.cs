using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class PairKeyTests
{
    [Fact]
    public void Pairs_of_ids_handed_out_one_after_another_hash_apart()
    {
        // Objects made together (a caster and its pooled projectiles) have neighbouring ids.
        var keys = new List<long>();
        for (long a = 1000; a < 1100; a++)
            for (long b = a + 1; b < a + 20; b++)
                keys.Add((a << 32) | b);

        int distinct = keys.Select(PairKeyComparer.Instance.GetHashCode).Distinct().Count();

        // The framework's own hash of these keys gives under a tenth as many values.
        Assert.True(distinct > keys.Count * 0.99, $"{distinct} distinct hashes of {keys.Count}");
    }
}
