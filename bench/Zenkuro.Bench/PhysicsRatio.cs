using System.Diagnostics;
using System.Globalization;

namespace Zenkuro.Bench;

/// <summary>
/// The engine's step and the bare library's step on the same bodies (see <see cref="PhysicsVersusBareBenchmarks"/>),
/// taken in turn in one process so that the load of a busy machine falls on both alike: median µs per step of each,
/// their ratio and the bytes each allocates per step. Run with the argument <c>physics-ratio</c>.
/// </summary>
public static class PhysicsRatio
{
    private const int Steps = 3000;

    public static void Run()
    {
        Console.WriteLine("| bodies | engine µs per step (median) | bare µs per step (median) | ratio | engine / bare bytes per step |");
        Console.WriteLine("|---:|---:|---:|---:|---:|");
        foreach (int bodies in new[] { 200, 1000 })
        {
            var bench = new PhysicsVersusBareBenchmarks { Bodies = bodies };
            bench.Setup();
            var engine = new double[Steps];
            var bare = new double[Steps];
            long engineBytes = 0, bareBytes = 0;
            for (int i = 0; i < Steps; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                bench.EngineStep();
                engine[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                long middle = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
                bench.BareStep();
                bare[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                engineBytes += middle - bytes;
                bareBytes += GC.GetAllocatedBytesForCurrentThread() - middle;
            }
            bench.Cleanup();
            Array.Sort(engine);
            Array.Sort(bare);
            double e = engine[Steps / 2], b = bare[Steps / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {bodies:N0} | {e:F0} | {b:F0} | {e / b:F2} | {engineBytes / (double)Steps:F1} / {bareBytes / (double)Steps:F1} |"));
        }
    }
}
