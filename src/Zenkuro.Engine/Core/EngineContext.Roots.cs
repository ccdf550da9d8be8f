using ConditionalAttribute = System.Diagnostics.ConditionalAttribute;

namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    // Root transforms in sibling order; a removed one leaves a null until the next compaction.
    private readonly List<Transform?> roots = new();
    private int firstRootGap = Gaps.None;
    private int rootGaps;
    private static readonly SlotOf<Transform> RootSlot = static t => ref t.rootSlot;

    /// <summary>Counts transform changes, for <see cref="Transform.hasChanged"/>.</summary>
    internal long transformChangeStamp;
    /// <summary>Counts layer changes of any object: physics then checks which touching pairs may still touch.</summary>
    internal long layerChanges;

    /// <summary>A transform that became a root goes last.</summary>
    internal void AddRoot(Transform transform)
    {
        transform.rootSlot = roots.Count;
        roots.Add(transform);
    }

    internal void RemoveRoot(Transform transform)
    {
        if (transform.rootSlot < 0)
            return;
        roots[transform.rootSlot] = null;
        firstRootGap = Math.Min(firstRootGap, transform.rootSlot);
        rootGaps++;
        transform.rootSlot = -1;
    }

    /// <summary>Closes the gaps now; every reader of the list calls it first, so the frame's end may leave gaps.</summary>
    private void CompactRoots()
    {
        if (firstRootGap == Gaps.None)
            return;
        int kept = Gaps.Close(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(roots), firstRootGap, RootSlot);
        roots.RemoveRange(kept, roots.Count - kept);
        firstRootGap = Gaps.None;
        rootGaps = 0;
        CheckRoots();
    }

    internal bool HoldsRootAt(Transform transform, int slot) => slot >= 0 && slot < roots.Count && roots[slot] == transform;

    /// <summary>Every root knows its slot and has no parent.</summary>
    [Conditional("DEBUG")]
    private void CheckRoots()
    {
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is { } root)
                DebugCheck.That(root.rootSlot == i && root.parent is null, "a root knows its slot and has no parent", root.name);
    }

    /// <summary>Roots are ordered within their scene: the loaded scene, the objects kept across loads, or loaded resources.</summary>
    private static bool SameScene(GameObject a, GameObject b) =>
        a.isAsset == b.isAsset && a.survivesSceneLoads == b.survivesSceneLoads
        && (a.isAsset || a.survivesSceneLoads || a.sceneHandle == b.sceneHandle);

    internal int RootSiblingIndex(Transform transform)
    {
        CompactRoots();
        int index = 0;
        for (int i = 0; i < transform.rootSlot; i++)
            if (SameScene(roots[i]!.gameObject, transform.gameObject))
                index++;
        return index;
    }

    /// <summary>Moves a root to <paramref name="index"/> among the roots of its scene (clamped to their count).</summary>
    internal void MoveRoot(Transform transform, int index)
    {
        CompactRoots();
        roots.RemoveAt(transform.rootSlot);
        int slot = roots.Count;
        int seen = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            if (!SameScene(roots[i]!.gameObject, transform.gameObject))
                continue;
            if (seen++ == Math.Max(index, 0))
            {
                slot = i;
                break;
            }
            slot = i + 1;
        }
        roots.Insert(slot, transform);
        for (int i = 0; i < roots.Count; i++)
            roots[i]!.rootSlot = i;
        CheckRoots();
    }

    /// <summary>Fills <paramref name="results"/> with the live root objects in sibling order (templates excluded).</summary>
    public void GetRootObjects(List<GameObject> results)
    {
        CompactRoots();
        results.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots[i]!.gameObject is { isDestroyed: false, isAsset: false } root)
                results.Add(root);
    }
}
