using System.Numerics;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// A ray-cast ability applies its effects at the release to what a swept sphere meets; a melee strike rides
// on its caster and is cut short when the caster is interrupted.
public partial class Orvo_Ability
{
    // Ray cast.
    public float rayCastLength = 100;
    public float rayCastRadius = 1;
    public int raycastHitAmount = 1;
    public bool raycastBlockable;
    public bool raycastIgnoreTerrain;

    // A melee strike ends when its caster is hit.
    public bool hitsStopMeleeAttack = true;

    /// <summary>The release of a ray cast.</summary>
    private void InitiateRayCast(Orvo_IEntity Originator)
    {
        var ray = RayCastRay(Originator);
        var hits = Physics.SphereCastAll(ray, rayCastRadius, rayCastLength, affectLayer);
        if (hits.Length == 0)
            return;
        SortByObjectDistance(hits, ray.origin);

        var casterRoot = Originator.transform.root;
        var terrain = raycastIgnoreTerrain ? Terrain.activeTerrain?.gameObject : null;
        var accepted = new List<RaycastHit>();
        foreach (var hit in hits)
        {
            if (raycastHitAmount > 0 && accepted.Count >= raycastHitAmount)
                break;
            var obj = hit.collider.gameObject;
            if (obj.transform == casterRoot || obj.transform.IsChildOf(casterRoot) || (terrain is not null && obj == terrain)
                || obj.name.Contains(Orvo_Utilities.ToolkitObjectMarker, StringComparison.Ordinal))
                continue;
            ActivateGraphicAtPosition(AbilityPositionGraphicType.End, hit.point, Quaternion.Identity);
            var entity = Orvo_Utilities.GetStaticOrvoEntity(obj);
            if (entity.HasOrvoStateManager())
            {
                bool mayHit = (!entity.ignoringAbilityCollision || overrideIgnoreAbilityCollision)
                    && (abilityIgnoreTag.Count == 0 || !Orvo_Utilities.ObjectHasTag(obj, abilityIgnoreTag))
                    && (abilityRequiredTag.Count == 0 || Orvo_Utilities.ObjectHasTag(obj, abilityRequiredTag));
                if (mayHit)
                    accepted.Add(hit);
            }
            else if (raycastBlockable)
                break;
        }
        if (accepted.Count == 0)
            return;

        Originator.EnableOriginatorsAbilitiesAfterEvent(abilityID, AbilityEvent.Collision);
        foreach (var hit in accepted)
        {
            var obj = hit.collider.gameObject;
            SetComboLock(obj);
            Originator.AddToDiagnosticLog($"{name} raycast hit: {obj.name}");
            ApplyAbilityEffectsToObject(obj, Originator, null, hit.point);
        }
    }

    /// <summary>Nearest first by where each hit object stands, not where the cast touched it.</summary>
    internal static void SortByObjectDistance(RaycastHit[] hits, Vector3 origin) =>
        Array.Sort(hits, (a, b) => Vector3.Distance(origin, a.transform.position).CompareTo(Vector3.Distance(origin, b.transform.position)));

    private Ray RayCastRay(Orvo_IEntity Originator)
    {
        var camera = Originator.Camera;
        if (travelType is TravelType.Mouse2D or TravelType.MouseForward or TravelType.MouseTarget or TravelType.Crosshair && camera is not null)
        {
            var cameraRay = travelType == TravelType.Crosshair
                ? camera.ViewportPointToRay(Originator.crossHairPosition + selectedTargetOffset)
                : camera.ScreenPointToRay(Input.mousePosition + selectedTargetOffset);
            if (startingPosition == StartingPosition.CameraCenter)
                return cameraRay;
            // The camera ray only aims: the cast runs from the start point to what it points at.
            if (!Physics.Raycast(cameraRay, out var aimed, float.PositiveInfinity))
                return cameraRay;
            var from = GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null);
            return new Ray(from, aimed.point - from);
        }
        var start = GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null);
        if (travelType is TravelType.SelectedTarget or TravelType.NearestTag)
            return new Ray(start, GetTargetPosition(Originator) - start);
        return new Ray(start, Originator.transform.forward);
    }

    /// <summary>True for a melee ability whose cast was interrupted while hits stop melee attacks; its object then ends.</summary>
    public bool MeleeAttackInterrupted(Orvo_IEntity Originator) =>
        abilityType == AbilityType.Melee && hitsStopMeleeAttack && abilityActivationInterrupted;
}
