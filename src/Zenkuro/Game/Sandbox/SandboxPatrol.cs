/*
 * Moves the object around a circle on the ground plane by advancing an angle each frame, with the
 * animator's move value eased to 1.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Sandbox;

/// <summary>Runs laps around a centre point (a sparring partner that shows the run cycle).</summary>
public sealed class SandboxPatrol : Behaviour
{
    public Vector3 centre;
    public float radius = 4f;
    public float speed = 4f;
    public string moveParameter = "move";

    private float angle;
    private Animator? animator;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        var offset = transform.position - centre;
        // Starting from the object's own bearing keeps it on its side of the centre; only its
        // distance snaps to radius.
        angle = MathF.Atan2(offset.Z, offset.X);
    }

    protected override void Update()
    {
        // Speed over radius is radians per second: 4 / 4 gives a lap in about 6.3 s. The floor
        // prevents division by zero.
        angle += speed / MathF.Max(0.1f, radius) * Time.deltaTime;
        var (sin, cos) = MathF.SinCos(angle);
        var next = centre + new Vector3(cos, 0f, sin) * radius;
        var heading = new Vector3(-sin, 0f, cos);
        transform.SetPositionAndRotation(next with { Y = transform.position.Y }, QuaternionMath.LookRotation(heading));
        animator?.SetFloat(moveParameter, 1f, 0.1f, Time.deltaTime);
    }
}
