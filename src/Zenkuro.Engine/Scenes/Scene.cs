using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// One loaded (or once loaded) scene. Objects made in code before any load belong to the first scene,
/// "Untitled"; objects kept across loads belong to "DontDestroyOnLoad".
/// </summary>
public sealed class Scene
{
    public const string UntitledName = "Untitled";

    public const string DontDestroyOnLoadName = "DontDestroyOnLoad";

    private readonly EngineContext context;

    internal Scene(EngineContext context, int handle, string name, string path, int buildIndex)
    {
        this.context = context;
        this.handle = handle;
        this.name = name;
        this.path = path;
        this.buildIndex = buildIndex;
    }

    public int handle { get; }

    public string name { get; }

    /// <summary>The scene file, relative to the content folder's parent ("content/scenes/Starter.scene.json"); empty for scenes not from a file.</summary>
    public string path { get; }

    /// <summary>Position in the build list, or -1.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects()
    {
        var roots = new List<GameObject>();
        context.GetRootObjects(roots);
        roots.RemoveAll(root => SceneSystem.Of(context).SceneOf(root) != this);
        return roots.ToArray();
    }

    public int rootCount => GetRootGameObjects().Length;

    public override string ToString() => name;
}
