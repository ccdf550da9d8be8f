using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>Children in cells of one size, row by row from the top-left; as many columns as fit, or a fixed count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    /// <summary>0: as many columns as fit the width; otherwise exactly this many.</summary>
    public int fixedColumnCount;

    private int Columns(float innerWidth)
    {
        if (fixedColumnCount > 0) return fixedColumnCount;
        int fit = (int)MathF.Floor((innerWidth + spacing.X) / Math.Max(1e-3f, cellSize.X + spacing.X));
        return Math.Max(1, fit);
    }

    protected override void Arrange(Rect inner)
    {
        int columns = Columns(inner.width);
        for (int i = 0; i < children.Count; i++)
        {
            int row = i / columns, column = i % columns;
            var topLeft = new Vector2(inner.xMin + column * (cellSize.X + spacing.X), inner.yMax - row * (cellSize.Y + spacing.Y));
            Place(children[i], topLeft, cellSize);
        }
    }

    protected override Vector2 PreferredInnerSize(float innerWidth)
    {
        if (children.Count == 0) return Vector2.Zero;
        int columns = Math.Min(Columns(innerWidth), children.Count);
        int rows = (children.Count + columns - 1) / columns;
        return new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
    }
}
