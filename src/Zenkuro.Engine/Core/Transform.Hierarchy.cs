using ConditionalAttribute = System.Diagnostics.ConditionalAttribute;

namespace Zenkuro.Engine.Core;

public sealed partial class Transform
{
    // An array held directly, not a list: marking a moved subtree dirty and walking an object's children read it
    // while cold in the cache, and a list object in between costs a miss more.
    private Transform[] children = [];
    private int childTotal;
    private Transform? parentTransform;

    /// <summary>Position in the context's root list while this is a root, else -1.</summary>
    internal int rootSlot = -1;

    private bool keepsChildOrder = true;
    /// <summary>Position in the parent's children while the parent keeps no order, else -1.</summary>
    private int slotInParent = -1;

    /// <summary>
    /// Whether the order of the children means something (sibling indices, <see cref="GetChild"/>). A container
    /// whose order means nothing, such as a pool of thousands of objects taken and given back all game long,
    /// lets a leaving child swap the last one into its place instead of shifting them all.
    /// </summary>
    public bool childOrderMatters
    {
        get => keepsChildOrder;
        set
        {
            keepsChildOrder = value;
            for (int i = 0; i < childTotal; i++)
                children[i].slotInParent = value ? -1 : i;
        }
    }

    private void AddChild(Transform child)
    {
        if (!keepsChildOrder)
            child.slotInParent = childTotal;
        InsertChild(childTotal, child);
    }

    private void RemoveChild(Transform child)
    {
        if (keepsChildOrder)
        {
            int index = ChildIndex(child);
            if (index >= 0)
                RemoveChildAt(index);
            return;
        }
        int slot = child.slotInParent, last = childTotal - 1;
        if (slot != last)
        {
            var moved = children[last];
            children[slot] = moved;
            moved.slotInParent = slot;
        }
        RemoveChildAt(last);
        child.slotInParent = -1;
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => childTotal;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childTotal)
            NoChildAt(index);
        return children[index];
    }

    // Out of the getter, so that the getter is small enough to inline into the walks that call it.
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void NoChildAt(int index) =>
        throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{name}\" has {childTotal} children.");

    /// <summary>Lets <c>foreach (var child in transform)</c> walk the children without allocating.
    /// Reparenting a child inside that loop is not allowed; walk by index from the end for that.</summary>
    public ReadOnlySpan<Transform>.Enumerator GetEnumerator() => new ReadOnlySpan<Transform>(children, 0, childTotal).GetEnumerator();

    private int ChildIndex(Transform child) => Array.IndexOf(children, child, 0, childTotal);

    private void InsertChild(int index, Transform child)
    {
        if (childTotal == children.Length)
            Array.Resize(ref children, Math.Max(4, childTotal * 2));
        Array.Copy(children, index, children, index + 1, childTotal - index);
        children[index] = child;
        childTotal++;
    }

    private void RemoveChildAt(int index)
    {
        childTotal--;
        Array.Copy(children, index + 1, children, index, childTotal - index);
        children[childTotal] = null!;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root level), as last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values.
    /// A parent that is this transform or one of its descendants is refused.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
            return;
        if (isDestroyed || (newParent is not null && newParent.isDestroyed))
        {
            context.Log.Write(LogLevel.Error, $"\"{name}\" cannot move under \"{newParent?.name}\": {(isDestroyed ? "it" : "that parent")} was destroyed.");
            return;
        }
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
        {
            context.Log.Write(LogLevel.Error, $"\"{name}\" cannot become a child of \"{newParent.name}\": that would make a cycle.");
            return;
        }
        if (newParent is not null && newParent.context != context)
            throw new InvalidOperationException($"\"{name}\" and \"{newParent.name}\" live in different engine contexts.");

        var worldPosition = position;
        var worldRotationValue = rotation;
        var worldScale = lossyScale;

        if (parentTransform is null)
            context.RemoveRoot(this);
        else
            parentTransform.RemoveChild(this);
        parentTransform = newParent;
        if (newParent is null)
            context.AddRoot(this);
        else
            newParent.AddChild(this);
        Changed();

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? System.Numerics.Vector3.One;
            localScaleValue = SafeDivide(worldScale, parentScale);
            SetPositionAndRotation(worldPosition, worldRotationValue);
        }
        gameObject.RefreshActivation();
        CheckLinks();
    }

    /// <summary>
    /// The links around a live transform agree: the parent holds it once (a root sits in its slot of the root
    /// list), its children name it as their parent, and it is active in the hierarchy exactly when it and its
    /// parent are.
    /// </summary>
    [Conditional("DEBUG")]
    private void CheckLinks()
    {
        if (isDestroyed)
            return;
        if (parentTransform is null)
            DebugCheck.That(context.HoldsRootAt(this, rootSlot), "a root sits in its slot of the root list", name);
        else
        {
            int held = 0;
            foreach (var sibling in parentTransform)
                if (sibling == this)
                    held++;
            DebugCheck.That(rootSlot == -1 && held == 1, "a child is held once by its parent and not by the root list", name);
            DebugCheck.That(parentTransform.keepsChildOrder ? slotInParent == -1 : parentTransform.children[slotInParent] == this,
                "a child of a container without order knows its slot", name);
        }
        for (int i = 0; i < childTotal; i++)
            DebugCheck.That(children[i].parentTransform == this, "a child names its parent", children[i].name);
        DebugCheck.That(gameObject.activeInHierarchy == (gameObject.activeSelf && (parentTransform is null || parentTransform.gameObject.activeInHierarchy)),
            "an object is active in the hierarchy exactly when it and its parent are", name);
    }

    private static System.Numerics.Vector3 SafeDivide(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == ancestor)
                return true;
        return false;
    }

    /// <summary>Position among the parent's children, or for a root among the roots of its scene.</summary>
    public int GetSiblingIndex() => parentTransform?.ChildIndex(this) ?? context.RootSiblingIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            context.MoveRoot(this, index);
            return;
        }
        var parent = parentTransform;
        parent.RemoveChildAt(parent.ChildIndex(this));
        parent.InsertChild(Math.Clamp(index, 0, parent.childTotal), this);
        if (!parent.keepsChildOrder)
            parent.childOrderMatters = false;
        CheckLinks();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names such as "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Find(path.AsSpan());
    }

    // Walks the path in place: game code looks parts up every frame, and that should not allocate.
    internal Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        while (true)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            Transform? next = null;
            for (int i = 0; i < current.childTotal && next is null; i++)
                if (part.SequenceEqual(current.children[i].gameObject.name))
                    next = current.children[i];
            if (next is null || slash < 0)
                return next;
            current = next;
            path = path[(slash + 1)..];
        }
    }

    /// <summary>Moves every child to the root level, keeping its world placement.</summary>
    public void DetachChildren()
    {
        for (int i = childTotal - 1; i >= 0; i--)
            children[i].SetParent(null, worldPositionStays: true);
    }

    /// <summary>Removes a destroyed object from its parent's children without any callbacks.</summary>
    internal void DetachFromParentForDestroy()
    {
        parentTransform?.RemoveChild(this);
        parentTransform = null;
    }
}
