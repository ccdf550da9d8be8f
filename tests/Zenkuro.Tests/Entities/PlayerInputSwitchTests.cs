/*
 * Checks how InputThirdPerson's movement and gravity switches answer direct calls, state manager
 * events and effects, and that a scripted stick push really moves the hero. Hero() builds the
 * scene, and each test then advances time itself with Run or Frames, which is how the delayed
 * release becomes visible.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

/// <summary>The player input's movement switches as combat drives them (events and input effects).</summary>
public class PlayerInputSwitchTests
{
    /// <summary>
    /// Hands the world over to the caller, who must dispose it. The input component is added inside
    /// the configure callback because it needs the manager's game object.
    /// </summary>
    private static (EntityWorld world, Orvo_StateManager sm, InputThirdPerson input) Hero()
    {
        var world = new EntityWorld();
        InputThirdPerson? input = null;
        var sm = world.MakeEntity("Hero", configure: s =>
        {
            input = s.gameObject.AddComponent<InputThirdPerson>();
            input.enableOrvoIntegration = true;
        });
        return (world, sm, input!);
    }

    [Fact]
    public void A_release_soon_after_a_freeze_resumes_movement_after_its_delay()
    {
        var (world, sm, input) = Hero();
        using var _ = world;
        input.DisableMovement();
        Assert.False(input.allowMovement);
        world.Run(0.1f);
        input.EnableMovement();
        world.Run(0.25f);
        // Still off at 0.25 s and on at 0.35 s, so the release delay must stay between those two
        // times.
        Assert.False(input.allowMovement);
        world.Run(0.1f);
        Assert.True(input.allowMovement);
    }

    [Fact]
    public void A_freeze_right_after_a_release_keeps_movement_off()
    {
        var (world, _, input) = Hero();
        using var __ = world;
        input.allowMovement = false;
        input.EnableMovement();
        // The freeze has to cancel the pending release. A full second is run because an
        // uncancelled one would switch movement on after about 0.3 s.
        input.DisableMovement();
        world.Run(1);
        Assert.False(input.allowMovement);
    }

    [Fact]
    public void State_manager_events_and_input_effects_drive_the_switches()
    {
        var (world, sm, input) = Hero();
        using var _ = world;
        sm.RaiseDisableMovementEvent();
        sm.RaiseDisableGravityEvent();
        // No frame is run before these checks, so the events must act on the switches at once.
        Assert.False(input.allowMovement);
        Assert.False(input.allowGravity);
        sm.RaiseEnableGravityEvent();
        Assert.True(input.allowGravity);

        var hero = world.Entity(sm);
        hero.AddEffectsToEntity(new[] { new Effect { effectName = "EnableInputMovement", hitStopsMovement = false } }, hero, null, null, Vector3.Zero, "Potion", false);
        // Long enough for the release delay, which applies to the effect as well.
        world.Run(0.4f);
        Assert.True(input.allowMovement);

        var dummy = world.MakeEntity("Dummy");
        // The dummy has no InputThirdPerson, so the effect must end in a log entry rather than an
        // exception.
        world.Entity(dummy).AddEffectsToEntity(new[] { new Effect { effectName = "FreezeInputMovement", hitStopsMovement = false } }, hero, null, null, Vector3.Zero, "Stun", false);
        world.Frames(1);
        Assert.True(world.Log.Contains(LogLevel.Info, "Not able to find InputThirdPerson for activate effect"));
    }

    [Fact]
    public void Full_stick_forward_moves_at_the_move_force_along_the_flattened_camera_forward()
    {
        var (world, sm, input) = Hero();
        using var _ = world;
        var keys = new ScriptedInputSource();
        Zenkuro.Engine.Input.Input.State.Source = keys;
        var stickObject = new GameObject("Stick");
        var stick = stickObject.AddComponent<Joystick>();
        stick.upKey = KeyCode.W;
        input.moveJoystick = stick;
        sm.gameObject.AddComponent<CharacterController>();
        input.allowGravity = false;
        keys.Press(KeyCode.W);
        world.Frames(2);
        // Read after two frames, so that the start-up of the movement is not measured.
        float start = sm.transform.position.Z;
        world.Run(1);
        Assert.Equal(16, input.currentInputForce, 3);
        // A force of 16 carries the hero about 4 units in one second, with 0.2 allowed either way.
        Assert.InRange(sm.transform.position.Z - start, 3.8f, 4.2f);
    }
}
