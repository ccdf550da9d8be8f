using System.Diagnostics;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Holds frames to a target rate without oversleeping: sleeps while more than two milliseconds remain,
/// then spins for the rest (sleep alone wakes late on a busy machine and loses whole frames).
/// </summary>
internal sealed class FramePacer(double framesPerSecond)
{
    private readonly long ticksPerFrame = framesPerSecond > 0 ? (long)(Stopwatch.Frequency / framesPerSecond) : 0;
    private long deadline = Stopwatch.GetTimestamp();

    public void Wait()
    {
        if (ticksPerFrame == 0)
            return;
        deadline += ticksPerFrame;
        var now = Stopwatch.GetTimestamp();
        // A frame that ran long starts the next one from now instead of racing to catch up.
        if (now > deadline)
        {
            deadline = now;
            return;
        }
        var twoMilliseconds = Stopwatch.Frequency / 500;
        while (deadline - Stopwatch.GetTimestamp() > twoMilliseconds)
            Thread.Sleep(1);
        while (Stopwatch.GetTimestamp() < deadline)
            Thread.SpinWait(20);
    }
}
