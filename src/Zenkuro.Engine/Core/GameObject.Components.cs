using System.Runtime.CompilerServices;

namespace Zenkuro.Engine.Core;

public sealed partial class GameObject
{
    // The components in order, each with its type's facts beside it. Pooled objects are looked up and switched while
    // cold in the cache: the array is read without a list object in between, and a lookup by class reads only the
    // array and the shared type facts, not every component it passes.
    private ComponentSlot[] components = new ComponentSlot[4];
    private int componentTotal;

    private readonly struct ComponentSlot(Component component)
    {
        public readonly Component Component = component;
        public readonly ComponentType Type = ComponentType.Of(component.GetType());
    }

    public int componentCount => componentTotal;

    internal int ComponentIndex(Component component)
    {
        for (int i = 0; i < componentTotal; i++)
            if (components[i].Component == component)
                return i;
        return -1;
    }

    internal Component ComponentAt(int index)
    {
        if ((uint)index >= (uint)componentTotal)
            throw new ArgumentOutOfRangeException(nameof(index));
        return components[index].Component;
    }

    private void AddToComponents(Component component)
    {
        if (componentTotal == components.Length)
            Array.Resize(ref components, componentTotal * 2);
        components[componentTotal++] = new ComponentSlot(component);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type componentType)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract || componentType == typeof(Transform))
            throw new ArgumentException($"{componentType.Name} is not a component type that can be added.", nameof(componentType));
        // A component takes its context from the current thread; make sure that is this object's context.
        var previous = context.MakeCurrent();
        try
        {
            return Attach((Component)Activator.CreateInstance(componentType)!);
        }
        finally
        {
            EngineContext.Restore(previous);
        }
    }

    private Component Attach(Component component)
    {
        if (isDestroyed)
            throw new InvalidOperationException($"Cannot add a component to \"{name}\": it was destroyed.");
        component.Bind(this);
        AddToComponents(component);
        contactListeners = null;
        component.HandleAttached();
        return component;
    }

    internal void Detach(Component component)
    {
        int index = ComponentIndex(component);
        if (index < 0)
            return;
        componentTotal--;
        Array.Copy(components, index + 1, components, index, componentTotal - index);
        components[componentTotal] = default;
        contactListeners = null;
    }

    private ContactListeners? contactListeners;

    /// <summary>The object's behaviours that hear of contacts, kept until its components change.</summary>
    internal ContactListeners Listeners => contactListeners ??= ContactListeners.Of(this, context);

    public T? GetComponent<T>() where T : class
    {
        int index = IndexOfComponent<T>(0);
        return index < 0 ? null : Unsafe.As<T>(components[index].Component);
    }

    /// <summary>The index of the first component from <paramref name="start"/> on that is a <typeparamref name="T"/>, or -1.</summary>
    private int IndexOfComponent<T>(int start) where T : class
    {
        var slots = components.AsSpan(0, componentTotal);
        var wanted = typeof(T);
        switch (TypeTest<T>.Kind)
        {
            case TypeTestKind.Exact:
                for (int i = start; i < slots.Length; i++)
                    if (ReferenceEquals(slots[i].Type.Exact, wanted))
                        return i;
                break;
            case TypeTestKind.Ancestry:
                for (int i = start; i < slots.Length; i++)
                    if (slots[i].Type.IsA(wanted))
                        return i;
                break;
            default:
                for (int i = start; i < slots.Length; i++)
                    if (slots[i].Component is T)
                        return i;
                break;
        }
        return -1;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < componentTotal; i++)
            if (type.IsInstanceOfType(components[i].Component))
                return components[i].Component;
        return null;
    }

    /// <summary>The first component whose type's simple name is <paramref name="typeName"/> (case-sensitive).</summary>
    public Component? GetComponent(string typeName)
    {
        for (int i = 0; i < componentTotal; i++)
            if (components[i].Type.Exact.Name == typeName)
                return components[i].Component;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = IndexOfComponent<T>(0); i >= 0; i = IndexOfComponent<T>(i + 1))
            results.Add(Unsafe.As<T>(components[i].Component));
    }

    /// <summary>Depth first through this object and its descendants; inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        AppendComponents(results);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(includeInactive, results);
    }

    /// <summary>This object, then its ancestors; inactive objects only on request.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var candidate = t.gameObject;
            if (!includeInactive && !candidate.activeInHierarchy)
                continue;
            var found = candidate.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
            if (includeInactive || t.gameObject.activeInHierarchy)
                t.gameObject.AppendComponents(results);
        return results.ToArray();
    }

    /// <summary>A copy of the component list, safe to iterate while callbacks change it.</summary>
    internal Component[] ComponentSnapshot()
    {
        var snapshot = new Component[componentTotal];
        for (int i = 0; i < snapshot.Length; i++)
            snapshot[i] = components[i].Component;
        return snapshot;
    }
}
