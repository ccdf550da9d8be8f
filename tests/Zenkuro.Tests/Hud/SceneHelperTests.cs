/*
 * Covers small scene components one by one: the touch camera, button shadows and pressed images,
 * timed objects, movers and pick-up effects. Each test that needs a scene opens an EntityWorld
 * first and lets frames pass between its steps, because the components act on what they find in a
 * frame. Input comes from a ScriptedInputSource put in place of the real one, so touches and keys
 * happen exactly in the frame the test chooses.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Entities;

namespace Zenkuro.Tests.Hud;

/// <summary>The small scene components around the combat HUD.</summary>
public sealed class SceneHelperTests
{
    /// <summary>
    /// Fixes the screen at 1000 by 800 so that drags in pixels give known angles. It needs an open
    /// world, whose RenderWorld.Current it sets.
    /// </summary>
    private static (TouchRotateCamera camera, ScriptedInputSource fingers) TouchCamera()
    {
        RenderWorld.Current.SetScreenSize(1000, 800);
        var fingers = new ScriptedInputSource();
        Input.State.Source = fingers;
        var camera = new GameObject("Camera").AddComponent<TouchRotateCamera>();
        return (camera, fingers);
    }

    /// <summary>
    /// The full height of 800 pixels is worth 90 degrees, so 80 pixels up give 80 / 800 * 90 = 9
    /// degrees, with a negative sign for looking up.
    /// </summary>
    [Theory]
    [InlineData(-800, 15)] // the full screen height downwards: 90 degrees before the clamp
    [InlineData(80, -9)] // a short drag upwards looks up a little, it does not jump to +15
    [InlineData(-80, 9)]
    [InlineData(800, -15)]
    public void A_vertical_drag_pitches_the_touch_camera_within_15_degrees(float dragY, float pitch)
    {
        using var world = new EntityWorld();
        var (camera, fingers) = TouchCamera();
        world.Frames(1);

        fingers.TouchDown(0, new Vector2(500, 400));
        // A frame passes between touching and moving, so the drag has a starting point to be
        // measured from.
        world.Frames(1);
        fingers.TouchMove(0, new Vector2(500, 400 + dragY));
        world.Frames(1);

        Assert.Equal(pitch, camera.pitch, 3);
        // Wrap turns an angle such as 351 into -9, so that the transform can be compared with the
        // signed pitch.
        Assert.Equal(pitch, TouchRotateCamera.Wrap(camera.transform.eulerAngles.X), 1);
    }

    /// <summary>
    /// The full width of 1000 pixels turns the camera by 180 degrees. The first drag gives 500 /
    /// 1000 * 180 = 90; the second adds 108 to reach 198, which wraps to -162.
    /// </summary>
    [Fact]
    public void A_horizontal_drag_across_the_screen_turns_the_touch_camera_half_round_and_a_new_touch_starts_from_there()
    {
        using var world = new EntityWorld();
        var (camera, fingers) = TouchCamera();
        world.Frames(1);
        fingers.TouchDown(0, new Vector2(0, 400));
        world.Frames(1);
        fingers.TouchMove(0, new Vector2(500, 400));
        world.Frames(1);
        Assert.Equal(90, camera.heading, 3);
        // The finger is lifted for a frame so that the next touch counts as a new drag. Without it
        // the jump from 500 back to 0 would turn the camera back.
        fingers.TouchUp(0);
        world.Frames(1);

        fingers.TouchDown(0, new Vector2(0, 400));
        world.Frames(1);
        fingers.TouchMove(0, new Vector2(600, 400));
        world.Frames(1);

        Assert.Equal(-162, camera.heading, 3);
    }

    /// <summary>
    /// The range is open at -180 and closed at 180, so both half turns give 180. Several turns are
    /// removed as well: -725 + 720 = -5.
    /// </summary>
    [Theory]
    [InlineData(370, 10)]
    [InlineData(180, 180)]
    [InlineData(-180, 180)]
    [InlineData(350, -10)]
    [InlineData(-725, -5)]
    public void Angles_wrap_into_the_half_turn_either_side(float degrees, float wrapped) =>
        Assert.Equal(wrapped, TouchRotateCamera.Wrap(degrees), 3);

    /// <summary>
    /// The shadow's layer is the button's less one but not below 0, as the second case shows.
    /// </summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(0, 0)]
    public void A_button_shadow_copies_the_picture_one_layer_below_and_is_drawn_first(int layer, int shadowLayer)
    {
        using var world = new EntityWorld();
        var sprite = new Sprite(new Texture2D(4, 4));
        var button = new GameObject("Fire") { layer = layer };
        // An existing child makes the order visible: the shadow must go in front of it to index 0,
        // where it is drawn first.
        new GameObject("Label").transform.SetParent(button.transform);
        button.AddComponent<Image>().sprite = sprite;
        var maker = button.AddComponent<CreateShadowButton>();
        world.Frames(1);

        var shadow = button.transform.GetChild(0).gameObject;
        Assert.Equal(("Shadow_Fire", shadowLayer), (shadow.name, shadow.layer));
        Assert.Same(sprite, shadow.GetComponent<Image>()!.sprite);
        // The position is spoiled on purpose; the next frame has to put the offset back, so it is
        // applied continually and not just at creation.
        shadow.transform.localPosition = Vector3.Zero;
        world.Frames(1);
        Assert.Equal(maker.offset, shadow.transform.localPosition);
    }

    [Fact]
    public void A_button_without_an_image_gets_no_shadow()
    {
        using var world = new EntityWorld();
        var button = new GameObject("Bare");
        button.AddComponent<CreateShadowButton>();
        world.Frames(1);

        Assert.Equal(0, button.transform.childCount);
        Assert.True(world.Log.Contains(LogLevel.Error, "Can't get parent image"));
    }

    [Fact]
    public void The_pressed_image_shows_while_the_on_screen_button_is_held()
    {
        using var world = new EntityWorld();
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
        var up = new Sprite(new Texture2D(4, 4));
        var down = new Sprite(new Texture2D(4, 4));
        var button = new GameObject("Attack");
        var image = button.AddComponent<Image>();
        image.sprite = up;
        button.AddComponent<OnScreenButton>().buttonName = "Attack";
        // The test drives the on-screen button through its key, so no touch position is needed.
        button.GetComponent<OnScreenButton>()!.key = KeyCode.J;
        var press = button.AddComponent<ChangeImageOnPress>();
        press.initialImage = up;
        press.onPressImage = down;
        world.Frames(1);

        keys.Press(KeyCode.J);
        world.Frames(1);
        Assert.Same(down, image.sprite);
        // Three more frames show that the image follows the held state and not just the moment of
        // the press.
        world.Frames(3);
        Assert.Same(down, image.sprite);
        keys.Release(KeyCode.J);
        world.Frames(1);
        Assert.Same(up, image.sprite);
    }

    [Fact]
    public void A_timed_object_switches_itself_off_after_its_duration_each_time_it_is_shown()
    {
        using var world = new EntityWorld();
        var notice = new GameObject("Notice");
        notice.SetActive(false);
        // The duration is set while the object is off, so the countdown that begins on activation
        // uses it.
        notice.AddComponent<EnableForFixDuration>().duration = 1;
        notice.SetActive(true);

        world.Run(0.9f);
        Assert.True(notice.activeSelf);
        // 0.9 s and 0.2 s lie on either side of the 1 s duration. The same pair after the second
        // activation shows that the time starts from zero again.
        world.Run(0.2f);
        Assert.False(notice.activeSelf);
        notice.SetActive(true);
        world.Run(0.9f);
        Assert.True(notice.activeSelf);
        world.Run(0.2f);
        Assert.False(notice.activeSelf);
    }

    [Fact]
    public void Small_movers_follow_the_hero_spin_stay_upright_and_come_to_the_front()
    {
        using var world = new EntityWorld();
        var hero = new GameObject("Ninja");
        var follower = new GameObject("Marker").AddComponent<MoveWithNinja>();
        follower.ninja = hero;
        var spinner = new GameObject("Spinner").AddComponent<ConstantRotateImage>();
        spinner.rotateDegreePerSec = 90;
        var bolt = new GameObject("Bolt").AddComponent<AdjustWizardLightning>();
        // The pitch of 40 degrees must be levelled to 0 while the heading of 30 stays.
        bolt.transform.rotation = QuaternionMath.Euler(40, 30, 0);
        var parent = new GameObject("Panel");
        var first = new GameObject("First");
        first.transform.SetParent(parent.transform);
        // Kept off until the end, because the move to the front happens on activation. First then
        // goes from index 0 to 1, the last place, which is drawn on top.
        first.SetActive(false);
        first.AddComponent<MoveUIToFront>();
        new GameObject("Second").transform.SetParent(parent.transform);

        hero.transform.position = new Vector3(3, 0, 4);
        world.Run(1);
        first.SetActive(true);

        Assert.Equal(hero.transform.position, follower.transform.position);
        Assert.Equal(90, spinner.transform.eulerAngles.Z, 0);
        Assert.Equal((0f, 30f), (MathF.Round(bolt.transform.eulerAngles.X, 2), MathF.Round(bolt.transform.eulerAngles.Y, 2)));
        Assert.Same(first.transform, parent.transform.GetChild(1));
    }

    /// <summary>
    /// The stranger walks in first and is counted separately, so that a clone made for it could not
    /// pass for the hero's. The search includes inactive objects, since the effect copied here is
    /// itself switched off.
    /// </summary>
    [Fact]
    public void A_pick_up_makes_its_effect_when_the_hero_enters_and_not_for_others()
    {
        using var world = new EntityWorld();
        var effect = new GameObject("Sparkle");
        effect.SetActive(false);
        var pickup = new GameObject("HealthPack");
        pickup.transform.position = new Vector3(0, 0.5f, 0);
        pickup.AddComponent<SphereCollider>().isTrigger = true;
        pickup.AddComponent<PowerUp>().pickupEffect = effect;
        var stranger = Walker("Villager", "Untagged");
        var hero = Walker("Ninja", "Player");

        stranger.transform.position = new Vector3(0, 0.5f, 0);
        world.Frames(5);
        int afterStranger = EngineObject.FindObjectsOfType<Transform>(true).Count(t => t.name == "Sparkle(Clone)");
        hero.transform.position = new Vector3(0, 0.5f, 0);
        world.Frames(5);

        Assert.Equal(0, afterStranger);
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(true), t => t.name == "Sparkle(Clone)");
    }

    /// <summary>
    /// Starts 10 units from the pick-up so that no overlap exists before the test moves it. The
    /// kinematic body takes part in triggers but is not pulled away by gravity.
    /// </summary>
    private static GameObject Walker(string name, string tag)
    {
        var walker = new GameObject(name) { tag = tag };
        walker.transform.position = new Vector3(10, 0.5f, 0);
        walker.AddComponent<SphereCollider>();
        var body = walker.AddComponent<Rigidbody>();
        body.isKinematic = true;
        return walker;
    }
}
