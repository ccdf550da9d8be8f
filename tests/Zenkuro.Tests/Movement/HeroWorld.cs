/*
 * Builds the scene that movement and camera tests run in: a World with ground, an on-screen stick,
 * a hero and, on request, a camera rig. The constructor wires these together and steps two frames.
 * A test then sets input through Keys or the tilt methods, advances time with Frames or Run, and
 * reads the result from the exposed components. Disposing the object disposes the World it owns.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Movement;

namespace Zenkuro.Tests.Movement;

/// <summary>
/// A hero on flat ground with the real movement, its on-screen stick (driven by the keys and the gamepad through
/// the mapping table) and the third-person camera rig; 50 frames a second, scripted input.
/// </summary>
public sealed class HeroWorld : IDisposable
{
    /// <summary>
    /// Serves as both the fixed time step and the frame step, so the two clocks advance by the same
    /// 0.02 seconds.
    /// </summary>
    public const float Frame = 1f / 50f;
    /// <summary>
    /// Raw adds this back, so it has to equal the dead zone applied to the gamepad axes, or a tilt
    /// no longer reads as the value asked for.
    /// </summary>
    public const float StickDeadZone = 0.19f;

    /// <summary>
    /// The configure callback runs while the hero is still inactive and before the rig is made, so
    /// it sets fields ahead of the hero's start but cannot reach Rig or Camera.
    /// </summary>
    public HeroWorld(bool withCamera = true, Action<InputThirdPerson>? configure = null)
    {
        World = new World(1);
        World.Time.fixedDeltaTime = Frame;
        World.Context.GetSubsystem<InputSystem>().Source = Keys;
        // The position is the box's centre: at -0.5 with a height of 1, the ground's top lies at y
        // = 0.
        Wall("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));

        var stickObject = new GameObject("MoveStick");
        Stick = stickObject.AddComponent<Joystick>();
        Stick.horizontalAxisName = "Horizontal";
        Stick.verticalAxisName = "Vertical";

        var heroObject = new GameObject("Hero") { tag = "Player" };
        heroObject.SetActive(false);
        var body = heroObject.AddComponent<CharacterController>();
        body.center = new Vector3(0, 1, 0);
        body.height = 2;
        body.radius = 0.4f;
        Animator = heroObject.AddComponent<Animator>();
        Hero = heroObject.AddComponent<InputThirdPerson>();
        Hero.moveJoystick = Stick;
        Hero.animationParameter = "Speed";
        configure?.Invoke(Hero);

        if (withCamera)
        {
            var rigObject = new GameObject("CameraRig");
            // The rig stays inactive until its target is set and the child camera is attached, so
            // it never wakes half built.
            rigObject.SetActive(false);
            Rig = rigObject.AddComponent<CameraBaseThirdPerson>();
            Rig.followTarget = heroObject;
            Rig.followTargetOffset = new Vector3(0, 1.5f, 0);
            Rig.hideLockMouse = false;
            var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
            cameraObject.transform.SetParent(rigObject.transform, false);
            cameraObject.transform.localPosition = new Vector3(0, 0, -5);
            cameraObject.AddComponent<Camera>();
            Camera = cameraObject.AddComponent<CameraThirdPerson>();
            rigObject.SetActive(true);
        }
        heroObject.SetActive(true);
        Frames(2);
    }

    public World World { get; }

    public ScriptedInputSource Keys { get; } = new();

    public Joystick Stick { get; }

    public InputThirdPerson Hero { get; }

    public Animator Animator { get; }

    public CameraBaseThirdPerson? Rig { get; }

    public CameraThirdPerson? Camera { get; }

    public Vector3 HeroPosition => Hero.transform.position;

    public static BoxCollider Wall(string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var wall = new GameObject(name) { tag = tag };
        wall.transform.position = position;
        wall.AddComponent<BoxCollider>().size = size;
        return wall.GetComponent<BoxCollider>()!;
    }

    /// <summary>The gamepad left stick tilted so that the stick reads exactly <paramref name="x"/>, <paramref name="y"/> past its dead zone.</summary>
    public void TiltMoveStick(float x, float y)
    {
        Keys.SetGamepadAxis(GamepadAxis.LeftStickX, Raw(x));
        Keys.SetGamepadAxis(GamepadAxis.LeftStickY, Raw(y));
    }

    /// <summary>The gamepad right stick (the camera's look axes) tilted to read <paramref name="x"/>, <paramref name="y"/>.</summary>
    public void TiltLookStick(float x, float y)
    {
        Keys.SetGamepadAxis(GamepadAxis.RightStickX, Raw(x));
        Keys.SetGamepadAxis(GamepadAxis.RightStickY, Raw(y));
    }

    /// <summary>
    /// Inverts a dead zone that rescales the rest of the range. For 0.5 it gives 0.19 + 0.5 × 0.81
    /// = 0.595, which reads back as (0.595 - 0.19) / 0.81 = 0.5; 1 stays 1, and the sign is kept.
    /// </summary>
    private static float Raw(float value) => value == 0 ? 0 : MathF.Sign(value) * (StickDeadZone + MathF.Abs(value) * (1 - StickDeadZone));

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    public void Dispose() => World.Dispose();
}
