/*
 * Turns the ability's start, aim, mouse and crosshair settings into world points, and finds tagged
 * targets. ResolveAnchor is the common rule for start points: StartAnchor hands it one of three
 * groups of fields, and GetStartingPosition and GetStartingPositionObject each return one half of
 * its answer. GetTargetPosition takes the aim point from the fields that SetAbilityTargets filled,
 * from the stored crosshair point or from the mouse. Start and aim points both get their offsets
 * from StartingPositionAnchor.Offset. Object positions are read at each call, so a result follows
 * a moving target, while world and crosshair points stay as stored.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Start points, aim points, the mouse and crosshair points, and the tagged search.
public partial class Orvo_Ability
{
    // Locks and limits of the mouse aim point.
    public bool mouseForwardLockX;
    /// <summary>
    /// A locked axis takes the caster's own coordinate in place of the mouse point's.
    /// </summary>
    public bool mouseForwardLockY;
    public bool mouseForwardLockZ;
    /// <summary>
    /// Skips the search for a hit, so the mouse point lies at the fixed fallback distance along the
    /// ray.
    /// </summary>
    public bool mouseFrontOnly;

    // Offsets of the aim point, the crosshair ray and the layers it sees.
    public Vector3 selectedTargetOffset;
    public float selectedTargetForwardOffset;
    public float selectedTargetRightOffset;
    public float crossHairRaycastRadius = 1;
    /// <summary>
    /// Ignores what the sweep hits and returns the point at crossHairRaycastReturnedDistance along
    /// the ray.
    /// </summary>
    public bool crossHairRaycastReturnDistancePointOnly;
    public float crossHairRaycastReturnedDistance = 30;
    public bool crossHairRecordTargetOnActivation;
    /// <summary>
    /// Filters the crosshair sweep only; the mouse rays pass no layer mask.
    /// </summary>
    public LayerMask affectLayer;

    // Starting position.
    public StartingPosition startingPosition = StartingPosition.Self;
    public string startingPositionOnTag = "";
    public Vector3 startingPositionOffset;
    public float startingPositionForwardOffset;
    public float startingPositionRightOffset;
    public List<AdditionalStartingPosition> additionalStartingPositions = new();
    public bool affectOriginObject;

    // The object a start point can hang on.
    public Orvo_SceneObjectReference startingPositionOnObject = new();

    /// <summary>
    /// Selects which group of start fields StartAnchor reads.
    /// </summary>
    public enum AbilityStartPositionType { StartPosition = 0, ProjectileToStartPosition = 1, AdditionalStartPosition = 2 }

    private const float MouseFallbackDistance = 50f;
    /// <summary>
    /// Things farther along the crosshair ray than this are not found by the sweep.
    /// </summary>
    private const float CrosshairSweepLength = 600f;

    /// <summary>The object a start point hangs on and the point; <c>known</c> is false for a value outside the table.</summary>
    private readonly record struct AbilityAnchor(GameObject anchor, Vector3 point, bool known);

    /// <summary>
    /// The start-point rule: unlike a graphic's placement, a missing base leaves the caster with the offsets
    /// still applied along the caster's own axes.
    /// </summary>
    private static AbilityAnchor ResolveAnchor(Orvo_IEntity entity, StartingPosition kind, GameObject? target,
        GameObject? onObject, string tag, GameObject? worldTarget, Vector3 worldPoint, Vector3 offset,
        float forwardOffset, float rightOffset)
    {
        (GameObject? anchor, Vector3? point, bool known) =
            StartingPositionAnchor.Choose(entity, kind, target, onObject, tag, worldTarget, worldPoint);
        // The point is dropped along with the missing anchor, so the caster's position is used and
        // not a point that belonged to something else.
        if (anchor is null)
        {
            anchor = entity.entityObject;
            point = null;
        }
        var axes = anchor.transform;
        // An anchor without a point of its own gives its position. The offsets use the anchor's
        // axes, so a start on the target turns with the target and not with the caster.
        return new AbilityAnchor(anchor, StartingPositionAnchor.Offset(point ?? axes.position, axes, offset, forwardOffset, rightOffset), known);
    }

    /// <summary>
    /// The three groups differ in kind, object, tag and offsets but share the cast's target, world
    /// target and world point, so those must be set before a start that hangs on them is asked for.
    /// </summary>
    private AbilityAnchor StartAnchor(Orvo_IEntity Originator, AbilityStartPositionType Type, AdditionalStartingPosition? Additional)
    {
        switch (Type)
        {
            case AbilityStartPositionType.StartPosition:
                return ResolveAnchor(Originator, startingPosition, target, startingPositionOnObject.SceneObject, startingPositionOnTag,
                    worldTarget, worldTargetPosition, startingPositionOffset, startingPositionForwardOffset, startingPositionRightOffset);
            case AbilityStartPositionType.ProjectileToStartPosition:
                return ResolveAnchor(Originator, projToStartStartingPosition, target, projToStartPositionOnObject.SceneObject,
                    projToStartPositionOnTag, worldTarget, worldTargetPosition, projToStartPositionOffset,
                    projToStartPositionForwardOffset, projToStartPositionRightOffset);
            case AbilityStartPositionType.AdditionalStartPosition when Additional is not null:
                return ResolveAnchor(Originator, Additional.startingPosition, target, Additional.startingPositionOnObject.SceneObject,
                    Additional.startingPositionOnTag, worldTarget, worldTargetPosition, Additional.startingPositionOffset,
                    Additional.startingPositionForwardOffset, Additional.startingPositionRightOffset);
            // An additional start without its object ends here, as does an unlisted Type. The
            // caster's bare position is returned without offsets, and known is true so that
            // ReportedStartAnchor does not log a second line.
            default:
                Originator.AddToDiagnosticLog("Additional Start Position was requested but no additional start position object was provided, defaulting to start position");
                return new AbilityAnchor(Originator.entityObject, Originator.transform.position, true);
        }
    }

    /// <summary>Where an ability object starts.</summary>
    internal Vector3 GetStartingPosition(Orvo_IEntity Originator, AbilityStartPositionType Type, AdditionalStartingPosition? AdditionalStartPosition) =>
        ReportedStartAnchor(Originator, Type, AdditionalStartPosition).point;

    /// <summary>The object that start point belongs to.</summary>
    internal GameObject GetStartingPositionObject(Orvo_IEntity Originator, AbilityStartPositionType Type, AdditionalStartingPosition? AdditionalStartPosition) =>
        ReportedStartAnchor(Originator, Type, AdditionalStartPosition).anchor;

    private AbilityAnchor ReportedStartAnchor(Orvo_IEntity Originator, AbilityStartPositionType Type, AdditionalStartingPosition? Additional)
    {
        // An unknown start kind is logged but still gives a usable anchor, so callers get a point
        // in that case too.
        var anchor = StartAnchor(Originator, Type, Additional);
        if (!anchor.known)
            Originator.AddToDiagnosticLog($"{name} Error: ability starting position was not correctly determined.");
        return anchor;
    }

    /// <summary>The aim point for the travel type, with the selected-target offsets.</summary>
    internal Vector3 GetTargetPosition(Orvo_IEntity Originator)
    {
        Vector3 point;
        Transform axes;
        switch (travelType)
        {
            // The second test uses the object's own conversion to bool, so a reference that is not
            // null can still fail it and fall through to the default case.
            case TravelType.SelectedTarget or TravelType.NearestTag when target is not null && target:
                point = target.transform.position;
                // Offsets follow the target's axes here, so a forward offset lies in front of the
                // target; the other cases use the caster's axes.
                axes = target.transform;
                break;
            case TravelType.Self:
                point = Originator.transform.position;
                axes = Originator.transform;
                break;
            case TravelType.ToWorld:
                point = worldTargetPosition;
                axes = Originator.transform;
                break;
            case TravelType.Mouse2D or TravelType.MouseTarget:
                point = GetMousePosition(Originator);
                axes = Originator.transform;
                break;
            case TravelType.Crosshair:
                // Reads the stored point and does not sweep again, so it must have been set
                // beforehand.
                point = rayCastTargetPosition;
                axes = Originator.transform;
                break;
            // Types without a case, Forward among them, and selected or tagged travel without a
            // target get the world origin plus the offsets, and a log line.
            default:
                Originator.AddToDiagnosticLog($"{name} Error: ability target position was not correctly determined");
                point = Vector3.Zero;
                axes = Originator.transform;
                break;
        }
        return StartingPositionAnchor.Offset(point, axes, selectedTargetOffset, selectedTargetForwardOffset, selectedTargetRightOffset);
    }

    /// <summary>The point under the mouse, or 50 units along its ray when the ray finds nothing worth aiming at.</summary>
    internal Vector3 GetMousePosition(Orvo_IEntity Originator)
    {
        var camera = Originator.Camera;
        // Without a camera there is no ray; the caster's position is returned and the axis locks
        // would change nothing.
        if (camera is null)
            return Originator.transform.position;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        Vector3 point = ray.GetPoint(MouseFallbackDistance);
        // One hit is examined. If it belongs to the caster or its name carries the toolkit marker,
        // nothing behind it is tried and the fallback point stays.
        if (!mouseFrontOnly && Physics.Raycast(ray, out var hit, float.PositiveInfinity)
            && !Originator.OriginatorLinkedToObject(hit.collider.gameObject)
            && !hit.collider.gameObject.name.Contains(Orvo_Utilities.ToolkitObjectMarker, StringComparison.Ordinal))
            point = hit.point;
        var own = Originator.transform.position;
        // With only Y locked, a caster at (2, 0, 5) and a hit at (9, 3, 7) give (9, 0, 7), an aim
        // point level with the caster. The locks apply to the fallback point as well.
        if (mouseForwardLockX) point.X = own.X;
        if (mouseForwardLockY) point.Y = own.Y;
        if (mouseForwardLockZ) point.Z = own.Z;
        return point;
    }

    /// <summary>The point under the crosshair.</summary>
    internal Vector3 CrosshairRayCastPosition(Orvo_IEntity Originator)
    {
        var camera = Originator.Camera;
        if (camera is null)
            return Originator.transform.position + Originator.transform.forward * crossHairRaycastReturnedDistance;
        var ray = camera.ViewportPointToRay(Originator.crossHairPosition);
        var hits = Physics.SphereCastAll(ray, crossHairRaycastRadius, CrosshairSweepLength, affectLayer);
        // Fewer than two hits give the fixed-distance point at the end of the method.
        if (!crossHairRaycastReturnDistancePointOnly && hits.Length >= 2)
        {
            var terrain = Terrain.activeTerrain?.gameObject;
            foreach (var hit in hits)
            {
                var obj = hit.collider.gameObject;
                // Hits on the caster's own objects or the active terrain are passed over, so the
                // first other hit in array order is taken.
                if (Originator.OriginatorLinkedToObject(obj) || (terrain is not null && obj == terrain))
                    continue;
                // A hit reported at exactly the world origin is not used as a position; it ends
                // the search, and the fixed-distance point is returned.
                if (hit.point == Vector3.Zero)
                    break;
                Originator.AddToDiagnosticLog($"{name} activation - crosshair target aquired: {obj.name}");
                return hit.point;
            }
        }
        return ray.GetPoint(crossHairRaycastReturnedDistance);
    }

    /// <summary>
    /// A living entity carrying one of the tags within the radius. Tag order decides first, then collider
    /// order; distance plays no part beyond the radius.
    /// </summary>
    internal static GameObject? GetObjectWithNearestTag(Vector3 Position, float Range, IReadOnlyList<string> Tags,
        GameObject? IgnoreObject, bool RandomiseSearch)
    {
        if (Tags.Count == 0)
            return null;
        // The radius applies to colliders, so an object whose centre lies outside can still be
        // found if its collider reaches in.
        var colliders = Physics.OverlapSphere(Position, Range);
        // Shuffled once before the tag loop, so chance decides among matches for the same tag but
        // never puts a later tag before an earlier one.
        if (RandomiseSearch)
            Shuffle(colliders);
        // With the tags Boss and Minion and a range of 20, a Boss 18 away is returned before a
        // Minion 2 away.
        foreach (var tag in Tags)
        {
            foreach (var collider in colliders)
            {
                var obj = collider.gameObject;
                // Children are skipped along with the object itself, since a collider may sit on a
                // part of the caster.
                if (IgnoreObject is not null && (obj == IgnoreObject || obj.transform.IsChildOf(IgnoreObject.transform)))
                    continue;
                if (Orvo_Utilities.GetStaticOrvoEntity(obj).HasOrvoStateManager() && Orvo_Utilities.ObjectHasTag(obj, tag))
                    return obj;
            }
        }
        return null;
    }

    /// <summary>For i from 0 upwards, swap element i with a uniformly chosen element from i to the end.</summary>
    internal static void Shuffle<T>(Span<T> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            // The choice starts at i, so places already filled stay as they are. Three items have
            // 3, 2 and 1 choices, which makes 6 equally likely orders; the last item swaps with
            // itself.
            int j = i + Orvo_Utilities.RandomIndex(items.Length - i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
