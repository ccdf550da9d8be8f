using System.Globalization;

namespace Zenkuro.Bench.Enemies;

/// <summary>
/// Bytes allocated in each 10 s block of a wave after its warm-up, to tell pools still growing to their high-water
/// mark (the bytes die out) from per-frame work that allocates (they never do). Run with <c>enemy-settling N</c>.
/// </summary>
public static class EnemyWaveSettling
{
    private const int BlockFrames = 600;
    private const int Blocks = 30;

    public static void Run(int enemies)
    {
        using var wave = new EnemyWave(enemies);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{enemies} enemies, after 20 s of warm-up, blocks of {BlockFrames} frames:"));
        Console.WriteLine("| seconds of play | bytes | bytes per frame | frames that allocated |");
        Console.WriteLine("|---:|---:|---:|---:|");
        for (int block = 0; block < Blocks; block++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            int allocating = 0;
            for (int i = 0; i < BlockFrames; i++)
            {
                long frameStart = GC.GetAllocatedBytesForCurrentThread();
                wave.Frames(1);
                if (GC.GetAllocatedBytesForCurrentThread() != frameStart)
                    allocating++;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int from = 20 + block * BlockFrames / 60;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {from}–{from + BlockFrames / 60} | {bytes} | {bytes / (double)BlockFrames:F1} | {allocating} |"));
        }
    }
}
