using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>
    /// A deep copy of <paramref name="original"/>'s tree: objects with name, tag, layer, hide flags, local placement
    /// and active switches; components in order with their enabled switch and serialisable fields. References that
    /// point into the original tree point into the copy; others are kept. The copy's root is inactive and without
    /// parent, so no callback runs before the caller has placed it.
    /// </summary>
    internal static GameObject CopyObjectTree(GameObject original)
    {
        var counterparts = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = CopyObject(original, null, counterparts, pairs);
        // Fields are copied once the whole tree exists, so references to later objects find their counterparts.
        EngineObject Remap(EngineObject target) => counterparts.TryGetValue(target, out var mapped) ? mapped : target;
        foreach (var (source, copy) in pairs)
            FieldCopier.CopyMembers(source, copy, Remap);
        return root;
    }

    private static GameObject CopyObject(GameObject source, GameObject? parentCopy,
        Dictionary<EngineObject, EngineObject> counterparts, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.context, source.name);
        if (parentCopy is null)
            copy.SetActive(false);
        else
        {
            copy.transform.SetParent(parentCopy.transform, worldPositionStays: false);
            copy.SetActive(source.activeSelf);
        }
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.hideFlags = source.hideFlags;
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        counterparts[source] = copy;
        counterparts[source.transform] = copy.transform;

        for (int i = 0; i < source.componentCount; i++)
        {
            var component = source.ComponentAt(i);
            if (component is Transform)
                continue;
            var added = copy.AddComponent(component.GetType());
            added.hideFlags = component.hideFlags;
            if (component is Behaviour behaviour)
                ((Behaviour)added).enabled = behaviour.enabled;
            counterparts[component] = added;
            pairs.Add((component, added));
        }
        for (int i = 0; i < source.transform.childCount; i++)
            CopyObject(source.transform.GetChild(i).gameObject, copy, counterparts, pairs);
        return copy;
    }
}
