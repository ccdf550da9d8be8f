/*
 * Checks how the hero's movement component turns stick and key input into position, facing and
 * animator values. Each test builds a HeroWorld, tilts the stick or presses a key, steps time with
 * Run or Frames, and compares the hero with a state recorded earlier. Movement follows the
 * camera's heading, or the world axes when there is no camera. A lock-on target takes over the
 * facing, and a cut scene, a zero time scale or allowMovement = false holds the hero still.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;

namespace Zenkuro.Tests.Movement;

/// <summary>The hero's stick movement relative to the camera, turning, jump and gravity, and what stops them.</summary>
public class ThirdPersonMovementTests
{
    /// <summary>
    /// The force is the square of the speed: a full tilt gives 4 units per second and 4 x 4 = 16,
    /// half a tilt 2 and 2 x 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 16f)]
    [InlineData(0.5f, 2f, 4f)]
    public void The_stick_moves_the_hero_along_the_cameras_flattened_forward_at_the_move_force(float tilt, float speed, float force)
    {
        using var world = new HeroWorld();
        // The camera looks along +x and down: forward on the ground is +x.
        world.Rig!.transform.rotation = QuaternionMath.Euler(15, 90, 0);
        world.Rig.toggleCameraMovement(false);
        world.TiltMoveStick(0, tilt);
        // The start is recorded after two frames, so the first steps of the run are left out of
        // the measured second.
        world.Frames(2);
        var start = world.HeroPosition;

        world.Run(1);

        var moved = world.HeroPosition - start;
        Assert.InRange(moved.X, speed - 0.1f, speed + 0.1f);
        Assert.InRange(MathF.Abs(moved.Z), 0, 0.05f);
        Assert.Equal(force, world.Hero.currentInputForce, 3);
        Assert.Equal(force, world.Animator.GetFloat("Speed"), 3);
        // A dot product of at least 0.99 means that the hero faces within about 8 degrees of the
        // direction of travel.
        Assert.InRange(Vector3.Dot(world.Hero.transform.forward, Vector3.UnitX), 0.99f, 1.001f);
    }

    [Fact]
    public void A_released_stick_neither_turns_the_hero_nor_leaves_the_run_animation_on()
    {
        using var world = new HeroWorld();
        world.TiltMoveStick(1, 0);
        world.Frames(10);
        world.TiltMoveStick(0, 0);
        world.Frames(1);
        // The facing is recorded one frame after the release and compared exactly, so even a slow
        // drift would fail.
        var facing = world.Hero.transform.rotation;

        world.Run(0.5f);

        Assert.Equal(facing, world.Hero.transform.rotation);
        Assert.Equal(0, world.Animator.GetFloat("Speed"));
    }

    /// <summary>
    /// Gravity takes 2 from the velocity per second. From 8 that leaves 6 after one second, at a
    /// height of about 8 - 1 = 7. The flight lasts 2 x 8 / 2 = 8 seconds, so 1 + 7.2 seconds ends
    /// just after the landing.
    /// </summary>
    [Fact]
    public void A_jump_rises_at_the_jump_force_slows_by_gravity_and_stops_at_once_on_landing()
    {
        using var world = new HeroWorld();
        world.Keys.Press(KeyCode.Space);
        world.Frames(1);
        world.Keys.Release(KeyCode.Space);
        Assert.Equal(8, world.Hero.verticalVelocity);

        world.Run(1);
        Assert.InRange(world.Hero.verticalVelocity, 5.9f, 6.1f);
        Assert.InRange(world.HeroPosition.Y, 6.8f, 7.2f);

        world.Run(7.2f);
        Assert.Equal(0, world.Hero.verticalVelocity);
        Assert.InRange(world.HeroPosition.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void Nothing_moves_and_nothing_falls_at_time_scale_zero_or_with_movement_off()
    {
        using var world = new HeroWorld();
        // The hero hangs 5 above the ground, so a fall would show as clearly as a step.
        world.Hero.transform.position = new Vector3(0, 5, 0);
        world.TiltMoveStick(0, 1);
        Time.timeScale = 0;
        world.Frames(20);
        Assert.Equal(new Vector3(0, 5, 0), world.HeroPosition);

        Time.timeScale = 1;
        world.Hero.allowMovement = false;
        world.Frames(20);
        Assert.Equal(new Vector3(0, 5, 0), world.HeroPosition);
    }

    [Fact]
    public void A_cut_scene_of_the_game_manager_stops_movement_and_camera_turning()
    {
        using var world = new HeroWorld();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        world.TiltMoveStick(0, 1);
        world.TiltLookStick(1, 0);
        manager.toggleCameraMove(false);
        // One frame passes before the values are recorded, so the exact comparisons cover only
        // time spent in the cut scene.
        world.Frames(1);
        var start = world.HeroPosition;
        var yaw = world.Rig!.currentRotation.Y;

        world.Run(0.5f);

        Assert.True(manager.inCutScene);
        Assert.Equal(start, world.HeroPosition);
        Assert.Equal(yaw, world.Rig.currentRotation.Y);
        manager.toggleCameraMove(true);
        world.Run(0.5f);
        Assert.False(manager.inCutScene);
        Assert.NotEqual(start, world.HeroPosition);
        Assert.NotEqual(yaw, world.Rig.currentRotation.Y);
    }

    /// <summary>
    /// In lock-on movement the stick feeds FrontStep and SideStep while Speed stays at 0, so a
    /// purely sideways tilt must show up in SideStep alone.
    /// </summary>
    [Fact]
    public void Locked_on_the_hero_faces_the_target_and_steps_sideways_with_the_side_parameter()
    {
        using var world = new HeroWorld(configure: h => h.useLockOnMovement = true);
        var target = new GameObject("Dummy");
        target.transform.position = new Vector3(-6, 0, 0);
        world.Hero.LockOnTarget(target);
        world.TiltMoveStick(1, 0);

        world.Frames(5);

        Assert.InRange(Vector3.Dot(world.Hero.transform.forward, -Vector3.UnitX), 0.999f, 1.001f);
        Assert.Equal(0, world.Animator.GetFloat("FrontStep"));
        Assert.Equal(64, world.Animator.GetFloat("SideStep"), 3);
        Assert.Equal(0, world.Animator.GetFloat("Speed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lock_on_target_that_goes_inactive_or_is_destroyed_is_let_go(bool destroy)
    {
        using var world = new HeroWorld();
        var target = new GameObject("Dummy");
        target.transform.position = new Vector3(0, 0, -6);
        world.Hero.LockOnTarget(target);
        world.Frames(2);

        if (destroy)
            EngineObject.Destroy(target);
        else
            target.SetActive(false);
        world.Frames(2);

        // Assert.Null wants a real null reference, so a field that still held the destroyed object
        // would fail.
        Assert.Null(world.Hero.lockOnTarget);
        world.TiltMoveStick(1, 0);
        world.Frames(10);
        // Turning toward the camera's right shows that the stick steers the facing again once the
        // target is gone.
        Assert.InRange(Vector3.Dot(world.Hero.transform.forward, world.Camera!.transform.right with { Y = 0 }), 0.95f, 1.001f);
    }

    /// <summary>
    /// The key is held for 2 seconds, longer than the duration of 1, and the lock must still be
    /// off: the wait counts from the release. The same target is back 1.05 seconds after that.
    /// </summary>
    [Fact]
    public void Holding_the_lock_off_key_suspends_the_lock_and_it_returns_after_release()
    {
        using var world = new HeroWorld(configure: h =>
        {
            h.tempLockOffButton = KeyCode.LeftShift;
            h.tempLockOffDuration = 1;
        });
        var target = new GameObject("Dummy");
        world.Hero.LockOnTarget(target);
        world.TiltMoveStick(0, 0.5f);
        world.Keys.Press(KeyCode.LeftShift);

        world.Run(2);
        Assert.Null(world.Hero.lockOnTarget);

        world.Keys.Release(KeyCode.LeftShift);
        world.Run(1.05f);
        Assert.Same(target, world.Hero.lockOnTarget);
    }

    /// <summary>
    /// Forward on the stick then means world +z, at the same 4 units per second as with a camera.
    /// </summary>
    [Fact]
    public void Without_a_camera_or_an_animator_the_hero_still_moves_along_the_world_axes()
    {
        using var world = new HeroWorld(withCamera: false);
        EngineObject.Destroy(world.Animator);
        world.TiltMoveStick(0, 1);
        world.Frames(2);
        var start = world.HeroPosition;

        world.Run(1);

        Assert.InRange(world.HeroPosition.Z - start.Z, 3.9f, 4.1f);
        Assert.Null(Camera.main);
    }

    [Fact]
    public void The_hero_climbs_a_step_and_walks_up_a_slope()
    {
        using var world = new HeroWorld();
        world.Rig!.toggleCameraMovement(false);
        // The step's top is at 0.25 and it reaches from z = 2 to z = 4, so a hero walking 4 units
        // per second is still on it after one second.
        HeroWorld.Wall("Step", new Vector3(0, 0.125f, 3), new Vector3(4, 0.25f, 2));
        var ramp = HeroWorld.Wall("Ramp", new Vector3(0, 0, 9), new Vector3(4, 0.2f, 8));
        // A negative pitch raises the far end. The ramp's upper face comes out of the ground near
        // z = 8.7 and climbs from there.
        ramp.transform.rotation = QuaternionMath.Euler(-20, 0, 0);
        world.TiltMoveStick(0, 1);

        world.Run(1);
        Assert.InRange(world.HeroPosition.Y, 0.2f, 0.3f);
        world.Run(2);
        Assert.True(world.HeroPosition.Y > 0.8f, $"the hero stands at {world.HeroPosition} on the slope");
    }

    [Fact]
    public void A_steady_frame_of_the_running_hero_and_the_turning_camera_allocates_nothing()
    {
        // Setting the lock-off key makes its handling part of the measured frame.
        using var world = new HeroWorld(configure: h => h.tempLockOffButton = KeyCode.LeftShift);
        HeroWorld.Wall("Wall", new Vector3(0, 1.5f, -20), new Vector3(60, 3, 1));
        world.TiltMoveStick(0.3f, 1);
        world.TiltLookStick(0.05f, 0);
        // One second of running first keeps one-time start-up allocations out of the measurement.
        world.Run(1);

        long allocated = Allocations.LeastOf(3, () => world.Frames(50));

        Assert.Equal(0, allocated);
    }
}
