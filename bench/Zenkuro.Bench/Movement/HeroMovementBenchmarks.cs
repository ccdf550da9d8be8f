/*
 * Compares a frame of hero movement and camera work with a frame of the same world where those
 * components are disabled, so the difference between the two results is their cost. Setup builds
 * both worlds through one method, which also plays two seconds in each. The benchmarks then step
 * them in separate runs, making their world current first because both stay alive together.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Movement;

namespace Zenkuro.Bench.Movement;

/// <summary>
/// What the hero's movement and the third-person camera add to a frame: the same world (a floor, walls, the hero's
/// character body and animator, the camera) with the three components on, the hero running in a wide circle as the
/// camera turns, and with them switched off.
/// </summary>
[MemoryDiagnoser]
public class HeroMovementBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private World moving = null!;
    private World still = null!;

    [GlobalSetup]
    public void Setup()
    {
        moving = Build(true);
        still = Build(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        moving.Dispose();
        still.Dispose();
    }

    [Benchmark(Baseline = true, Description = "One frame, movement and camera switched off")]
    public void Still()
    {
        still.MakeCurrent();
        still.Step(FrameSeconds);
    }

    [Benchmark(Description = "One frame, the hero running and the camera following and turning")]
    public void Moving()
    {
        moving.MakeCurrent();
        moving.Step(FrameSeconds);
    }

    private static World Build(bool on)
    {
        var world = new World(1);
        world.Time.fixedDeltaTime = FrameSeconds;
        var keys = new ScriptedInputSource();
        world.Context.GetSubsystem<InputSystem>().Source = keys;
        // The floor is 1 thick and centred at -0.5, so its top lies at y = 0, where the hero
        // stands.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        // Centres run from x = -60 to 45 in steps of 15; walls 8 wide leave gaps of 7.
        for (int i = 0; i < 8; i++)
            Box("Wall", new Vector3(-60 + 15 * i, 1.5f, 40), new Vector3(8, 3, 1));

        var stick = new GameObject("MoveStick").AddComponent<Joystick>();
        stick.horizontalAxisName = "Horizontal";
        stick.verticalAxisName = "Vertical";
        var hero = new GameObject("Hero") { tag = "Player" };
        // The hero stays inactive until the rig and camera exist as well, so its components start
        // with their fields already set.
        hero.SetActive(false);
        var body = hero.AddComponent<CharacterController>();
        body.center = new Vector3(0, 1, 0);
        body.height = 2;
        body.radius = 0.4f;
        hero.AddComponent<Animator>();
        var movement = hero.AddComponent<InputThirdPerson>();
        movement.moveJoystick = stick;
        movement.animationParameter = "move";
        movement.gravity = 20;
        // Only the enabled flags differ between the worlds: the components exist in both, which
        // keeps the object count equal.
        movement.enabled = on;

        var rigObject = new GameObject("CameraRig");
        var rig = rigObject.AddComponent<CameraBaseThirdPerson>();
        rig.followTarget = hero;
        rig.followTargetOffset = new Vector3(0, 1.6f, 0);
        rig.hideLockMouse = false;
        rig.enabled = on;
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.SetParent(rigObject.transform, false);
        cameraObject.transform.localPosition = new Vector3(0, 2, -6);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraThirdPerson>().enabled = on;
        hero.SetActive(true);

        // The sticks are set once and keep these values, so later frames all run under the same
        // input.
        keys.SetGamepadAxis(GamepadAxis.LeftStickX, 0.4f);
        keys.SetGamepadAxis(GamepadAxis.LeftStickY, 1);
        keys.SetGamepadAxis(GamepadAxis.RightStickX, 0.22f);
        // 120 frames of 1/60 s are two seconds of play, which leaves start-up out of the
        // measurement.
        world.StepFrames(120, FrameSeconds);
        return world;
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var box = new GameObject(name);
        box.transform.position = position;
        box.AddComponent<BoxCollider>().size = size;
    }
}
