/*
 * Checks keys, named buttons and axes, mouse look, touch emulation and saved bindings through the
 * static input class. Each test changes the fixture's script and then steps a frame, since
 * scripted changes show up in the reads after the next step. Edge reads such as GetKeyDown hold
 * for one frame, so the order and number of steps is part of what is tested. The binding tests
 * also use a DataStorage in a temporary folder, which they delete when done.
 */
using System.Numerics;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Storage;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Engine.Tests.Input;

public class KeyAndAxisTests
{
    [Fact]
    public void A_key_goes_down_is_held_and_goes_up_on_the_frames_it_changes()
    {
        using var f = new InputFixture();
        var seen = new List<string>();
        // Reads the down, held and up states together with anyKeyDown, so that each sample
        // describes one frame and must follow its own step.
        void Note() => seen.Add($"{EngineInput.GetKeyDown(KeyCode.Space)}/{EngineInput.GetKey(KeyCode.Space)}/{EngineInput.GetKeyUp(KeyCode.Space)} any {EngineInput.anyKeyDown}");

        f.script.Press(KeyCode.W); // held throughout: another key going down still counts as "any key down"
        f.Frame();
        f.script.Press(KeyCode.Space);
        f.Frame(); Note();
        f.Frame(); Note();
        f.script.Release(KeyCode.Space);
        f.Frame(); Note();
        f.Frame(); Note();

        Assert.Equal(new[] { "True/True/False any True", "False/True/False any False", "False/False/True any False", "False/False/False any False" }, seen);
    }

    [Fact]
    public void A_tap_lasts_exactly_one_frame()
    {
        using var f = new InputFixture();
        // No release is scripted: the tap brings its own, seen in the next frame. J is a key of
        // the Attack button.
        f.script.Tap(KeyCode.J);
        f.Frame();
        Assert.True(EngineInput.GetButtonDown("Attack"));
        f.Frame();
        Assert.True(EngineInput.GetButtonUp("Attack"));
        Assert.False(EngineInput.GetButton("Attack"));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_counts_once_as_a_press_of_the_key_its_button_and_a_bound_virtual_button()
    {
        using var f = new InputFixture();
        f.input.Virtual.Button("Dodge").BindKey(KeyCode.K);
        string Seen(KeyCode key, string button, string virtualName) =>
            $"{EngineInput.GetKeyDown(key)}/{EngineInput.GetKey(key)}/{EngineInput.GetKeyUp(key)} " +
            $"{EngineInput.GetButtonDown(button)}/{EngineInput.GetButtonUp(button)} " +
            $"{OnScreenControls.GetButtonDown(virtualName)}/{OnScreenControls.GetButton(virtualName)}/{OnScreenControls.GetButtonUp(virtualName)} any {EngineInput.anyKeyDown}";

        // Press and release both fall between two steps, so the frame reports down and up together
        // while the key does not count as held.
        f.script.TapWithinFrame(KeyCode.K);
        f.Frame();
        string tapped = Seen(KeyCode.K, "Fire1", "Dodge");
        f.Frame();
        string after = Seen(KeyCode.K, "Fire1", "Dodge");
        f.script.TapWithinFrame(KeyCode.J);
        f.Frame();

        // The middle pair is Fire1, which stays False because K does not drive it; the tap reaches
        // the key itself and the Dodge button bound to it.
        Assert.Equal("True/False/True False/False True/False/True any True", tapped);
        Assert.Equal("False/False/False False/False False/False/False any False", after);
        Assert.True(EngineInput.GetButtonDown("Attack") && EngineInput.GetButtonUp("Attack"), "a named button's key tapped within the frame");
    }

    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Movement_keys_drive_the_named_axes(KeyCode key, string axis, float expected)
    {
        using var f = new InputFixture();
        f.script.Press(key);
        f.Frame();
        // The raw axis takes the full value in the first frame, while the smoothed one is still on
        // its way.
        Assert.Equal(expected, EngineInput.GetAxisRaw(axis));
        // Smoothed: 3 units per second, so a fifth of the way after 4 frames of 1/60 s.
        f.Frames(3);
        Assert.Equal(expected * 0.2f, EngineInput.GetAxis(axis), 3);
        // 24 frames at 0.05 each would come to 1.2, so the exact match shows that the axis stops
        // at its limit.
        f.Frames(20);
        Assert.Equal(expected, EngineInput.GetAxis(axis));
    }

    [Fact]
    public void Opposite_key_snaps_the_axis_through_zero()
    {
        using var f = new InputFixture();
        f.script.Press(KeyCode.D);
        // 30 frames are enough to reach the full 1, as 20 would do.
        f.Frames(30);
        f.script.Release(KeyCode.D);
        f.script.Press(KeyCode.A);
        f.Frame();
        // The axis drops to 0 and takes one step of 3/60 the other way. Without the snap it would
        // still read about 0.95.
        Assert.Equal(-0.05f, EngineInput.GetAxis("Horizontal"), 3);
    }

    [Theory]
    [InlineData(0.1f, 0f)]     // inside the dead zone
    [InlineData(1f, 1f)]
    [InlineData(-0.595f, -0.5f)] // half way past the dead zone of 0.19
    public void Gamepad_stick_has_a_dead_zone(float stick, float expected)
    {
        using var f = new InputFixture();
        f.script.SetGamepadAxis(GamepadAxis.LeftStickX, stick);
        f.Frame();
        // The part past the dead zone is stretched over the full range: (0.595 - 0.19) / (1 -
        // 0.19) = 0.5. The value is there after one frame, without the smoothing that keys get.
        Assert.Equal(expected, EngineInput.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Mouse_motion_and_wheel_give_the_mouse_axes()
    {
        using var f = new InputFixture();
        // Gives the pointer a known starting place, so the next frame's motion is exactly (30,
        // -20).
        f.script.MoveMouse(new Vector2(100f, 100f));
        f.Frame();
        f.script.MoveMouse(new Vector2(130f, 80f));
        f.script.Scroll(2f);
        f.Frame();
        // Pixels and wheel steps are both scaled by 0.1: 30 gives 3, -20 gives -2 and a scroll of
        // 2 gives 0.2.
        Assert.Equal(3f, EngineInput.GetAxis("Mouse X"), 3);
        Assert.Equal(-2f, EngineInput.GetAxis("Mouse Y"), 3);
        Assert.Equal(0.2f, EngineInput.GetAxis("Mouse ScrollWheel"), 3);
        // With no new motion the mouse axes fall straight back to 0, as they report one frame's
        // movement and not a position.
        f.Frame();
        Assert.Equal(0f, EngineInput.GetAxis("Mouse X"));
        Assert.Equal(0f, EngineInput.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void The_jump_of_the_pointer_when_it_is_locked_does_not_turn_the_look_axes()
    {
        using var f = new InputFixture();
        f.script.MoveMouse(new Vector2(10f, 10f));
        f.Frame();
        f.input.cursorLockState = CursorLockMode.Locked;
        // This large move arrives in the first frame after locking and is dropped. The later move
        // of 10 pixels counts again and reads 1.
        f.script.MoveMouse(new Vector2(640f, 360f));
        f.Frame();
        Assert.Equal(0f, EngineInput.GetAxis("Mouse X"));
        f.Frame();
        f.script.MoveMouse(new Vector2(650f, 360f));
        f.Frame();
        Assert.Equal(1f, EngineInput.GetAxis("Mouse X"), 3);
    }

    [Fact]
    public void The_gamepad_south_button_is_jump_and_unknown_names_read_nothing()
    {
        using var f = new InputFixture();
        f.script.Press(GamepadButton.South);
        f.Frame();
        Assert.True(EngineInput.GetButtonDown("Jump"));
        // Names that match nothing read as not pressed or 0 instead of throwing.
        Assert.False(EngineInput.GetButton("NoSuchButton"));
        Assert.Equal(0f, EngineInput.GetAxis("NoSuchAxis"));
    }

    [Fact]
    public void The_mouse_acts_as_touch_zero_and_touch_phases_follow_the_finger()
    {
        using var f = new InputFixture();
        f.script.MoveMouse(new Vector2(10f, 10f));
        f.script.Press(KeyCode.Mouse0);
        f.Frame();
        Assert.Equal(TouchPhase.Began, EngineInput.GetTouch(0).phase);
        f.script.MoveMouse(new Vector2(20f, 10f));
        f.Frame();
        Assert.Equal(TouchPhase.Moved, EngineInput.GetTouch(0).phase);
        Assert.Equal(new Vector2(10f, 0f), EngineInput.GetTouch(0).deltaPosition);
        // The button is still held but the pointer has not moved, which turns Moved into
        // Stationary.
        f.Frame();
        Assert.Equal(TouchPhase.Stationary, EngineInput.GetTouch(0).phase);
        f.script.Release(KeyCode.Mouse0);
        f.Frame();
        Assert.Equal(TouchPhase.Ended, EngineInput.GetTouch(0).phase);
        // The Ended touch stays readable for one frame and is gone in the next.
        f.Frame();
        Assert.Equal(0, EngineInput.touchCount);
    }

    [Theory]
    [InlineData(KeyCode.B, KeyCode.B, KeyCode.JoystickButton0)]               // a key replaces the key; the pad's south button stays
    [InlineData(KeyCode.JoystickButton3, KeyCode.JoystickButton3, KeyCode.Space)] // a pad button replaces the pad button; Space stays
    public void A_rebinding_is_kept_across_a_restart(KeyCode rebound, KeyCode works, KeyCode stillWorks)
    {
        // A fresh folder name for each run keeps stored bindings from leaking between the rows or
        // from an earlier run.
        string folder = Path.Combine(Path.GetTempPath(), "zenkuro-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed before the second is created, so the binding can reach
            // it through the folder alone.
            using (var first = new InputFixture())
            {
                DataStorage.Use(first.world.Context, folder);
                Assert.True(first.input.Rebind("Jump", rebound));
                Assert.False(first.input.Rebind("NoSuchButton", KeyCode.C));
                Assert.False(first.input.Rebind("Fire1", KeyCode.JoystickButton1)); // its second slot is the mouse button
            }
            using var second = new InputFixture();
            DataStorage.Use(second.world.Context, folder);
            // One binding comes back, the one for Jump; the two rebinds that returned false stored
            // nothing.
            Assert.Equal(1, second.input.LoadBindings());
            second.script.Press(works);
            second.Frame();
            Assert.True(EngineInput.GetButtonDown("Jump"));
            // Jump must be seen as up before the next press, or GetButtonDown would have no new
            // edge to report.
            second.script.Release(works);
            second.Frame();
            second.script.Press(stillWorks);
            second.Frame();
            Assert.True(EngineInput.GetButtonDown("Jump"));
            second.script.Release(stillWorks);
            second.Frame();
            second.script.Press(KeyCode.Mouse0);
            second.Frame();
            // The refused rebind has left the mouse button of Fire1 working.
            Assert.True(EngineInput.GetButton("Fire1"));
        }
        finally
        {
            // The fixtures are declared inside the try, so they are disposed before the folder is
            // deleted.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("Jump", "Banana,None", "Banana")]
    [InlineData("Jump", "Return", "Return")]              // one part only
    [InlineData("Jump", "Return,None,Banana", "Banana")]
    [InlineData("Mouse X", "Space,None", "Mouse X")]      // an axis with no key row takes no keys
    public void A_stored_binding_that_names_no_key_is_logged_and_ignored(string name, string stored, string logged)
    {
        string folder = Path.Combine(Path.GetTempPath(), "zenkuro-input-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var f = new InputFixture();
            DataStorage storage = DataStorage.Use(f.world.Context, folder);
            // Writes the preference directly, since Rebind takes a KeyCode and could not store
            // such text. The form expected is two names split by a comma, so one part or three are
            // turned down even where the names are real keys.
            storage.preferences.SetString(InputMap.PreferencePrefix + name, stored);
            Assert.Equal(0, f.input.LoadBindings());
            Assert.True(f.world.Log.Contains(Zenkuro.Engine.Core.LogLevel.Warning, logged));
            // Space still works, so a rejected entry leaves the default binding in place.
            f.script.Press(KeyCode.Space);
            f.Frame();
            Assert.True(EngineInput.GetButton("Jump"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
