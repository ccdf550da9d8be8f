/*
 * Measures single frames of a fight whose arena is built once per entity count; its constructor
 * already plays three seconds, so pool filling and first casts fall in setup, outside the measured
 * time.
 */
using BenchmarkDotNet.Attributes;

namespace Zenkuro.Bench.Combat;

/// <summary>One frame of a fight at 10, 100 and 1,000 entities (see <see cref="CombatArena"/>).</summary>
[MemoryDiagnoser]
public class CombatBenchmarks
{
    private CombatArena arena = null!;

    [Params(10, 100, 1000)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void Setup() => arena = new CombatArena(Entities);

    [GlobalCleanup]
    public void Cleanup() => arena.Dispose();

    [Benchmark(Description = "One frame of 1/60 s, every entity casting every 0.2 s")]
    public void Frame()
    {
        arena.World.MakeCurrent();
        arena.Frames(1);
    }
}
