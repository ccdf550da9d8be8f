/*
 * Steps a small simulated world frame by frame and checks where the camera rig and its camera end
 * up. Each test builds a HeroWorld, sets sticks, keys, targets or walls, steps time with Run
 * (seconds) or Frames (frames), then reads the result. The rig carries the position and the
 * turning, while the camera hangs behind it along local -z, so its actual distance is read as
 * minus localPosition.Z. Stick, key and wheel input is picked up when a frame is stepped, so a
 * test steps before it asserts on such input.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Movement;

/// <summary>The camera rig: turning limits, following, zoom steps, obstacles and lock-on, with the rig's own example values.</summary>
public class ThirdPersonCameraTests
{
    /// <summary>
    /// Pitch is held to -20..20 degrees, while yaw keeps adding up past a full circle instead of
    /// wrapping at 360.
    /// </summary>
    [Fact]
    public void The_pitch_stays_within_the_clamp_angle_however_long_the_stick_is_held_and_the_yaw_grows_without_bound()
    {
        using var world = new HeroWorld();
        world.TiltLookStick(1, 1);
        world.Run(4);
        // Capping the yaw at 1000 before the comparison lets one assertion demand a pitch of
        // exactly 20 and a yaw of at least 1000.
        Assert.Equal(new Vector2(20, 1000), world.Rig!.currentRotation with { Y = MathF.Min(world.Rig.currentRotation.Y, 1000) });
        Assert.True(world.Rig.currentRotation.Y > 360 * 2);

        world.TiltLookStick(0, -1);
        world.Run(2);
        Assert.Equal(-20, world.Rig.currentRotation.X);
    }

    /// <summary>
    /// At the normal sensitivity of 5 a tilt of 0.2 turns 0.2 x 5 = 1 degree per frame, so three
    /// frames give 3 degrees, negated when inverted.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, -1)]
    public void The_invert_setting_turns_the_pitch_the_opposite_way(bool inverted, int sign)
    {
        using var world = new HeroWorld();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.invertYaxis = inverted;
        world.TiltLookStick(0, 0.2f);

        world.Frames(3);

        Assert.Equal(sign * 3, world.Rig!.currentRotation.X, 3);
    }

    /// <summary>
    /// A touch raises the sensitivity from 5 to 10 and makes the rig read cameraJoystick in place
    /// of the ordinary look stick. Two frames with the look stick tilted must leave the yaw alone;
    /// two with the joystick's right key held add 2 x 10 = 20 degrees.
    /// </summary>
    [Fact]
    public void Touch_input_doubles_the_sensitivity_and_turns_with_the_camera_stick_only()
    {
        using var world = new HeroWorld();
        var lookStick = new GameObject("LookStick").AddComponent<Joystick>();
        lookStick.rightKey = KeyCode.L;
        world.Rig!.cameraJoystick = lookStick;
        world.Keys.TouchDown(5, new Vector2(900, 300));
        world.Frames(1);
        Assert.True(world.Rig.usesTouchRules);
        Assert.Equal(10, world.Rig.inputSensitivity);

        var yaw = world.Rig.currentRotation.Y;
        world.TiltLookStick(1, 0);
        world.Frames(2);
        Assert.Equal(yaw, world.Rig.currentRotation.Y);
        world.Keys.Press(KeyCode.L);
        world.Frames(2);
        Assert.Equal(yaw + 20, world.Rig.currentRotation.Y, 3);
    }

    /// <summary>
    /// The rig covers 120 units per second, which is 2 units per frame here. A gap of 0.5 is
    /// therefore closed in one frame, while a gap of 120 is half closed after 30 frames and gone
    /// after 60.
    /// </summary>
    [Fact]
    public void The_rig_moves_toward_its_follow_point_at_the_follow_speed_and_lands_on_it_when_closer()
    {
        using var world = new HeroWorld();
        var rig = world.Rig!;
        // With the hero component off, neither gravity nor stick movement shifts the positions set
        // by hand below.
        world.Hero.enabled = false;
        world.Hero.transform.position = new Vector3(0, 0, 0.5f);
        world.World.StepFrames(1, 1f / 60f);
        // The follow point lies 1.5 above the hero's own position.
        Assert.Equal(new Vector3(0, 1.5f, 0.5f), rig.transform.position);

        world.Hero.transform.position = new Vector3(0, 0, 120.5f);
        world.World.StepFrames(30, 1f / 60f);
        Assert.InRange(rig.transform.position.Z, 60.4f, 60.6f);
        world.World.StepFrames(30, 1f / 60f);
        Assert.Equal(120.5f, rig.transform.position.Z, 3);
    }

    /// <summary>
    /// "far" is not a tag: it picks a wall whose face is 8.8 behind the rig, beyond the resting
    /// distance of 5.
    /// </summary>
    [Theory]
    [InlineData(null, 5f)]
    // The wall's face 4 behind the rig: 4 x 0.57 = 2.28, clamped up to the minimum 3.
    [InlineData("Untagged", 3f)]
    [InlineData("Foliage", 5f)]
    [InlineData("far", 5f)]
    public void An_obstacle_on_the_line_of_sight_pulls_the_camera_in_to_a_share_of_its_distance_within_the_limits(string? wallTag, float settles)
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        world.Camera!.IgnoreCollisionTags.Add("Foliage");
        // The camera sits behind the rig along -z; the wall crosses that line 4 units behind the rig.
        if (wallTag == "far")
            HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -9), new Vector3(6, 4, 0.4f));
        else if (wallTag is not null)
            HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -4.2f), new Vector3(6, 4, 0.4f), wallTag);

        world.Run(3);

        Assert.Equal(settles, world.Camera.targetDistance, 3);
        // targetDistance is the goal and localPosition the eased position, so after three seconds
        // the two must agree.
        Assert.InRange(-world.Camera.transform.localPosition.Z, settles - 0.05f, settles + 0.05f);
    }

    /// <summary>
    /// The part itself has no tag, so the outcome depends on the object above it. Where nothing
    /// exempts it, its face 4 behind the rig gives 4 x 0.57 = 2.28, raised to the minimum of 3.
    /// </summary>
    [Theory]
    // A fighter's shield, weapon or limb with a collider of its own and no tag: the camera passes through its bearer.
    [InlineData("Enemy", false, 5f)]
    [InlineData("Player", false, 5f)]
    // An ability's solid object (a thrown rock) pulls nothing in.
    [InlineData("Untagged", true, 5f)]
    // A prop built of parts is still a prop.
    [InlineData("Untagged", false, 3f)]
    public void A_part_of_a_fighter_or_an_ability_object_on_the_line_of_sight_leaves_the_camera_out(string ownerTag, bool abilityObject, float settles)
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        world.Camera!.IgnoreCollisionTags.AddRange(["Player", "Enemy"]);
        var owner = new GameObject("Owner") { tag = ownerTag };
        owner.transform.position = new Vector3(0, 0, -4.2f);
        // The projectile is disabled to keep the object in place; the mere presence of the
        // component must exempt the part.
        if (abilityObject)
            owner.AddComponent<Orvo_Projectile>().enabled = false;
        var part = HeroWorld.Wall("Part", new Vector3(0, 1.5f, -4.2f), new Vector3(2, 2, 0.4f));
        part.transform.SetParent(owner.transform, true);

        world.Run(3);

        Assert.Equal(settles, world.Camera.targetDistance, 3);
    }

    /// <summary>
    /// The wall's face is 2 behind the rig, so the share is 1.14. A minimum of 1 leaves that alone;
    /// a minimum of 3 would reach past the wall, so the face less a clearance of 0.3 has the last
    /// word, giving 1.7. That cap must be applied after the minimum.
    /// </summary>
    [Theory]
    [InlineData(1f, 2 * 0.57f)]
    // The minimum would put the camera 1 unit behind the wall: it stops in front of it instead.
    [InlineData(3f, 2 - 0.3f)]
    public void A_near_obstacle_pulls_the_camera_to_its_share_but_never_behind_the_obstacle(float minimum, float settles)
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        world.Camera!.minCameraDistance = minimum;
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -2.2f), new Vector3(6, 4, 0.4f));
        world.Run(3);
        Assert.Equal(settles, world.Camera.targetDistance, 3);
    }

    /// <summary>
    /// The post is 0.4 wide. At x = 0.45 its side is 0.25 from the line, inside the 0.3 clearance
    /// but not across it. At z = -0.35 its face is 0.15 behind the rig, and 0.15 - 0.3 is below
    /// zero, so the distance ends at 0.
    /// </summary>
    [Theory]
    // Beside the rig, off the line: the camera stays out.
    [InlineData(0.45f, 0f, 5f)]
    // Across the line right at the rig: nowhere to stand but the rig.
    [InlineData(0f, -0.35f, 0f)]
    public void An_obstacle_within_the_clearance_at_the_rig_pulls_in_only_where_the_line_meets_it(float x, float z, float settles)
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        // Above the hero's head, so that the post can come this close to the rig without touching the hero.
        world.Rig.followTargetOffset = new Vector3(0, 2.5f, 0);
        HeroWorld.Wall("Post", new Vector3(x, 2.5f, z), new Vector3(0.4f, 0.4f, 0.4f));

        world.Run(3);

        Assert.Equal(settles, world.Camera!.targetDistance, 3);
    }

    [Fact]
    public void A_wall_that_comes_between_is_never_seen_through_while_the_camera_eases_in()
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        // The camera first settles at its full distance, so that the wall appears between it and
        // the rig.
        world.Run(1);
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -2.2f), new Vector3(6, 4, 0.4f));

        // One frame is all it gets: plain easing from 5 would still leave the camera behind the
        // wall, so the move to the near side must happen at once.
        world.Frames(1);
        Assert.InRange(-world.Camera!.transform.localPosition.Z, 0, 2 - 0.3f + 0.001f);
    }

    [Fact]
    public void A_hits_shake_near_a_wall_never_takes_the_camera_behind_it()
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -2.2f), new Vector3(6, 4, 0.4f));
        // The camera is already settled in front of the wall when the shake starts, so a larger
        // distance can only come from the shake.
        world.Run(1);
        var shake = world.Camera!.gameObject.AddComponent<Orvo_CameraShake>();
        shake.ActivateCameraShake(1, 1, 25);

        float farthest = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Frames(1);
            farthest = MathF.Max(farthest, -world.Camera.transform.localPosition.Z);
        }

        // The lower bound of 1 stops the test from passing with a camera that has collapsed onto
        // the rig.
        Assert.InRange(farthest, 1, 2 - 0.3f + 0.001f);
    }

    /// <summary>
    /// The distance starts at 5 and stays within 3..6. The repeated value at the end of each list
    /// is the notch that meets the limit and changes nothing.
    /// </summary>
    [Fact]
    public void Each_wheel_notch_zooms_one_unit_within_the_limits()
    {
        using var world = new HeroWorld();
        var camera = world.Camera!;
        foreach (float expected in new[] { 4f, 3f, 3f })
        {
            world.Keys.Scroll(1);
            world.Frames(1);
            Assert.Equal(expected, camera.desiredDistance);
        }
        foreach (float expected in new[] { 4f, 5f, 6f, 6f })
        {
            world.Keys.Scroll(-1);
            world.Frames(1);
            Assert.Equal(expected, camera.desiredDistance);
        }
    }

    /// <summary>
    /// The distance of 1.5 is below the wheel's lower limit of 3, so the zoom key's distance must
    /// not be raised to that limit.
    /// </summary>
    [Fact]
    public void Holding_the_zoom_key_takes_the_zoom_distance()
    {
        using var world = new HeroWorld();
        world.Camera!.zoomKey = KeyCode.Z;
        world.Camera.zoomDesiredDistance = 1.5f;
        world.Keys.Press(KeyCode.Z);
        world.Run(2);
        Assert.InRange(-world.Camera.transform.localPosition.Z, 1.45f, 1.55f);
    }

    /// <summary>
    /// On release the pitch is read back as an angle from 0 to 360, so -10 becomes 350. The next
    /// frame clamps it to -20..20, which turns 350 into 20 and leaves 10 as it is.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-10f, 20f)]
    public void Releasing_a_lock_keeps_the_view_and_the_next_turn_clamps_the_pitch(float lockPitch, float pitchAfterNextTurn)
    {
        using var world = new HeroWorld();
        var rig = world.Rig!;
        // A target seen from the rig at the given pitch, 35 degrees of yaw to the right.
        var from = rig.transform.position;
        var direction = Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(lockPitch, 35, 0));
        var target = new GameObject("Dummy");
        target.transform.position = from + direction * 10;
        rig.SetLockOnTarget(target);
        world.Frames(1);

        rig.ClearLockOnTarget();
        Assert.Equal(35, rig.currentRotation.Y, 1);
        Assert.Equal(lockPitch < 0 ? 360 + lockPitch : lockPitch, rig.currentRotation.X, 1);
        world.Frames(1);

        Assert.Equal(pitchAfterNextTurn, rig.currentRotation.X, 1);
        Assert.Equal(35, rig.currentRotation.Y, 1);
        Assert.Null(rig.lockOnTarget);
    }

    [Fact]
    public void Clearing_without_a_lock_on_target_changes_nothing()
    {
        using var world = new HeroWorld();
        var rig = world.Rig!;
        world.TiltLookStick(0.5f, 0.5f);
        world.Frames(3);
        world.TiltLookStick(0, 0);
        // A frame with the stick centred brings the rig to rest before its rotation is recorded.
        world.Frames(1);
        var rotation = rig.transform.rotation;
        var turned = rig.currentRotation;

        rig.ClearLockOnTarget();

        Assert.Equal(rotation, rig.transform.rotation);
        Assert.Equal(turned, rig.currentRotation);
    }

    [Fact]
    public void The_controllers_selected_target_locks_the_hero_and_the_camera_and_an_inactive_one_is_let_go()
    {
        using var world = new HeroWorld(configure: h => h.enableOrvoTargetIntegration = true);
        var heroObject = world.Hero.gameObject;
        // The controller is added while the hero is inactive, so both components come on together
        // when it is activated again.
        heroObject.SetActive(false);
        var controller = heroObject.AddComponent<Orvo_Controller>();
        heroObject.SetActive(true);
        world.Rig!.enableOrvoIntegration = true;
        // The hero is dropped and set again so that the rig takes it up with the controller and
        // the integration flag already in place.
        world.Rig.SetFollowTarget(null);
        world.Rig.SetFollowTarget(heroObject);
        var target = new GameObject("Dummy");
        target.transform.position = new Vector3(8, 0, 8);

        controller.RaiseTargetSetEvent(target);
        world.Frames(2);
        Assert.Same(target, world.Rig.lockOnTarget);
        Assert.Same(target, world.Hero.lockOnTarget);
        var toTarget = Vector3.Normalize(target.transform.position + world.Rig.lockOnTargetOffset - world.Rig.transform.position);
        // A dot product of 0.999 allows the view to be about 2.6 degrees off the target.
        Assert.InRange(Vector3.Dot(world.Rig.transform.forward, toTarget), 0.999f, 1.001f);

        target.SetActive(false);
        world.Frames(2);
        Assert.Null(world.Rig.lockOnTarget);
        Assert.Null(world.Hero.lockOnTarget);
        // No frame follows this event, so an inactive target must be turned down while the event
        // is handled.
        controller.RaiseTargetSetEvent(target);
        Assert.Null(world.Rig.lockOnTarget);
    }

    [Fact]
    public void The_game_manager_switches_every_follow_camera_off_and_on()
    {
        using var world = new HeroWorld();
        var follow = new GameObject("Follow").AddComponent<FollowCameraController>();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();

        manager.switchFollowTarget(false);
        // The "or" fails if even one of the three is still on; the "and" below fails if even one
        // is still off.
        Assert.False(world.Rig!.enabled || world.Camera!.enabled || follow.enabled);
        manager.switchFollowTarget(true);
        Assert.True(world.Rig.enabled && world.Camera!.enabled && follow.enabled);
    }

    [Fact]
    public void Without_a_camera_rig_a_cut_scene_is_still_recorded_and_the_missing_rig_logged()
    {
        using var world = new HeroWorld(withCamera: false);
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        world.World.Log.logEnabled = true;

        manager.toggleCameraMove(false);

        Assert.True(manager.inCutScene);
        Assert.True(world.World.Log.Contains(LogLevel.Error, "Unable to disable the camera movement during cut screen"));
    }
}
