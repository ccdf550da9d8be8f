using System.Diagnostics;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Wall time spent in each phase of the last frame, for an overlay or a headless report; on request also
/// the time of the FixedUpdate/Update/LateUpdate callbacks and of the timers (Invoke, InvokeRepeating) per component type.
/// </summary>
public sealed class FrameProfile
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] ticks = new long[PhaseCount];
    private readonly Dictionary<Type, long> typeTicks = new();
    private readonly Dictionary<Type, long> timerTicks = new();
    private long mark;

    /// <summary>Times every per-frame callback and timer by component type (costs a clock read per call; off by default).</summary>
    public bool byComponentType { get; set; }

    /// <summary>Milliseconds per component type in the last frame (filled while <see cref="byComponentType"/> is on).</summary>
    public IReadOnlyDictionary<Type, double> ComponentMilliseconds =>
        typeTicks.ToDictionary(pair => pair.Key, pair => pair.Value * 1000.0 / Stopwatch.Frequency);

    /// <summary>Milliseconds of timer callbacks per owning component type in the last frame (filled while <see cref="byComponentType"/> is on).</summary>
    public IReadOnlyDictionary<Type, double> TimerMilliseconds =>
        timerTicks.ToDictionary(pair => pair.Key, pair => pair.Value * 1000.0 / Stopwatch.Frequency);

    public double Milliseconds(FramePhase phase) => ticks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    public double TotalMilliseconds
    {
        get
        {
            long sum = 0;
            foreach (var t in ticks)
                sum += t;
            return sum * 1000.0 / Stopwatch.Frequency;
        }
    }

    internal void Begin()
    {
        typeTicks.Clear();
        timerTicks.Clear();
        mark = Stopwatch.GetTimestamp();
    }

    internal void AddComponentTime(Type type, long elapsedTicks)
    {
        typeTicks.TryGetValue(type, out long sum);
        typeTicks[type] = sum + elapsedTicks;
    }

    internal void AddTimerTime(Type type, long elapsedTicks)
    {
        timerTicks.TryGetValue(type, out long sum);
        timerTicks[type] = sum + elapsedTicks;
    }

    /// <summary>Closes <paramref name="phase"/> at this instant; the next phase starts here.</summary>
    internal void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)phase] = now - mark;
        mark = now;
    }
}
