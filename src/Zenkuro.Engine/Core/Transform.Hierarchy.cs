namespace Zenkuro.Engine.Core;

public sealed partial class Transform
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;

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

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Lets <c>foreach (var child in transform)</c> walk the children without allocating.
    /// Reparenting a child inside that loop is not allowed; walk by index from the end for that.</summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root level), as last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values.
    /// A parent that is this transform or one of its descendants is refused.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
            return;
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

        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        worldDirty = false; // force the subtree walk below
        MarkDirty();

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? System.Numerics.Vector3.One;
            localScaleValue = SafeDivide(worldScale, parentScale);
            SetPositionAndRotation(worldPosition, worldRotationValue);
        }
        gameObject.RefreshActivation();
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

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? RootSiblingIndex();

    private int RootSiblingIndex()
    {
        int index = 0;
        var roots = new List<GameObject>();
        context.GetRootObjects(roots);
        foreach (var rootObject in roots)
        {
            if (rootObject == gameObject)
                return index;
            index++;
        }
        return 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
            return; // root order is creation order
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A descendant by name, or by a path of names such as "Arm/Hand".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].gameObject.name == part)
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Moves every child to the root level, keeping its world placement.</summary>
    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].SetParent(null, worldPositionStays: true);
    }

    /// <summary>Removes a destroyed object from its parent's children without any callbacks.</summary>
    internal void DetachFromParentForDestroy()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }
}
