using System.Collections.Concurrent;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Services;

/// <summary>
/// Work handed back to a world's main thread by other threads (network replies, platform callbacks): posted from
/// anywhere, run at the start of the world's next frame, before the fixed steps. Take the queue on the main thread
/// (<c>EngineContext.Current.GetSubsystem&lt;MainThreadQueue&gt;()</c>) and post to that instance.
/// </summary>
public sealed class MainThreadQueue : IEngineSystem
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Runs first in the input phase, so a result is seen by the whole frame it arrives in.</summary>
    public int Order => int.MinValue;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work) => pending.Enqueue(work);

    public void OnInput()
    {
        // Only what was posted before this frame: work that posts again waits for the next one, so a frame always ends.
        for (int count = pending.Count; count > 0 && pending.TryDequeue(out var work); count--)
        {
            try
            {
                work();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Debug.LogError($"{exception.GetType().Name} in work handed to the main thread: {exception.Message}");
            }
        }
    }
}
