using System.Globalization;
using Zenkuro.Bench.Core;
using Zenkuro.Desktop.Window;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Headless;

/// <summary>
/// What a bot run allocates, asked for with <see cref="FrameStatistics.SamplesVariable"/>: over all frames, and over
/// the steady frames of levels in play, which leave out the first <see cref="FrameStatistics.WarmUpFrames"/> after
/// each scene load (loading, first spawns, pools filling). The bot's own share (its sight and decisions, taken as
/// the frame's input) is counted apart, since a player's input costs nothing of the kind. The runtime's samples by
/// type cover the steady frames.
/// </summary>
internal sealed class BotAllocations : IDisposable
{
    private readonly AllocationSampler sampler = AllocationSampler.Start();
    private readonly CountedSource bot;
    private long frames, bytes, steadyFrames, steadyBytes, steadyBotBytes, gameFramesAllocating;
    private int framesSinceLoad;

    /// <summary>Counts <paramref name="world"/>'s frames; the bot must already be its input source.</summary>
    public BotAllocations(World world)
    {
        sampler.counting = false;
        world.MakeCurrent();
        var input = world.Context.GetSubsystem<InputSystem>();
        input.Source = bot = new CountedSource(input.Source);
        SceneManager.sceneLoaded += _ => framesSinceLoad = 0;
    }

    /// <summary>Steps one frame of <paramref name="world"/> and counts what it allocated.</summary>
    public void Step(World world, float frameSeconds)
    {
        bool steady = LevelManager.Current is not null && framesSinceLoad >= FrameStatistics.WarmUpFrames;
        sampler.counting = steady;
        bot.bytes = 0;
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
        steadyBotBytes += bot.bytes;
        if (allocated > bot.bytes) gameFramesAllocating++;
    }

    /// <summary>One JSON line of the figures, then the samples by type.</summary>
    public void Print(TextWriter output)
    {
        double PerSteadyFrame(long total) => steadyFrames > 0 ? (double)total / steadyFrames : 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"allocatedBytesPerFrame\":{(frames > 0 ? (double)bytes / frames : 0):F1},\"steadyLevelFrames\":{steadyFrames},\"steadyAllocatedBytesPerFrame\":{PerSteadyFrame(steadyBytes):F1},\"botBytesPerSteadyFrame\":{PerSteadyFrame(steadyBotBytes):F1},\"gameBytesPerSteadyFrame\":{PerSteadyFrame(steadyBytes - steadyBotBytes):F1},\"steadyFramesTheGameAllocatedIn\":{gameFramesAllocating}}}"));
        output.Flush();
        sampler.Print();
    }

    public void Dispose() => sampler.Dispose();

    /// <summary>The bot as the input source, with the bytes its sampling of the frame allocated.</summary>
    private sealed class CountedSource(IInputSource? inner) : IInputSource
    {
        public long bytes;

        public void Sample(InputFrame frame)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (inner is null) frame.ClearButKeepPointer();
            else inner.Sample(frame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }
}
