/*
 * Holds the registry of a context's game objects and the searches over it. Each object stores its
 * own index in the list, so Unregister can blank its slot without searching for it or moving the
 * others. CompactObjects closes the gaps at the end of a frame, but only once Gaps.WorthClosing
 * finds it worth the moves. Every walk of the list must therefore expect nulls; the searches leave
 * that to Searchable, and their results follow creation order.
 */
namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    // Creation order; a destroyed object leaves a null until the end-of-frame compaction.
    private readonly List<GameObject?> objects = new();
    /// <summary>
    /// The lowest blank slot, where closing starts, since nothing before it has to move.
    /// </summary>
    private int firstObjectGap = Gaps.None;
    private int objectGaps;
    private static readonly SlotOf<GameObject> RegistrySlot = static o => ref o.registryIndex;

    /// <summary>The scene new objects belong to (set by the scene loader).</summary>
    internal int activeSceneHandle { get; set; }

    /// <summary>Live objects, templates excluded.</summary>
    public int objectCount
    {
        get
        {
            int live = 0;
            for (int i = 0; i < objects.Count; i++)
                if (objects[i] is { } o && !o.isAsset)
                    live++;
            return live;
        }
    }

    internal void Register(GameObject gameObject)
    {
        // Read before Add, the count is the slot the object is about to fill.
        gameObject.registryIndex = objects.Count;
        objects.Add(gameObject);
    }

    private void Unregister(GameObject gameObject)
    {
        // An index of -1 means not registered, so a second call neither blanks another object's
        // slot nor counts a gap twice.
        if (gameObject.registryIndex < 0)
            return;
        objects[gameObject.registryIndex] = null;
        // Gaps made at 7, then 3, then 9 leave this at 3.
        firstObjectGap = Math.Min(firstObjectGap, gameObject.registryIndex);
        objectGaps++;
        gameObject.registryIndex = -1;
        // Does nothing for a child, whose transform holds no root slot.
        RemoveRoot(gameObject.transform);
    }

    private void CompactObjects()
    {
        // Pooled objects leave the root level all fight long: closing every gap each frame would move the roots after it.
        if (Gaps.WorthClosing(rootGaps, roots.Count))
            CompactRoots();
        if (!Gaps.WorthClosing(objectGaps, objects.Count))
            return;
        // Kept objects move down in order and get their new index through RegistrySlot: [A, null,
        // C, null] becomes A at 0 and C at 1, kept is 2, and RemoveRange drops the last two slots.
        // The span lies over the list's own storage, so nothing may be added to the list
        // meanwhile.
        int kept = Gaps.Close(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(objects), firstObjectGap, RegistrySlot);
        objects.RemoveRange(kept, objects.Count - kept);
        firstObjectGap = Gaps.None;
        objectGaps = 0;
    }

    /// <summary>Every live object in creation order (templates excluded).</summary>
    public void GetAllObjects(List<GameObject> results, bool includeInactive = true)
    {
        results.Clear();
        for (int i = 0; i < objects.Count; i++)
            if (Searchable(objects[i], includeInactive))
                results.Add(objects[i]!);
    }

    /// <summary>
    /// The template flag is read from the root, so the children of a template are left out with it.
    /// </summary>
    private static bool Searchable(GameObject? gameObject, bool includeInactive) =>
        gameObject is not null && !gameObject.isDestroyed && (includeInactive || gameObject.activeInHierarchy)
        && !gameObject.transform.root.gameObject.isAsset;

    public T? FindFirst<T>(bool includeInactive) where T : EngineObject
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (!Searchable(gameObject, includeInactive))
                continue;
            // T may be GameObject itself; otherwise the object's components are asked.
            if (gameObject is T self)
                return self;
            var found = gameObject!.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : EngineObject
    {
        var results = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (!Searchable(gameObject, includeInactive))
                continue;
            if (gameObject is T self)
                results.Add(self);
            else
                gameObject!.AppendComponents(results);
        }
        return results.ToArray();
    }

    /// <summary>The first object with this name, or at a path like "Root/Child" from a root object.</summary>
    public GameObject? FindByName(string name, bool includeInactive = false)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        int slash = name.IndexOf('/');
        // For "Root/Child" this is "Root", and the part after the slash goes to Find below;
        // without a slash it is the whole name, compared with objects at any depth.
        var first = slash < 0 ? name.AsSpan() : name.AsSpan(0, slash);
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (!Searchable(gameObject, includeInactive) || !first.SequenceEqual(gameObject!.name))
                continue;
            if (slash < 0)
                return gameObject;
            // A path starts only at a root. When the child is missing or filtered out, the loop
            // goes on, so another root of the same name still gets its chance.
            if (gameObject.transform.parent is not null)
                continue;
            var child = gameObject.transform.Find(name.AsSpan(slash + 1));
            if (child is not null && (includeInactive || child.gameObject.activeInHierarchy))
                return child.gameObject;
        }
        return null;
    }

    public GameObject? FindByTag(string tag, bool includeInactive = false)
    {
        for (int i = 0; i < objects.Count; i++)
            if (Searchable(objects[i], includeInactive) && objects[i]!.CompareTag(tag))
                return objects[i];
        return null;
    }

    public GameObject[] FindAllByTag(string tag, bool includeInactive = false)
    {
        var results = new List<GameObject>();
        for (int i = 0; i < objects.Count; i++)
            if (Searchable(objects[i], includeInactive) && objects[i]!.CompareTag(tag))
                results.Add(objects[i]!);
        return results.ToArray();
    }
}
