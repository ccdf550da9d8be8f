namespace Zenkuro.Engine.Tests.Support;

public static class Allocations
{
    /// <summary>
    /// Bytes this thread allocates while <paramref name="work"/> runs: the least of a few rounds. A real leak
    /// allocates in every round, while the runtime itself (tiered compilation, thread-pool work borrowing this
    /// thread) may show up in one of them when the machine is busy.
    /// </summary>
    public static long LeastOf(int rounds, Action work)
    {
        long least = long.MaxValue;
        for (int round = 0; round < rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
