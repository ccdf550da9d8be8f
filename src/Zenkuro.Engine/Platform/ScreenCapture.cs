using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Platform;

/// <summary>
/// Pictures of the 3D view asked for by the game, written by a front end that draws (as PNG, without the UI on top);
/// headless runs draw nothing and so write none.
/// </summary>
public sealed class ScreenCapture
{
    /// <summary>One picture to write: its file and its size in pixels.</summary>
    public readonly record struct Request(string path, int width, int height);

    private readonly Queue<Request> pending = new();

    public static ScreenCapture Of(EngineContext context) => context.GetSubsystem<ScreenCapture>();

    public int pendingCount => pending.Count;

    /// <summary>Set by a front end that draws frames; without one nothing is asked for (headless runs).</summary>
    public bool drawingHost;

    /// <summary>Asks for the next drawn frame's view at the given size; false without a drawing host or for a size below one pixel.</summary>
    public bool Ask(string path, int width, int height)
    {
        if (!drawingHost)
            return false;
        if (string.IsNullOrEmpty(path) || width < 1 || height < 1)
        {
            Debug.LogError($"A screen capture of {width} x {height} to \"{path}\" cannot be made.");
            return false;
        }
        pending.Enqueue(new Request(path, width, height));
        return true;
    }

    public bool TryTake(out Request request) => pending.TryDequeue(out request);
}
