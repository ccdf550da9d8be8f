/*
 * Ties a component to a single game object and passes lookups, tag and transform on to it. The
 * owner is set either by the constructor that takes one or later by Bind, and nothing here clears
 * or replaces it. Until then gameObject throws, and so does each member that goes through it; name
 * and gameObjectOrNull still work. The Handle methods are empty hooks that Behaviour overrides to
 * run its callbacks.
 */
namespace Zenkuro.Engine.Core;

/// <summary>A part attached to one game object. Lookups forward to the object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    /// <summary>
    /// Takes the context current at construction, which Bind later compares with the target's, so
    /// construct it while the target's context is current.
    /// </summary>
    protected Component() : base(EngineContext.Current) { }

    /// <summary>
    /// Owned from the start, so a later Bind on such a component throws.
    /// </summary>
    private protected Component(GameObject owner) : base(owner.context)
    {
        this.owner = owner;
    }

    public GameObject gameObject => owner ?? NotAttached();

    // Out of the getter, so that the getter (and transform) is inlined into every caller.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private GameObject NotAttached() =>
        throw new InvalidOperationException($"{GetType().Name} is not attached to a game object; add it with AddComponent.");

    /// <summary>
    /// For callers that may meet an unattached component: gives null where gameObject throws.
    /// </summary>
    internal GameObject? gameObjectOrNull => owner;

    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? base.name;
        set
        {
            // A name set before attachment goes to the base and is hidden once the owner's name
            // takes over; afterwards, setting it renames the whole object.
            if (owner is null) base.name = value;
            else owner.name = value;
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => gameObject.GetComponent(type);
    public Component? GetComponent(string typeName) => gameObject.GetComponent(typeName);
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    internal void Bind(GameObject target)
    {
        // Both checks come before the assignment, so a refused Bind leaves the component
        // unchanged.
        if (owner is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to \"{owner.name}\".");
        if (target.context != context)
            throw new InvalidOperationException($"{GetType().Name} was made in another engine context than \"{target.name}\".");
        owner = target;
    }

    // Lifecycle entry points driven by the object and the context; Behaviour turns them into callbacks.
    internal virtual void HandleAttached() { }
    /// <summary>
    /// ComponentType and ActivationHandlers test whether a type overrides this or
    /// HandleDeactivated, so even an empty override marks the type as reacting to switching.
    /// </summary>
    internal virtual void HandleActivated() { }
    internal virtual void HandleDeactivated() { }
    internal virtual void HandleDestroyed() { }
}
