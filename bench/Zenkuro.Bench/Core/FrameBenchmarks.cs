/*
 * Measures two loads on the engine core, each in a world of its own so that neither adds to the
 * other's frame. Setup fills one world with behaviours that count their updates and the other with
 * behaviours whose endless routines count their resumptions, then steps both past start-up.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Zenkuro.Engine.Core;

namespace Zenkuro.Bench.Core;

/// <summary>Frame cost of the engine core: per-frame callbacks, routine resumption, steady-state allocation.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 10_000;
    private const float FrameSeconds = 1f / 60f;

    private World updates = null!;
    private World routines = null!;

    public sealed class Trivial : Behaviour
    {
        public int ticks;
        protected override void Update() => ticks++;
    }

    public sealed class Waiter : Behaviour
    {
        public int resumes;

        public IEnumerator Loop()
        {
            while (true)
            {
                resumes++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        // New objects name no world and join the one constructed last, so this world must be
        // filled before the next is constructed.
        updates = new World();
        for (int i = 0; i < Count; i++)
            new GameObject("Trivial").AddComponent<Trivial>();
        updates.StepFrames(3, FrameSeconds);

        routines = new World();
        var waiters = new List<Waiter>();
        for (int i = 0; i < Count; i++)
            waiters.Add(new GameObject("Waiter").AddComponent<Waiter>());
        // One frame passes before any routine starts; three more then keep the routines' start-up
        // out of the measurement.
        routines.StepFrames(1, FrameSeconds);
        foreach (var waiter in waiters)
            waiter.StartRoutine(waiter.Loop());
        routines.StepFrames(3, FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        routines.Dispose();
        updates.Dispose();
    }

    /// <summary>One frame in which 10,000 behaviours each run a trivial Update (no routines).</summary>
    [Benchmark]
    public void Frame_10000_trivial_updates() => updates.Step(FrameSeconds);

    /// <summary>One frame in which 10,000 routines waiting a frame are resumed.</summary>
    [Benchmark]
    public void Frame_resuming_10000_routines() => routines.Step(FrameSeconds);
}
