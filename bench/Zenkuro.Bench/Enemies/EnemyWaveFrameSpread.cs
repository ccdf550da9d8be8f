using System.Diagnostics;
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Bench.Enemies;

/// <summary>
/// Times 1,200 frames of the wave at 30 and 200 enemies (after warm-up): median, slowest, bytes per frame, and
/// where the frame goes; then plays on to <see cref="SteadyFromSeconds"/> and counts the bytes of 1,200 more frames,
/// once the pools have grown to what the fight needs. Run with the argument <c>enemy-frames</c>.
/// </summary>
public static class EnemyWaveFrameSpread
{
    private const int Frames = 1200;

    /// <summary>Seconds of play after which the pools of the 30-enemy wave no longer grow (see <see cref="EnemyWaveSettling"/>).</summary>
    private const int SteadyFromSeconds = 180;

    public static void Run()
    {
        Console.WriteLine("| enemies | median µs per frame | slowest frame µs | bytes per frame after warm-up | bytes per frame after 3 min | AI | navigation | physics | toolkit | other |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int enemies in new[] { 30, 200 })
        {
            using var wave = new EnemyWave(enemies);
            var times = new double[Frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                wave.Frames(1);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            var shares = Shares(wave);
            wave.Frames(SteadyFromSeconds * 60 - (int)(wave.World.Time.time * 60));
            long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
            wave.Frames(Frames);
            long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {enemies} | {times[Frames / 2]:F0} | {times[^1]:F0} | {bytes / (double)Frames:F0} | {steadyBytes / (double)Frames:F1} | {shares.AI:P0} | {shares.Navigation:P0} | {shares.Physics:P0} | {shares.Toolkit:P0} | {shares.Other:P0} |"));
        }
    }

    /// <summary>
    /// Shares over 600 profiled frames: the AI pass (the controllers' timers), navigation (the navigation
    /// components and the agents' steering, which runs with the animators in the animation phase), physics (the
    /// fixed steps) and the toolkit (the per-frame passes of controllers and state managers and the casts' routines).
    /// </summary>
    private static (double AI, double Navigation, double Physics, double Toolkit, double Other) Shares(EnemyWave wave)
    {
        var profile = wave.World.Context.Profile;
        profile.byComponentType = true;
        double ai = 0, navigation = 0, physics = 0, toolkit = 0, total = 0;
        for (int i = 0; i < 600; i++)
        {
            wave.Frames(1);
            total += profile.TotalMilliseconds;
            physics += profile.Milliseconds(FramePhase.FixedSteps);
            ai += Of(profile.TimerMilliseconds, typeof(Orvo_Controller));
            navigation += Of(profile.TimerMilliseconds, typeof(AINavigation)) + Of(profile.ComponentMilliseconds, typeof(AINavigation))
                          + profile.Milliseconds(FramePhase.Animation);
            double routines = profile.Milliseconds(FramePhase.Routines) - Sum(profile.TimerMilliseconds);
            toolkit += routines + profile.Milliseconds(FramePhase.Update) - Of(profile.ComponentMilliseconds, typeof(AINavigation));
        }
        profile.byComponentType = false;
        double other = total - ai - navigation - physics - toolkit;
        return (ai / total, navigation / total, physics / total, toolkit / total, other / total);
    }

    private static double Of(IReadOnlyDictionary<Type, double> times, Type type) => times.TryGetValue(type, out double ms) ? ms : 0;

    private static double Sum(IReadOnlyDictionary<Type, double> times) => times.Values.Sum();
}
