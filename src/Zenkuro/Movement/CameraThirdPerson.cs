using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Movement;

/// <summary>
/// The camera of the third-person rig, on a child of <see cref="CameraBaseThirdPerson"/>: keeps a distance from the
/// rig along its initial direction, zooms with the wheel and pulls in when something blocks the line of sight.
/// </summary>
public class CameraThirdPerson : Behaviour
{
    /// <summary>
    /// Room kept between the camera and an obstacle (the radius of the sphere swept along its line), so its near plane
    /// does not cut into the wall.
    /// </summary>
    private const float ObstacleClearance = 0.3f;
    /// <summary>Pulled-in distance as a share of the obstacle's distance on the line of sight.</summary>
    private const float ObstacleShare = 0.57f;

    public float desiredDistance = 5;
    public float minCameraDistance = 3;
    public float maxCameraDistance = 6;
    /// <summary>Approach rate per second.</summary>
    public float smooth = 5;
    /// <summary>Tags of objects that do not pull the camera in.</summary>
    public List<string> IgnoreCollisionTags = new();
    /// <summary>Distance while <see cref="zoomKey"/> is held.</summary>
    public float zoomDesiredDistance = 5;
    public KeyCode zoomKey = KeyCode.None;
    private Vector3 cameraDirection;
    private float currentDistance = 2.9f;
    // How far out the camera may stand this frame.
    private float obstacle = float.PositiveInfinity;
    // Room for the hero and a crowd in front of the wall behind them.
    private readonly RaycastHit[] hits = new RaycastHit[16];

    /// <summary>The distance the camera is settling toward.</summary>
    public float targetDistance => currentDistance;

    protected override void Awake()
    {
        var local = transform.localPosition;
        cameraDirection = local.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(local);
        currentDistance = desiredDistance;
    }

    protected override void Update()
    {
        Zoom();
        bool zooming = zoomKey != KeyCode.None && EngineInput.GetKey(zoomKey);
        obstacle = zooming ? float.PositiveInfinity : ObstacleDistance();
        currentDistance = zooming ? zoomDesiredDistance : PulledInDistance();
        float t = Math.Clamp(Time.deltaTime * smooth, 0, 1);
        transform.localPosition = Vector3.Lerp(transform.localPosition, cameraDirection * currentDistance, t);
        KeepInFrontOfObstacle();
    }

    /// <summary>
    /// A share of the obstacle's distance on the line (where the swept sphere touches it, plus its radius), within the
    /// limits, but never nearer the obstacle than the clearance: the minimum would otherwise put the camera in the wall.
    /// </summary>
    private float PulledInDistance()
    {
        float wanted = float.IsPositiveInfinity(obstacle) ? desiredDistance : (obstacle + ObstacleClearance) * ObstacleShare;
        return Math.Min(Math.Clamp(wanted, minCameraDistance, maxCameraDistance), obstacle);
    }

    // Again after every other update of the frame: a hit's shake moves the camera too.
    protected override void LateUpdate() => KeepInFrontOfObstacle();

    /// <summary>Easing in, or a shake, would leave the camera beyond the wall for a few frames, showing what lies behind it.</summary>
    private void KeepInFrontOfObstacle()
    {
        var local = transform.localPosition;
        float length = local.Length();
        if (length > obstacle)
            transform.localPosition = local * (obstacle / length);
    }

    private void Zoom()
    {
        float wheel = EngineInput.GetAxis("Mouse ScrollWheel");
        if (wheel > 0)
            desiredDistance -= 1;
        else if (wheel < 0)
            desiredDistance += 1;
        desiredDistance = Math.Clamp(desiredDistance, minCameraDistance, maxCameraDistance);
    }

    /// <summary>
    /// How far the camera can stand on its line toward the wanted point and keep its clearance from the first obstacle
    /// (fighters, ability objects and trigger volumes passed over); infinity for none.
    /// </summary>
    private float ObstacleDistance()
    {
        var rig = transform.parent;
        if (rig is null || cameraDirection == Vector3.Zero || desiredDistance <= 0)
            return float.PositiveInfinity;
        var start = rig.position;
        var end = rig.TransformPoint(cameraDirection * desiredDistance);
        var line = end - start;
        float length = line.Length();
        if (length < 0.00001f)
            return float.PositiveInfinity;
        var ray = new Ray(start, line / length);
        int count = Physics.SphereCastNonAlloc(ray, ObstacleClearance, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var followed = rig.GetComponent<CameraBaseThirdPerson>()?.followTarget;
        for (int i = 0; i < count; i++)
        {
            var hit = hits[i];
            if (PassesThrough(hit.collider, followed))
                continue;
            if (hit.distance > 0)
                return hit.distance;
            // Already within reach at the rig (a post beside the hero's head): it is in the way only where the line meets it.
            if (hit.collider.Raycast(ray, out var onLine, length))
                return Math.Max(onLine.distance - ObstacleClearance, 0);
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Whether the camera passes through a collider: one of the followed hero (the line starts inside it), of a
    /// fighter (its own object or one it hangs under carries an ignored tag, so a shield or a weapon counts as its
    /// bearer) or of an ability's object. Walls and props pull it in.
    /// </summary>
    private bool PassesThrough(Collider collider, GameObject? followed)
    {
        for (var part = collider.transform; part is not null; part = part.parent)
            if (part.gameObject == followed || IgnoreCollisionTags.Contains(part.gameObject.tag) || part.GetComponent<Orvo_Projectile>() is not null)
                return true;
        return false;
    }
}
