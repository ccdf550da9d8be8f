using BenchmarkDotNet.Attributes;

namespace Zenkuro.Bench.Enemies;

/// <summary>One frame of a temple wave of 30 enemies, and the stress case of 200 (see <see cref="EnemyWave"/>).</summary>
[MemoryDiagnoser]
public class EnemyWaveBenchmarks
{
    private EnemyWave wave = null!;

    [Params(30, 200)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup() => wave = new EnemyWave(Enemies);

    [GlobalCleanup]
    public void Cleanup() => wave.Dispose();

    [Benchmark(Description = "One frame of 1/60 s: AI, navigation, casts and bolts in flight")]
    public void Frame()
    {
        wave.World.MakeCurrent();
        wave.Frames(1);
    }
}
