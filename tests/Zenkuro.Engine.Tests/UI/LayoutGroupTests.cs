/*
 * Checks the rectangles that layout groups give their children, in world coordinates with y
 * pointing up. Row creates the children, and f.ui.Layout must run before the rectangles are read,
 * because it is the step that applies the group and the fitter.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static RectTransform Row(Transform parent, string name, float height)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform r = RectTransform.Of(go);
        r.sizeDelta = new Vector2(50f, height);
        return r;
    }

    [Fact]
    public void A_column_stacks_active_rows_from_the_top_and_the_fitter_sizes_the_content()
    {
        using var f = new UIFixture();
        GameObject list = f.Element("List", new Vector2(300f, 400f), new Vector2(200f, 10f));
        RectTransform.Of(list).pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup column = list.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10f;
        column.padding = new Padding(5f, 5f, 5f, 5f);
        list.AddComponent<ContentSizeFitter>();
        RectTransform a = Row(list.transform, "A", 40f);
        RectTransform hidden = Row(list.transform, "Hidden", 40f);
        hidden.gameObject.SetActive(false);
        RectTransform b = Row(list.transform, "B", 60f);

        f.ui.Layout();

        // The height is 5 + 40 + 10 + 60 + 5 = 120; the hidden row adds neither height nor
        // spacing. With the pivot on the top edge at y 400, the list grows downwards to 280.
        Assert.Equal(new Rect(200f, 280f, 200f, 120f), RectTransform.Of(list).WorldRect());
        // A's bottom is 400 - 5 - 40 = 355 and B's is 355 - 10 - 60 = 285. The column also widens
        // the rows from 50 to 200 - 5 - 5 = 190.
        Assert.Equal(new Rect(205f, 355f, 190f, 40f), a.WorldRect());
        Assert.Equal(new Rect(205f, 285f, 190f, 60f), b.WorldRect());
    }

    [Fact]
    public void A_grid_fills_rows_of_its_column_count()
    {
        using var f = new UIFixture();
        GameObject grid = f.Element("Levels", new Vector2(640f, 360f), new Vector2(540f, 320f));
        GridLayoutGroup g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100f, 100f);
        g.spacing = new Vector2(10f, 10f);
        g.fixedColumnCount = 5;
        // The rows ask for 50 by 1, so the 100 by 100 rectangles below prove that the grid's cell
        // size wins.
        var buttons = Enumerable.Range(1, 15).Select(i => Row(grid.transform, "Level " + i, 1f)).ToList();

        f.ui.Layout();

        // Level 8: second row, third column; the grid's top-left corner is (370, 520).
        Assert.Equal(new Rect(590f, 310f, 100f, 100f), buttons[7].WorldRect());
        Assert.Equal(new Rect(370f, 420f, 100f, 100f), buttons[0].WorldRect());
    }
}
