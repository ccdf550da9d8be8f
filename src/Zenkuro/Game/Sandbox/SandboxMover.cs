using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using EngineInput = Zenkuro.Engine.Input.Input;
using Camera = Zenkuro.Engine.Rendering.Camera;

namespace Zenkuro.Game.Sandbox;

/// <summary>
/// The sandbox's stand-in for third-person movement: the on-screen joystick (worked by mouse or touch, and by the
/// "Horizontal"/"Vertical" axes it reads: arrows, WASD) walks the object relative to the main camera at the speed of its tilt, it turns to face where it goes, and "Jump" (space) attacks.
/// Drives the animator's "move" float (0 to 1) and "Attack" trigger.
/// </summary>
public sealed class SandboxMover : Behaviour
{
    public float speed = 4.5f;
    public float turnDegreesPerSecond = 720f;
    public string moveParameter = "move";
    public string attackParameter = "Attack";
    /// <summary>The stick that steers; without one the named axes do.</summary>
    public Joystick? moveJoystick;

    private Animator? animator;

    protected override void Start() => animator = GetComponentInChildren<Animator>();

    protected override void Update()
    {
        var input = moveJoystick
            ? moveJoystick!.Direction
            : new Vector2(EngineInput.GetAxisRaw("Horizontal"), EngineInput.GetAxisRaw("Vertical"));
        if (input.LengthSquared() > 1f)
            input = Vector2.Normalize(input);
        var direction = Vector3.Zero;
        if (Camera.main is { } camera && input != Vector2.Zero)
        {
            var forward = Flat(camera.transform.forward);
            var right = Flat(camera.transform.right);
            direction = forward * input.Y + right * input.X;
        }
        if (direction.LengthSquared() > 1e-6f)
        {
            transform.position += direction * (speed * Time.deltaTime);
            var facing = QuaternionMath.LookRotation(Vector3.Normalize(direction));
            transform.rotation = QuaternionMath.RotateTowards(transform.rotation, facing, turnDegreesPerSecond * Time.deltaTime);
        }
        if (animator is null)
            return;
        animator.SetFloat(moveParameter, direction.Length(), 0.08f, Time.deltaTime);
        if (EngineInput.GetButtonDown("Jump"))
            animator.SetTrigger(attackParameter);
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
