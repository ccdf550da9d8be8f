using System.Diagnostics;
using System.Globalization;
using Zenkuro.Bench.Core;

namespace Zenkuro.Desktop.Window;

/// <summary>
/// Frames per second, draw calls and allocations of a windowed run, printed as one JSON line at the end, with the
/// scene running at the end and how long after the process started its first frame was on screen (launch to menu).
/// Steady allocations are counted from frame <see cref="WarmUpFrames"/> on, once particles, font atlases and
/// pools have grown to their size, to the end of the last frame: what the quit allocates after it is no frame's.
/// </summary>
public sealed class FrameStatistics : IDisposable
{
    /// <summary>Set, the run also prints what its steady frames allocated, by type (sampled by the runtime).</summary>
    public const string SamplesVariable = "ZENKURO_ALLOCATION_SAMPLES";

    public const int WarmUpFrames = 600;

    private AllocationSampler? sampler;
    private readonly Stopwatch clock = new();
    private int frames;
    private bool firstFrameDrawn;
    private long drawCallSum;
    private int drawCallMax;
    private long allocatedAtStart;
    private long allocatedAtSteady;
    private long allocatedAtLastFrame;
    private TimeSpan lastFrameEnded;
    private string scene = "";
    private double sceneShownMilliseconds;

    /// <summary>Counts a finished frame; the first one (shader compiles, uploads) starts the clock and is not counted.</summary>
    public void Add(int drawCalls, string activeScene)
    {
        if (activeScene != scene)
        {
            scene = activeScene;
            using var process = Process.GetCurrentProcess();
            sceneShownMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
        if (!clock.IsRunning)
        {
            firstFrameDrawn = true;
            clock.Start();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            return;
        }
        frames++;
        if (frames == WarmUpFrames)
        {
            // The sampler's own start allocates; the steady count begins after it.
            if (Environment.GetEnvironmentVariable(SamplesVariable) is not null)
                sampler = AllocationSampler.Start();
            allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        }
        drawCallSum += drawCalls;
        drawCallMax = Math.Max(drawCallMax, drawCalls);
        // Read here, not when printing: the application's quit (saving, closing) is no frame.
        allocatedAtLastFrame = GC.GetAllocatedBytesForCurrentThread();
        lastFrameEnded = clock.Elapsed;
    }

    /// <summary>Prints the allocation samples, when they were asked for.</summary>
    public void Dispose()
    {
        sampler?.Print();
        sampler?.Dispose();
        sampler = null;
    }

    public string ToJson()
    {
        var seconds = lastFrameEnded.TotalSeconds;
        var allocated = frames > 0 ? (double)(allocatedAtLastFrame - allocatedAtStart) / frames : 0;
        var steady = frames > WarmUpFrames ? (double)(allocatedAtLastFrame - allocatedAtSteady) / (frames - WarmUpFrames) : allocated;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames + (firstFrameDrawn ? 1 : 0)},\"measuredFrames\":{frames},\"seconds\":{seconds:F3},\"fps\":{(seconds > 0 ? frames / seconds : 0):F1},\"drawCallsAverage\":{(frames > 0 ? (double)drawCallSum / frames : 0):F1},\"drawCallsMax\":{drawCallMax},\"allocatedBytesPerFrame\":{allocated:F1},\"steadyAllocatedBytesPerFrame\":{steady:F1},\"scene\":\"{scene}\",\"sceneShownMilliseconds\":{sceneShownMilliseconds:F0}}}");
    }
}
