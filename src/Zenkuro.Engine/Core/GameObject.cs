namespace Zenkuro.Engine.Core;

/// <summary>An object of the scene graph: a transform, components, a tag, a layer and an active state.</summary>
public sealed partial class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private string tagValue = Untagged;
    private int layerValue;

    public GameObject() : this("GameObject") { }

    public GameObject(string name, params Type[] componentTypes) : this(EngineContext.Current, name, componentTypes) { }

    public GameObject(EngineContext context, string name, params Type[] componentTypes) : base(context)
    {
        this.name = name;
        transform = new Transform(this);
        AddToComponents(transform);
        context.AddRoot(transform);
        sceneHandle = context.activeSceneHandle;
        context.Register(this);
        foreach (var type in componentTypes)
            AddComponent(type);
    }

    public Transform transform { get; }

    /// <summary>The object itself; lets code treat objects and components alike.</summary>
    public GameObject gameObject => this;

    public string tag
    {
        get => tagValue;
        set
        {
            string tagName = string.IsNullOrEmpty(value) ? Untagged : value;
            context.TagsAndLayers.RegisterTag(tagName);
            tagValue = tagName;
        }
    }

    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            if (value != layerValue)
                context.layerChanges++;
            layerValue = value;
        }
    }

    public bool CompareTag(string tagName) => string.Equals(tagValue, tagName, StringComparison.Ordinal);

    /// <summary>Set by DontDestroyOnLoad on a root: the scene loader keeps it.</summary>
    public bool survivesSceneLoads { get; internal set; }

    /// <summary>The scene that owns this object (assigned by the scene loader; 0 before any scene).</summary>
    internal int sceneHandle { get; set; }

    /// <summary>
    /// A template or other loaded resource, not part of any scene: it is kept inactive, found by no search,
    /// and only copied.
    /// </summary>
    internal bool isAsset { get; set; }

    /// <summary>Position in the context's object list, -1 once destroyed.</summary>
    internal int registryIndex = -1;
}
