/*
 * Places the camera on a circle around the target, raised by height, and turns it to a point
 * lookHeight above the target. Start jumps straight there, then LateUpdate applies the orbit keys
 * and eases by a share of the remaining gap. Without a target the camera stays where it is.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Movement;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Game.Sandbox;

/// <summary>Keeps the camera behind and above a target, easing after it; Q and E swing it around.</summary>
public sealed class SandboxFollowCamera : Behaviour, IFollowCamera
{
    public Transform? target;
    public float distance = 8f;
    public float height = 4f;
    public float yawDegrees;
    public float lookHeight = 1.2f;
    public float smooth = 6f;
    public float orbitDegreesPerSecond = 90f;

    public void SetFollowTarget(Transform newTarget) => target = newTarget;

    protected override void Start() => Place(1f);

    protected override void LateUpdate()
    {
        if (EngineInput.GetKey(KeyCode.Q)) yawDegrees -= orbitDegreesPerSecond * Time.deltaTime;
        if (EngineInput.GetKey(KeyCode.E)) yawDegrees += orbitDegreesPerSecond * Time.deltaTime;
        // The clamp stops a long frame from overshooting: at smooth 6, a frame of 1/60 s closes a
        // tenth of the gap.
        Place(Math.Clamp(Time.deltaTime * smooth, 0f, 1f));
    }

    private void Place(float blend)
    {
        if (target is null)
            return;
        var yaw = yawDegrees * MathF.PI / 180f;
        // Yaw 0 gives (0, 0, -distance), behind a target that faces +Z.
        var behind = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * distance;
        var wanted = target.position + behind + new Vector3(0f, height, 0f);
        transform.position = Vector3.Lerp(transform.position, wanted, blend);
        transform.LookAt(target.position + new Vector3(0f, lookHeight, 0f));
    }
}
