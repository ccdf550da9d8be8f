using System.Diagnostics;
using System.Globalization;

namespace Zenkuro.Bench.Combat;

/// <summary>
/// Times each of 600 frames of the fight at 10, 100 and 1,000 entities (after warm-up): median, slowest, per
/// entity, bytes per frame and garbage collections. Run with the argument <c>combat-frames</c>.
/// </summary>
public static class CombatFrameSpread
{
    private const int Frames = 600;

    public static void Run()
    {
        // Compiled code settles first: the 10-entity fight alone is over before the runtime optimises it.
        using (var warmUp = new CombatArena(100))
            warmUp.Frames(1200);
        Console.WriteLine("| entities | median µs per frame | µs per entity | slowest frame µs | slowest / median | bytes per frame | gen-0 / gen-1 collections |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int entities in new[] { 10, 100, 1000 })
        {
            using var arena = new CombatArena(entities);
            arena.Frames(600);
            var times = new double[Frames];
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                arena.Frames(1);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            gen0 = GC.CollectionCount(0) - gen0;
            gen1 = GC.CollectionCount(1) - gen1;
            Array.Sort(times);
            double median = times[Frames / 2], slowest = times[^1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {entities:N0} | {median:F0} | {median / entities:F2} | {slowest:F0} | {slowest / median:F2} | {bytes / (double)Frames:F0} | {gen0} / {gen1} |"));
        }
    }
}
