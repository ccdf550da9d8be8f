/*
 * Checks the on-screen button and joystick, driven by mouse, touches, keys and direct script
 * calls. Setup lays out controls on a 1280 by 720 canvas in the same coordinates the scripted
 * pointer uses, so a test can aim at a control by its centre. A scripted press becomes visible
 * after the next frame, through OnScreenControls by button name or through the Joystick itself.
 * The last test also covers the border with mouse look: motion that drags a control must stay out
 * of the look axes.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.Input;

public class OnScreenControlTests
{
    private sealed class Setup : IDisposable
    {
        public readonly InputFixture f = new();
        public readonly Canvas canvas;

        public Setup()
        {
            // The size is fixed before the canvas is made, so the positions in the tests do not
            // depend on a real screen.
            f.world.Context.GetSubsystem<RenderWorld>().SetScreenSize(1280, 720);
            canvas = new GameObject("Canvas").AddComponent<Canvas>();
        }

        public GameObject Element(string name, Vector2 centre, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(canvas.transform, false);
            RectTransform r = RectTransform.Of(go);
            // Both anchors sit on the canvas corner at zero, so anchoredPosition counts from there
            // and can be compared directly with pointer positions.
            r.anchorMin = r.anchorMax = Vector2.Zero;
            r.sizeDelta = size;
            r.anchoredPosition = centre;
            // The image gives the pointer something to hit; without it a press would pass the
            // element by.
            go.AddComponent<Image>();
            return go;
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// Reads a virtual button as down/held/up, the same order in all the expected strings.
    /// </summary>
    private static string State(string name) =>
        $"{OnScreenControls.GetButtonDown(name)}/{OnScreenControls.GetButton(name)}/{OnScreenControls.GetButtonUp(name)}";

    [Fact]
    public void A_virtual_button_pressed_by_the_mouse_is_down_held_and_up_across_frames()
    {
        using var s = new Setup();
        OnScreenButton b = s.Element("Fire", new Vector2(1200f, 80f), new Vector2(100f, 100f)).AddComponent<OnScreenButton>();
        b.buttonName = "FireBall";
        var seen = new List<string>();
        s.f.script.MoveMouse(new Vector2(1200f, 80f));
        s.f.Frame();
        s.f.script.Press(KeyCode.Mouse0);
        s.f.Frame(); seen.Add(State("FireBall"));
        s.f.Frame(); seen.Add(State("FireBall"));
        s.f.script.Release(KeyCode.Mouse0);
        s.f.Frame(); seen.Add(State("FireBall"));
        s.f.Frame(); seen.Add(State("FireBall"));
        // Down and up are each true for one frame, while held is true from the press until the
        // frame of the release.
        Assert.Equal(new[] { "True/True/False", "False/True/False", "False/False/True", "False/False/False" }, seen);
        Assert.True(s.f.world.Context.GetSubsystem<UISystem>().IsPointerOverGameObject());
    }

    [Fact]
    public void The_bound_key_and_a_script_press_the_same_virtual_button()
    {
        using var s = new Setup();
        OnScreenButton b = s.Element("Dodge", new Vector2(1100f, 80f), new Vector2(80f, 80f)).AddComponent<OnScreenButton>();
        b.buttonName = "Dodge";
        b.key = KeyCode.K;
        s.f.script.Press(KeyCode.K);
        s.f.Frame();
        Assert.Equal("True/True/False", State("Dodge"));
        // The button now has two holders, the key and the script. Releasing K leaves it held with
        // no up edge, and it goes up when the script lets go as well.
        OnScreenControls.SetButtonDown("Dodge"); // held by the bot as well
        s.f.script.Release(KeyCode.K);
        s.f.Frame();
        Assert.Equal("False/True/False", State("Dodge"));
        OnScreenControls.SetButtonUp("Dodge");
        s.f.Frame();
        Assert.Equal("False/False/True", State("Dodge"));
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_counts_as_a_press()
    {
        using var s = new Setup();
        // Needs no element on the canvas: a virtual button is reached by its name alone.
        OnScreenControls.SetButtonDown("Attack");
        OnScreenControls.SetButtonUp("Attack");
        s.f.Frame();
        // Both edges are kept for the next frame although the button is no longer held by then.
        Assert.Equal("True/False/True", State("Attack"));
        s.f.Frame();
        Assert.Equal("False/False/False", State("Attack"));
    }

    [Fact]
    public void Two_fingers_on_one_button_release_it_only_when_both_lift()
    {
        using var s = new Setup();
        OnScreenButton b = s.Element("Jump", new Vector2(600f, 80f), new Vector2(200f, 100f)).AddComponent<OnScreenButton>();
        b.buttonName = "Jump";
        // The button spans x from 500 to 700, so both fingers land on it at different points.
        s.f.script.TouchDown(1, new Vector2(560f, 80f));
        s.f.script.TouchDown(2, new Vector2(640f, 80f));
        s.f.Frame();
        Assert.True(OnScreenControls.GetButton("Jump"), "both down");
        s.f.script.TouchUp(1);
        s.f.Frame();
        Assert.True(OnScreenControls.GetButton("Jump"), "one down");
        s.f.script.TouchUp(2);
        s.f.Frame();
        Assert.Equal("False/False/True", State("Jump"));
    }

    private static Joystick MakeStick(Setup s)
    {
        GameObject stick = s.Element("Stick", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var handle = new GameObject("Handle");
        handle.transform.SetParent(stick.transform, false);
        RectTransform.Of(handle).sizeDelta = new Vector2(60f, 60f);
        // Keeps the handle from catching the press, which has to land on the stick, the object
        // that carries the Joystick.
        handle.AddComponent<Image>().raycastTarget = false;
        Joystick j = stick.AddComponent<Joystick>();
        j.handle = RectTransform.Of(handle);
        return j;
    }

    [Fact]
    public void The_joystick_follows_a_dragging_finger_within_its_radius()
    {
        using var s = new Setup();
        Joystick j = MakeStick(s);
        // The stick is 200 wide, so its radius is 100, and 50 pixels from the centre read as 0.5.
        // The value is not stretched past the dead zone as a gamepad stick's is.
        s.f.script.TouchDown(3, new Vector2(250f, 200f)); // half the radius to the right
        s.f.Frame();
        Assert.Equal(0.5f, j.Horizontal, 3);
        Assert.Equal(0f, j.Vertical, 3);
        Assert.Equal(new Vector2(50f, 0f), j.handle!.anchoredPosition);

        // 300 pixels up would be three times the radius; both the value and the handle stop at the
        // rim, 1 and 100.
        s.f.script.TouchMove(3, new Vector2(200f, 500f)); // far above: clamped to the rim
        s.f.Frame();
        Assert.Equal(1f, j.Vertical, 3);
        Assert.Equal(100f, j.handle.anchoredPosition.Y, 3);

        // 5 pixels are 0.05 of the radius, which reads as exactly zero.
        s.f.script.TouchMove(3, new Vector2(205f, 200f)); // inside the dead zone
        s.f.Frame();
        Assert.Equal(Vector2.Zero, j.Direction);

        // Pulls the stick to its left rim first, so that the return to zero is the work of the
        // lift and not of the dead zone.
        s.f.script.TouchMove(3, new Vector2(100f, 200f));
        s.f.Frame();
        s.f.script.TouchUp(3);
        s.f.Frame();
        Assert.Equal(Vector2.Zero, j.Direction);
        Assert.Equal(Vector2.Zero, j.handle.anchoredPosition);
    }

    [Fact]
    public void The_joystick_reads_its_keys_and_axes_when_no_finger_holds_it()
    {
        using var s = new Setup();
        Joystick j = MakeStick(s);
        j.upKey = KeyCode.W;
        j.rightKey = KeyCode.D;
        j.horizontalAxisName = "Horizontal";
        s.f.script.Press(KeyCode.W);
        s.f.Frame();
        Assert.Equal(new Vector2(0f, 1f), j.Direction);
        s.f.script.Press(KeyCode.D);
        s.f.Frame();
        // Up and right together make (1, 1), whose length is above 1, so it is scaled down to
        // 0.707 on each axis.
        Assert.Equal(MathF.Sqrt(0.5f), j.Horizontal, 3); // diagonal stays on the unit circle
        Assert.Equal(MathF.Sqrt(0.5f), j.Vertical, 3);
        s.f.script.Release(KeyCode.W);
        s.f.script.Release(KeyCode.D);
        // With both keys up, the value can come only from the named axis, which the gamepad stick
        // drives to -1.
        s.f.script.SetGamepadAxis(GamepadAxis.LeftStickX, -1f);
        s.f.Frame();
        Assert.Equal(-1f, j.Horizontal, 3);
    }
    [Theory]
    [InlineData(200f, 200f, 0f, 0.5f)]  // pressed on the stick: the drag steers it, the camera stays still
    [InlineData(700f, 400f, 3f, 0f)]    // pressed on the 3D view: the same motion turns the camera
    public void Mouse_motion_that_drags_a_control_does_not_reach_the_look_axes(float x, float y, float lookWhileHeld, float stickWhileHeld)
    {
        using var s = new Setup();
        Joystick j = MakeStick(s);
        s.f.script.MoveMouse(new Vector2(x, y));
        s.f.Frame();
        s.f.script.Press(KeyCode.Mouse0);
        s.f.Frame();
        s.f.script.MoveMouseBy(new Vector2(30f, 0f));
        s.f.Frame();
        s.f.script.MoveMouseBy(new Vector2(20f, 0f));
        s.f.Frame();
        // Covers the latest frame's 20 pixels, two thirds of the 30 that read as 3. In the first
        // row the stick has taken the drag, so the axis stays at 0.
        Assert.Equal(lookWhileHeld * 2f / 3f, Zenkuro.Engine.Input.Input.GetAxis("Mouse X"), 3);
        Assert.Equal(lookWhileHeld * 2f / 3f, Zenkuro.Engine.Input.Input.GetAxisRaw("Mouse X"), 3);
        // The stick measures from its centre, so both moves count: 30 + 20 = 50 pixels, half the
        // radius.
        Assert.Equal(stickWhileHeld, j.Horizontal, 3);
        // Motion and release fall in the same frame, so this checks which side the last 10 pixels
        // go to: 1 for the view, 0 for the stick.
        s.f.script.MoveMouseBy(new Vector2(10f, 0f));
        s.f.script.Release(KeyCode.Mouse0);
        s.f.Frame();
        Assert.Equal(lookWhileHeld / 3f, Zenkuro.Engine.Input.Input.GetAxis("Mouse X"), 3); // the release frame's motion belongs to the drag
        s.f.script.MoveMouseBy(new Vector2(30f, 0f));
        s.f.Frame();
        Assert.Equal(3f, Zenkuro.Engine.Input.Input.GetAxis("Mouse X"), 3); // once released, the mouse looks again
    }
}
