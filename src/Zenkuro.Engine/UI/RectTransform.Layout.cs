using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>
    /// Brings anchored position and transform into agreement. A transform moved from outside (dragging, a
    /// health bar placed at a screen point, a new parent) wins and sets the anchored position; otherwise the
    /// anchored position wins, so elements follow their anchors when the parent (or the screen) changes size.
    /// </summary>
    internal void Sync()
    {
        // A root canvas is placed by the canvas, not by anchors.
        if (rootSize is not null) return;
        // Parents first, so that positions read before the next layout are already right.
        parentRect?.Sync();
        Transform t = transform;
        Vector3 local = t.localPosition;
        Vector2 reference = AnchorReference();
        bool parentChanged = synced && !ReferenceEquals(lastParent, t.parent);
        if (!synced)
        {
            if (anchoredPositionValue == Vector2.Zero && (local.X != 0f || local.Y != 0f))
                anchoredPositionValue = new Vector2(local.X, local.Y) - reference;
        }
        else if (parentChanged || local != lastWritten)
        {
            anchoredPositionValue = new Vector2(local.X, local.Y) - reference;
        }
        synced = true;
        lastParent = t.parent;
        Vector3 wanted = new(reference.X + anchoredPositionValue.X, reference.Y + anchoredPositionValue.Y, local.Z);
        if (wanted != local) t.localPosition = wanted;
        lastWritten = wanted;
    }

    private void WritePosition()
    {
        Vector2 reference = AnchorReference();
        Vector3 local = transform.localPosition;
        Vector3 wanted = new(reference.X + anchoredPositionValue.X, reference.Y + anchoredPositionValue.Y, local.Z);
        if (wanted != local) transform.localPosition = wanted;
        lastWritten = wanted;
        lastParent = transform.parent;
        synced = true;
    }

    private Vector2 Size()
    {
        if (rootSize is { } size) return size;
        Vector2 parentSize = ParentSize();
        return parentSize * (anchorMax - anchorMin) + sizeDelta;
    }

    private Vector2 ParentSize() => parentRect is { } p ? p.Size() : Vector2.Zero;

    /// <summary>Where the anchors put the pivot, in the parent's local units (relative to the parent's pivot).</summary>
    private Vector2 AnchorReference()
    {
        if (rootSize is not null) return Vector2.Zero;
        RectTransform? p = parentRect;
        if (p is null) return Vector2.Zero;
        Rect parent = p.rect;
        Vector2 anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parent.PointAt(anchor);
    }

    /// <summary>Places a root element that carries a canvas: the whole screen at the given scale.</summary>
    internal void PlaceAsRoot(Vector2 canvasSize, Vector3 position, float scale)
    {
        rootSize = canvasSize;
        pivot = new Vector2(0.5f, 0.5f);
        anchorMin = anchorMax = Vector2.Zero;
        sizeDelta = canvasSize;
        anchoredPositionValue = Vector2.Zero;
        transform.position = position;
        transform.localScale = new Vector3(scale, scale, scale);
        lastWritten = transform.localPosition;
        lastParent = transform.parent;
        synced = true;
    }

    /// <summary>Syncs this element and every element below it, parents first.</summary>
    internal void SyncTree()
    {
        if (gameObject.GetComponent<ContentSizeFitter>() is { isActiveAndEnabled: true } fitter) fitter.Fit();
        Sync();
        if (gameObject.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } group) group.Arrange();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.GetComponent<RectTransform>()?.SyncTree();
    }
}
