using System.Diagnostics.CodeAnalysis;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Base of everything the engine owns (objects and components): a name, an instance id unique in its
/// context, hide flags, and a destroyed state. A destroyed object converts to false.
/// </summary>
public abstract partial class EngineObject
{
    private string objectName = "";

    private protected EngineObject(EngineContext context)
    {
        this.context = context;
        instanceId = context.NextInstanceId();
    }

    /// <summary>The context this object lives in (not necessarily the current one).</summary>
    public EngineContext context { get; }

    private readonly int instanceId;

    public HideFlags hideFlags { get; set; }

    /// <summary>True once the object has been destroyed; it is then detached from the scene.</summary>
    public bool isDestroyed { get; private protected set; }

    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    public int GetInstanceID() => instanceId;

    /// <summary>Lets callers write <c>if (obj)</c> to test "exists and not destroyed".</summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? value) => value is not null && !value.isDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}
