using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Places the active children of its object (rows of a list, a grid of level buttons) every layout,
/// in sibling order, from the top-left corner inside the padding.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding padding;
    /// <summary>Children that ask to be left alone (<see cref="LayoutElement.ignoreLayout"/>) are not placed.</summary>
    protected readonly List<RectTransform> children = new();

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    protected override void Awake() => RectTransform.Of(gameObject);

    /// <summary>Positions (and for some groups sizes) of the children in the group's current rectangle.</summary>
    internal void Arrange()
    {
        CollectChildren();
        Rect area = rectTransform.rect;
        Arrange(new Rect(area.xMin + padding.left, area.yMin + padding.bottom,
            Math.Max(0f, area.width - padding.left - padding.right), Math.Max(0f, area.height - padding.top - padding.bottom)));
    }

    /// <summary>The size the children need, padding included; used by <see cref="ContentSizeFitter"/>.</summary>
    internal Vector2 PreferredSize()
    {
        CollectChildren();
        Vector2 inner = PreferredInnerSize(Math.Max(0f, rectTransform.rect.width - padding.left - padding.right));
        return inner + new Vector2(padding.left + padding.right, padding.top + padding.bottom);
    }

    protected abstract void Arrange(Rect inner);

    protected abstract Vector2 PreferredInnerSize(float innerWidth);

    /// <summary>Puts a child's top-left corner at a point of the group's local space with a size.</summary>
    protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        RectTransform? parent = child.parentRect;
        if (parent is null) return;
        Rect p = parent.rect;
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        // Anchor point is the parent's top-left corner; the pivot sits inside the placed box.
        Vector2 pivotPoint = topLeft + new Vector2(size.X * child.pivot.X, -size.Y * (1f - child.pivot.Y));
        child.anchoredPosition = pivotPoint - new Vector2(p.xMin, p.yMax);
    }

    private void CollectChildren()
    {
        children.Clear();
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            GameObject go = t.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            if (go.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            children.Add(RectTransform.Of(go));
        }
    }
}
