using System.Globalization;
using Zenkuro.Bench.Core;
using Zenkuro.Desktop.Window;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Headless;

/// <summary>
/// What a bot run allocates, asked for with <see cref="FrameStatistics.SamplesVariable"/>: over all frames, and over
/// the steady frames of levels in play, which leave out the first <see cref="FrameStatistics.WarmUpFrames"/> after
/// each scene load (loading, first spawns, pools filling). The runtime's samples by type cover the steady frames.
/// </summary>
internal sealed class BotAllocations : IDisposable
{
    private readonly AllocationSampler sampler = AllocationSampler.Start();
    private long frames, bytes, steadyFrames, steadyBytes;
    private int framesSinceLoad;

    public BotAllocations(World world)
    {
        sampler.counting = false;
        world.MakeCurrent();
        SceneManager.sceneLoaded += _ => framesSinceLoad = 0;
    }

    /// <summary>Steps one frame of <paramref name="world"/> and counts what it allocated.</summary>
    public void Step(World world, float frameSeconds)
    {
        bool steady = LevelManager.Current is not null && framesSinceLoad >= FrameStatistics.WarmUpFrames;
        sampler.counting = steady;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(frameSeconds);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        sampler.counting = false;
        frames++;
        bytes += allocated;
        framesSinceLoad++;
        if (!steady) return;
        steadyFrames++;
        steadyBytes += allocated;
    }

    /// <summary>One JSON line of the figures, then the samples by type.</summary>
    public void Print(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"allocatedBytesPerFrame\":{(frames > 0 ? (double)bytes / frames : 0):F1},\"steadyLevelFrames\":{steadyFrames},\"steadyAllocatedBytesPerFrame\":{(steadyFrames > 0 ? (double)steadyBytes / steadyFrames : 0):F1}}}"));
        output.Flush();
        sampler.Print();
    }

    public void Dispose() => sampler.Dispose();
}
