using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>A row or a column of children with spacing; children keep their size unless the group controls it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>Children take the group's full width (in a column) or height (in a row).</summary>
    public bool childControlCrossSize = true;

    protected abstract bool vertical { get; }

    protected override void Arrange(Rect inner)
    {
        float along = 0f;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.rect.size;
            if (vertical)
            {
                if (childControlCrossSize) size.X = inner.width;
                Place(child, new Vector2(inner.xMin, inner.yMax - along), size);
                along += size.Y + spacing;
            }
            else
            {
                if (childControlCrossSize) size.Y = inner.height;
                Place(child, new Vector2(inner.xMin + along, inner.yMax), size);
                along += size.X + spacing;
            }
        }
    }

    protected override Vector2 PreferredInnerSize(float innerWidth)
    {
        float along = 0f, across = 0f;
        foreach (RectTransform child in children)
        {
            Vector2 size = child.rect.size;
            along += (vertical ? size.Y : size.X) + spacing;
            across = Math.Max(across, vertical ? size.X : size.Y);
        }
        if (children.Count > 0) along -= spacing;
        return vertical ? new Vector2(across, along) : new Vector2(along, across);
    }
}
