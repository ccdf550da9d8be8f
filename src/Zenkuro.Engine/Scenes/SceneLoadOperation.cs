namespace Zenkuro.Engine.Scenes;

/// <summary>
/// A scene load in progress. The file is read when the load starts; its objects are built over the following
/// frames (<see cref="progress"/> up to 0.9) and the scene replaces the current one at the end of the frame
/// after that (<see cref="progress"/> 1, <see cref="isDone"/>). A refused load is done at once with an <see cref="error"/>.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        this.sceneName = sceneName ?? "";
    }

    public string sceneName { get; }

    /// <summary>0 to 1.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>Why the load was refused; null while running and after a successful load.</summary>
    public string? error { get; private set; }

    public bool succeeded => isDone && error is null;

    /// <summary>The loaded scene once done; null before and after a refused load.</summary>
    public Scene? scene { get; private set; }

    /// <summary>Raised once when the operation is done, whether it succeeded or not.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Succeed(Scene loaded)
    {
        scene = loaded;
        progress = 1f;
        Finish();
    }

    internal void Fail(string reason)
    {
        error = reason;
        Finish();
    }

    private void Finish()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
