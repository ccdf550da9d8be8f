using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Movement;

/// <summary>
/// A plain follow camera: stays at an offset behind and above its target (in the target's yaw, or a fixed yaw), easing
/// after it and looking at it. Scenes without the third-person rig use it; the game manager switches it together
/// with the rig.
/// </summary>
public class FollowCameraController : Behaviour
{
    public Transform? target;
    public float distance = 8;
    public float height = 4;
    /// <summary>Yaw of the view in degrees, added to the target's own yaw when <see cref="followTargetYaw"/> is set.</summary>
    public float yawDegrees;
    public bool followTargetYaw;
    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float lookHeight = 1.2f;
    /// <summary>Approach rate per second.</summary>
    public float smooth = 6;

    protected override void Start() => Place(1);

    protected override void LateUpdate() => Place(Math.Clamp(Time.deltaTime * smooth, 0, 1));

    private void Place(float blend)
    {
        if (!target)
            return;
        float yaw = (yawDegrees + (followTargetYaw ? target.eulerAngles.Y : 0)) * Mathf.Deg2Rad;
        var behind = new Vector3(-MathF.Sin(yaw), 0, -MathF.Cos(yaw)) * distance;
        var wanted = target.position + behind + new Vector3(0, height, 0);
        transform.position = Vector3.Lerp(transform.position, wanted, blend);
        transform.LookAt(target.position + new Vector3(0, lookHeight, 0));
    }
}
