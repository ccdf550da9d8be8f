/*
 * Drives the UI's pointer handling with scripted mouse and touch input and checks which widget
 * hears which events, and in what order. A test builds a UIFixture, places widgets in canvas
 * units, changes the input and steps the world so that the UI system turns the change into events.
 * Button listeners or a PointerRecorder write to a list, which is then compared with the expected
 * sequence. A press and its release are given separate frames, so that the UI sees both states. On
 * the default 1280 by 720 screen the canvas scale is 1, so those tests pass canvas positions
 * straight to MoveMouse.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The lower button covers 150 to 250 on both axes and the upper one 170 to 270, so 210 hits
    /// both and 160 hits the lower one alone. The upper one is created later under the same canvas,
    /// which puts it on top. The caller owns the fixture and must dispose it.
    /// </summary>
    private static (UIFixture f, Button lower, Button upper, List<string> clicks) TwoOverlappingButtons()
    {
        // At this size the canvas scale is not 1, so clicks have to go through f.Click, which
        // turns canvas units into screen pixels.
        var f = new UIFixture(1920, 1080);
        var clicks = new List<string>();
        Button lower = f.Widget<Button>("Lower", new Vector2(200f, 200f), new Vector2(100f, 100f));
        Button upper = f.Widget<Button>("Upper", new Vector2(220f, 220f), new Vector2(100f, 100f));
        lower.onClick.AddListener(() => clicks.Add("Lower"));
        upper.onClick.AddListener(() => clicks.Add("Upper"));
        return (f, lower, upper, clicks);
    }

    [Fact]
    public void The_top_most_widget_gets_the_click()
    {
        var (f, _, _, clicks) = TwoOverlappingButtons();
        using (f)
        {
            f.Click(new Vector2(210f, 210f)); // inside both
            f.Click(new Vector2(160f, 160f)); // inside the lower one only
            Assert.Equal(new[] { "Upper", "Lower" }, clicks);
        }
    }

    [Theory]
    // blocksRaycasts, interactable of a group on the upper button -> who gets the click
    [InlineData(false, true, "Lower")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "Upper")]
    public void A_canvas_group_decides_whether_the_upper_button_blocks_or_takes_the_click(bool blocks, bool interactable, string expected)
    {
        var (f, _, upper, clicks) = TwoOverlappingButtons();
        using (f)
        {
            CanvasGroup g = upper.gameObject.AddComponent<CanvasGroup>();
            g.blocksRaycasts = blocks;
            g.interactable = interactable;
            f.Click(new Vector2(210f, 210f));
            // Joining an empty list gives an empty string, so the second case expects that neither
            // button was clicked: the upper one swallowed the click without acting on it.
            Assert.Equal(expected, string.Join(",", clicks));
        }
    }

    [Fact]
    public void A_panel_with_a_blocking_group_stops_clicks_to_what_lies_below_it()
    {
        var (f, _, _, clicks) = TwoOverlappingButtons();
        using (f)
        {
            // Centred at (640, 360) with the full reference size, the panel covers the whole
            // canvas, and being created last it lies over both buttons.
            GameObject modal = f.Element("Modal", new Vector2(640f, 360f), new Vector2(1280f, 720f));
            modal.AddComponent<Image>().color = new Zenkuro.Engine.Rendering.Color(0f, 0f, 0f, 0.5f);
            modal.AddComponent<CanvasGroup>();
            f.Click(new Vector2(210f, 210f));
            Assert.Empty(clicks);
            // The click reached no listener, yet the pointer counts as over the UI, since the
            // panel itself is hit.
            Assert.True(f.ui.IsPointerOverGameObject());
        }
    }

    [Fact]
    public void Press_release_and_hover_arrive_in_order_and_the_pointer_is_over_ui()
    {
        using var f = new UIFixture();
        PointerRecorder r = f.Widget<PointerRecorder>("A", new Vector2(100f, 100f), new Vector2(50f, 50f));
        // The widget covers 75 to 125. Starting outside it makes the later Enter the result of a
        // move and not of the starting position.
        f.input.MoveMouse(new Vector2(500f, 500f));
        f.Frame();
        Assert.False(f.ui.IsPointerOverGameObject());

        f.input.MoveMouse(new Vector2(100f, 100f));
        f.Frame();
        Assert.True(f.ui.IsPointerOverGameObject());
        Assert.True(f.ui.IsPointerOverGameObject(UISystem.MousePointerId));
        f.input.Press(KeyCode.Mouse0);
        f.Frame();
        f.input.Release(KeyCode.Mouse0);
        f.Frame();
        f.input.MoveMouse(new Vector2(500f, 500f));
        f.Frame();

        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Click", "A:Exit" }, r.journal);
    }

    [Fact]
    public void Releasing_outside_the_pressed_widget_is_no_click()
    {
        using var f = new UIFixture();
        PointerRecorder r = f.Widget<PointerRecorder>("A", new Vector2(100f, 100f), new Vector2(50f, 50f));
        r.gameObject.AddComponent<Button>(); // no drag handler, so moving away is no drag
        f.input.MoveMouse(new Vector2(100f, 100f));
        f.input.Press(KeyCode.Mouse0);
        f.Frame();
        f.input.MoveMouse(new Vector2(400f, 400f));
        f.Frame();
        f.input.Release(KeyCode.Mouse0);
        f.Frame();
        // Up goes to the widget that took the press even though the pointer, now at 400, has left
        // it. A click also needs the release to land on that widget.
        Assert.DoesNotContain("A:Click", r.journal);
        Assert.Contains("A:Up", r.journal);
    }

    [Fact]
    public void Dragging_from_one_widget_and_dropping_on_another()
    {
        using var f = new UIFixture();
        PointerRecorder source = f.Widget<PointerRecorder>("Source", new Vector2(100f, 100f), new Vector2(60f, 60f));
        PointerRecorder target = f.Widget<PointerRecorder>("Target", new Vector2(400f, 100f), new Vector2(60f, 60f));
        // Sharing one list puts the events of both widgets in a single order. It has to be set
        // before the first frame that raises an event for the target.
        target.journal = source.journal;

        f.input.MoveMouse(new Vector2(100f, 100f));
        f.input.Press(KeyCode.Mouse0);
        f.Frame();
        f.input.MoveMouse(new Vector2(105f, 100f)); // under the drag threshold
        f.Frame();
        f.input.MoveMouse(new Vector2(250f, 100f));
        f.Frame();
        f.input.MoveMouse(new Vector2(400f, 100f));
        f.Frame();
        f.input.Release(KeyCode.Mouse0);
        f.Frame();

        // The move to 105 adds nothing. The move to 250 yields Exit, BeginDrag and the first Drag
        // in one frame, the move to 400 yields Target:Enter and another Drag, and the release
        // yields Up, Drop and EndDrag, with no Click.
        Assert.Equal(new[]
        {
            "Source:Enter", "Source:Down", "Source:Exit", "Source:BeginDrag", "Source:Drag",
            "Target:Enter", "Source:Drag", "Source:Up", "Target:Drop:Source", "Source:EndDrag",
        }, source.journal);
    }

    [Fact]
    public void Events_for_a_widget_destroyed_while_pressed_are_dropped()
    {
        using var f = new UIFixture();
        PointerRecorder r = f.Widget<PointerRecorder>("Doomed", new Vector2(100f, 100f), new Vector2(50f, 50f));
        f.input.MoveMouse(new Vector2(100f, 100f));
        f.input.Press(KeyCode.Mouse0);
        f.Frame();
        EngineObject.Destroy(r.gameObject);
        f.Frame();
        // Drops the Enter and Down from before, so that an entry found later can only come from
        // the release. The list is an ordinary object and stays readable after the widget is
        // destroyed.
        r.journal.Clear();
        f.input.Release(KeyCode.Mouse0);
        f.Frame();
        Assert.Empty(r.journal);
        Assert.False(f.ui.IsPointerOverGameObject());
    }

    [Fact]
    public void A_touch_presses_like_the_mouse_and_a_second_finger_has_its_own_pointer()
    {
        using var f = new UIFixture();
        PointerRecorder a = f.Widget<PointerRecorder>("A", new Vector2(100f, 100f), new Vector2(50f, 50f));
        PointerRecorder b = f.Widget<PointerRecorder>("B", new Vector2(300f, 100f), new Vector2(50f, 50f));
        b.journal = a.journal;
        f.input.TouchDown(1, new Vector2(100f, 100f));
        f.input.TouchDown(2, new Vector2(300f, 100f));
        f.Frame();
        Assert.True(f.ui.IsPointerOverGameObject(2));
        f.input.TouchUp(1);
        f.Frame();
        f.input.TouchUp(2);
        f.Frame();
        // Exit entries are filtered out, so the test says nothing about when a lifted finger
        // leaves its widget. Lifting finger 1 gives Up and Click on A alone while finger 2 still
        // holds B.
        Assert.Equal(new[] { "A:Enter", "A:Down", "B:Enter", "B:Down", "A:Up", "A:Click", "B:Up", "B:Click" },
            a.journal.Where(e => !e.EndsWith("Exit")).ToArray());
    }
}
