using System.Diagnostics;

namespace Zenkuro.Engine.Core;

/// <summary>
/// A headless engine instance for tests and tools: creates a context, makes it current on this thread,
/// and steps it by explicit frame times (or by the wall clock for a running game).
/// </summary>
public sealed class World : IDisposable
{
    private readonly EngineContext? previous;
    private readonly Stopwatch wallClock = new();
    private bool disposed;

    public World(int randomSeed = 0)
    {
        Context = new EngineContext(randomSeed);
        previous = Context.MakeCurrent();
    }

    public EngineContext Context { get; }

    public EngineLog Log => Context.Log;

    public EngineClock Time => Context.Time;

    /// <summary>Makes this world's context current on the calling thread (a new World already is).</summary>
    public void MakeCurrent() => Context.MakeCurrent();

    public void Step(float frameSeconds) => Context.Step(frameSeconds);

    public void StepFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
            Context.Step(frameSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of raw frame time have passed.</summary>
    public void StepSeconds(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        StepFrames(frames, frameSeconds);
    }

    /// <summary>Steps one frame by the wall-clock time since the previous call (the first call steps 0).</summary>
    public void StepWallClock()
    {
        float elapsed = wallClock.IsRunning ? (float)wallClock.Elapsed.TotalSeconds : 0f;
        wallClock.Restart();
        Context.Step(elapsed);
    }

    /// <summary>The host's pause switch: the window lost (true) or regained (false) focus.</summary>
    public void SetApplicationPaused(bool paused) => Context.SetApplicationPaused(paused);

    /// <summary>The host is closing: behaviours get OnApplicationQuit once, before their objects go.</summary>
    public void NotifyApplicationQuit() => Context.NotifyApplicationQuit();

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (EngineContext.CurrentOrNull == Context)
            EngineContext.Restore(previous);
    }
}
