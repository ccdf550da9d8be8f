using System.Diagnostics;

namespace Zenkuro.Engine.Core;

/// <summary>Wall time spent in each phase of the last frame, for an overlay or a headless report.</summary>
public sealed class FrameProfile
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] ticks = new long[PhaseCount];
    private long mark;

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

    internal void Begin() => mark = Stopwatch.GetTimestamp();

    /// <summary>Closes <paramref name="phase"/> at this instant; the next phase starts here.</summary>
    internal void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[(int)phase] = now - mark;
        mark = now;
    }
}
