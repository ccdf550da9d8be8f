using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// Scenes and templates of one engine context: the content folder, the build list, the loaded scene, loads in
/// progress (finished at the end of a frame, never in the middle of one) and the template library.
/// </summary>
public sealed partial class SceneSystem : IEngineSystem
{
    private readonly EngineContext context;
    private readonly Dictionary<int, Scene> loadedScenes = new();
    private readonly Scene keptAcrossLoads;
    private readonly Scene noScene;
    private IReadOnlyList<string>? buildListValue;
    private int nextHandle = 1;

    private SceneSystem(EngineContext context, string? contentRoot)
    {
        this.context = context;
        this.contentRoot = contentRoot;
        templates = new TemplateLibrary(context, contentRoot);
        activeScene = new Scene(context, context.activeSceneHandle, Scene.UntitledName, "", -1);
        loadedScenes[activeScene.handle] = activeScene;
        keptAcrossLoads = new Scene(context, -1, Scene.DontDestroyOnLoadName, "", -1);
        noScene = new Scene(context, -2, "", "", -1) { isLoaded = false };
    }

    /// <summary>The content folder, or null when none was found (every load is then refused with that reason).</summary>
    public string? contentRoot { get; }

    internal TemplateLibrary templates { get; }

    public Scene activeScene { get; private set; }

    /// <summary>Raised after a scene has replaced the previous one and its objects have woken (before their Start).</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Scene names in build order, from content/scenes/BuildList.json.</summary>
    public IReadOnlyList<string> buildList => buildListValue ??= BuildList.Read(contentRoot, context.Log);

    /// <summary>Loaded scenes, not counting the one of objects kept across loads.</summary>
    public int sceneCount => loadedScenes.Count;

    // Runs after the other end-of-frame work so that a scene switches when the frame's callbacks are over.
    int IEngineSystem.Order => 1000;

    void IEngineSystem.OnEndOfFrame() => AdvanceLoads();

    /// <summary>Sets the content folder of <paramref name="context"/>; refused once the context has one.</summary>
    public static SceneSystem Use(EngineContext context, string? contentRoot)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.TryGetSubsystem<SceneSystem>(out var existing))
            throw new InvalidOperationException($"This context already reads its content from \"{existing.contentRoot}\".");
        var system = new SceneSystem(context, contentRoot is null ? null : Path.GetFullPath(contentRoot));
        context.AddSubsystem(system);
        return system;
    }

    /// <summary>The scene system of <paramref name="context"/>, finding the content folder on first use.</summary>
    public static SceneSystem Of(EngineContext context) =>
        context.TryGetSubsystem<SceneSystem>(out var system) ? system : Use(context, ContentFolder.Find());

    /// <summary>The scene an object belongs to; templates and objects still loading belong to none (empty name).</summary>
    public Scene SceneOf(GameObject gameObject)
    {
        var root = gameObject.transform.root.gameObject;
        if (root.isAsset)
            return noScene;
        if (root.survivesSceneLoads)
            return keptAcrossLoads;
        return loadedScenes.TryGetValue(root.sceneHandle, out var scene) ? scene : noScene;
    }

    public Scene? GetSceneByName(string name) => loadedScenes.Values.FirstOrDefault(s => s.name == name);
}
