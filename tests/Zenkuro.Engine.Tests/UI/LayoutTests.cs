/*
 * Checks how UI elements get their screen rectangles, scale, draw order and opacity. The tests
 * build a small tree on the fixture's canvas, call f.ui.Layout (or f.Frame for a whole frame) and
 * then read WorldRect or the DrawList. WorldRect is in screen pixels with the origin at the bottom
 * left, while sizeDelta and anchoredPosition are in canvas units; at 1920×1080 one unit is 1.5
 * pixels. Two theories skip the tree and call Canvas.ComputeScaleFactor directly.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// At 1280×720 the right edge is 1280 - 20 = 1260, so x is 1260 - 200 = 1060. At 1920×1080
    /// margin and size grow by 1.5: 1920 - 30 - 300 = 1590.
    /// </summary>
    [Theory]
    // screen, expected screen rectangle of a 200×100 element pinned 20 units from the top-right corner
    [InlineData(1280, 720, 1060f, 600f, 200f, 100f)]
    [InlineData(1920, 1080, 1590f, 900f, 300f, 150f)]
    [InlineData(640, 360, 530f, 300f, 100f, 50f)]
    public void Reference_resolution_keeps_the_layout_at_every_screen_size(int w, int h, float x, float y, float width, float height)
    {
        using var f = new UIFixture(w, h);
        var go = new GameObject("Corner");
        go.transform.SetParent(f.canvas.transform, false);
        RectTransform r = RectTransform.Of(go);
        r.anchorMin = r.anchorMax = Vector2.One;
        r.pivot = Vector2.One;
        r.sizeDelta = new Vector2(200f, 100f);
        r.anchoredPosition = new Vector2(-20f, -20f);

        f.ui.Layout();

        AssertRect(new Rect(x, y, width, height), r.WorldRect());
    }

    [Fact]
    public void Anchored_elements_follow_a_screen_resize()
    {
        using var f = new UIFixture();
        var go = new GameObject("Bar");
        go.transform.SetParent(f.canvas.transform, false);
        RectTransform r = RectTransform.Of(go);
        r.anchorMin = new Vector2(0f, 0f);
        r.anchorMax = new Vector2(1f, 0f);
        r.pivot = new Vector2(0.5f, 0f);
        // With anchors at both side edges, sizeDelta is added to the distance between them: 1280 -
        // 40 = 1240 units.
        r.sizeDelta = new Vector2(-40f, 30f); // 20 units margin each side
        r.anchoredPosition = new Vector2(0f, 10f);
        f.ui.Layout();
        AssertRect(new Rect(20f, 10f, 1240f, 30f), r.WorldRect());

        f.world.Context.GetSubsystem<Zenkuro.Engine.Rendering.RenderWorld>().SetScreenSize(1920, 1080);
        f.ui.Layout();

        // The canvas is still 1280 units wide, so the bar stays 1240 units, now 1240 × 1.5 = 1860
        // pixels.
        AssertRect(new Rect(30f, 15f, 1860f, 45f), r.WorldRect());
        Assert.Equal(new Vector2(0f, 10f), r.anchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_its_anchored_position()
    {
        using var f = new UIFixture(1920, 1080);
        GameObject go = f.Element("Icon", new Vector2(100f, 100f), new Vector2(50f, 50f));
        f.ui.Layout();

        go.transform.position = new Vector3(600f, 300f, 0f); // screen pixels, as a dragged icon does
        f.ui.Layout();

        RectTransform r = RectTransform.Of(go);
        // The position is that of the centred pivot and the size is 50 × 1.5 = 75, so the left
        // edge is 600 - 37.5 = 562.5. The anchored position is converted back to units: 600 / 1.5
        // = 400.
        AssertRect(new Rect(562.5f, 262.5f, 75f, 75f), r.WorldRect());
        Assert.Equal(400f, r.anchoredPosition.X, 3);
        Assert.Equal(200f, r.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Stretched_child_with_offsets_fills_its_parent_minus_the_margins()
    {
        using var f = new UIFixture();
        GameObject panel = f.Element("Panel", new Vector2(400f, 300f), new Vector2(200f, 100f));
        var child = new GameObject("Fill");
        child.transform.SetParent(panel.transform, false);
        RectTransform c = RectTransform.Of(child);
        c.Stretch();
        c.offsetMin = new Vector2(5f, 5f);
        c.offsetMax = new Vector2(-5f, -10f);

        f.ui.Layout();

        // The panel's lower left corner is (300, 250). The offsets move it in to (305, 255) and
        // leave 200 - 5 - 5 = 190 by 100 - 5 - 10 = 85.
        AssertRect(new Rect(305f, 255f, 190f, 85f), c.WorldRect());
    }

    [Fact]
    public void Draw_order_is_canvas_sorting_order_then_sibling_order()
    {
        using var f = new UIFixture();
        Image back = f.Element("Back", new Vector2(50f, 50f), new Vector2(10f, 10f)).AddComponent<Image>();
        Image front = f.Element("Front", new Vector2(50f, 50f), new Vector2(10f, 10f)).AddComponent<Image>();
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        Image top = f.Element("Top", new Vector2(50f, 50f), new Vector2(10f, 10f), overlay.transform).AddComponent<Image>();
        overlay.sortingOrder = 5;
        f.canvas.sortingOrder = 0;

        f.ui.Layout();
        Assert.Equal(new[] { back, front, top }, f.ui.DrawList.Select(d => d.graphic).ToArray());

        // The first sibling is drawn first and so lies beneath the others; Top stays last because
        // its canvas has the higher sorting order.
        front.transform.SetAsFirstSibling();
        f.ui.Layout();
        Assert.Equal(new[] { front, back, top }, f.ui.DrawList.Select(d => d.graphic).ToArray());
    }

    [Theory]
    // screen, match (0 width, 1 height), expected pixels per canvas unit for a 1280×720 reference
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 1024, 0f, 1f)]
    [InlineData(1280, 1024, 1f, 1.4222f)]
    [InlineData(2560, 720, 0.5f, 1.4142f)] // half way in log space: the square root of 2 × 1
    public void Scale_factor_blends_width_and_height_in_log_space(int w, int h, float match, float expected)
    {
        // At 1280×1024 the width ratio is 1 and the height ratio 1024 / 720 = 1.4222, so match 0
        // and match 1 each return one ratio unblended.
        float s = Canvas.ComputeScaleFactor(CanvasScaleMode.ScaleWithScreenSize, new Vector2(w, h), new Vector2(1280f, 720f), match, 1f);
        Assert.Equal(expected, s, 3);
    }

    [Theory]
    // A 1024×720 reference on a wide, a 4:3 and a portrait screen: expanding keeps the whole reference on screen.
    [InlineData(1280, 720, ScreenMatchMode.Expand, 1f)]
    [InlineData(1024, 768, ScreenMatchMode.Expand, 1f)]
    [InlineData(640, 1000, ScreenMatchMode.Expand, 0.625f)]
    [InlineData(2520, 1080, ScreenMatchMode.Expand, 1.5f)]
    [InlineData(640, 1000, ScreenMatchMode.Shrink, 1.3889f)]
    public void Expanding_canvases_fit_their_reference_on_every_screen_shape(int w, int h, ScreenMatchMode mode, float expected)
    {
        // Expand takes the smaller ratio and Shrink the larger. For 640×1000 these are 640 / 1024
        // = 0.625 and 1000 / 720 = 1.3889; the match of 0.5 does not enter into either result.
        float s = Canvas.ComputeScaleFactor(CanvasScaleMode.ScaleWithScreenSize, new Vector2(w, h), new Vector2(1024f, 720f), 0.5f, 1f, mode);
        Assert.Equal(expected, s, 3);
    }

    [Fact]
    public void An_element_read_before_any_layout_already_has_its_place()
    {
        using var f = new UIFixture(1920, 1080);
        f.ui.Layout(); // the canvas is placed once
        GameObject panel = f.Element("Panel", new Vector2(400f, 300f), new Vector2(200f, 100f));
        var child = new GameObject("Child");
        child.transform.SetParent(panel.transform, false);
        RectTransform c = RectTransform.Of(child);
        c.sizeDelta = new Vector2(20f, 20f);
        // No layout has run since the panel was made, so the read itself must work out the place:
        // the shared centre is (600, 450) in pixels and half the child is 15, giving (585, 435).
        AssertRect(new Rect(585f, 435f, 30f, 30f), c.WorldRect());
    }

    [Fact]
    public void World_space_canvases_are_drawn_but_take_no_pointers_and_immediate_textures_last_one_frame()
    {
        using var f = new UIFixture();
        var world = new GameObject("Floating Text").AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        // Large enough to lie under the pointer at (10, 10), so a pointer result of false is due
        // to the world-space canvas and not to a miss.
        Image image = f.Element("Bar", new Vector2(0f, 0f), new Vector2(5000f, 5000f), world.transform).AddComponent<Image>();
        GUI.DrawTexture(new Rect(0f, 0f, 32f, 32f), new Zenkuro.Engine.Rendering.Texture2D(2, 2));
        // The command waits in the list until a frame is processed; after f.Frame the list must be
        // empty, so immediate drawing has to be issued again for the next frame.
        Assert.Single(f.ui.GuiCommands);
        f.input.MoveMouse(new Vector2(10f, 10f));
        f.Frame();
        Assert.Contains(f.ui.DrawList, d => d.graphic == image);
        Assert.False(f.ui.IsPointerOverGameObject());
        Assert.Empty(f.ui.GuiCommands);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        using var f = new UIFixture();
        GameObject outer = f.Element("Outer", new Vector2(100f, 100f), new Vector2(50f, 50f));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        GameObject inner = f.Element("Inner", new Vector2(0f, 0f), new Vector2(10f, 10f), outer.transform);
        CanvasGroup innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.alpha = 0.5f;
        Image image = inner.AddComponent<Image>();

        f.ui.Layout();
        // Both groups count: 0.5 × 0.5 = 0.25. Once the inner group ignores its parents, just its
        // own 0.5 is left.
        Assert.Equal(0.25f, f.ui.DrawList.Single(d => d.graphic == image).alpha, 4);
        Assert.Equal(0.25f, image.DrawColor(0.25f).a, 4);

        innerGroup.ignoreParentGroups = true;
        f.ui.Layout();
        Assert.Equal(0.5f, f.ui.DrawList.Single(d => d.graphic == image).alpha, 4);
    }

    [Fact]
    public void World_canvases_draw_behind_screen_canvases_and_the_farthest_first()
    {
        using var f = new UIFixture();
        // Distance is measured from this camera, which stays at its default position, so z 50 is
        // farther away than z 5.
        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        eye.AddComponent<Zenkuro.Engine.Rendering.Camera>();
        Image Floating(string name, float z)
        {
            var c = new GameObject(name).AddComponent<Canvas>();
            c.renderMode = RenderMode.WorldSpace;
            // Both floating canvases have the same sorting order, which leaves depth to decide
            // between them. Near is created first, so creation order alone would give the opposite
            // of the expected list.
            c.sortingOrder = 50;
            c.transform.position = new Vector3(0f, 0f, z);
            return f.Element(name + " Text", Vector2.Zero, new Vector2(10f, 10f), c.transform).AddComponent<Image>();
        }
        Image near = Floating("Near", 5f);
        Image far = Floating("Far", 50f);
        Image hud = f.Element("Hud", new Vector2(10f, 10f), new Vector2(10f, 10f)).AddComponent<Image>();

        f.ui.Layout();

        Assert.Equal(new[] { far, near, hud }, f.ui.DrawList.Select(d => d.graphic).ToArray());
    }

    /// <summary>
    /// Compares with a tolerance of 0.01 because scaled coordinates are floats that may miss the
    /// exact value slightly; the message prints both rectangles.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Math.Abs(expected.x - actual.x) < 0.01f && Math.Abs(expected.y - actual.y) < 0.01f &&
                    Math.Abs(expected.width - actual.width) < 0.01f && Math.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
