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
        int found = SweepRay(ray);
        if (found == 0)
            return;
        var hits = rayHits.AsSpan(0, found);
        SortByObjectDistance(hits, ray.origin);

        var casterRoot = Originator.transform.root;
        var terrain = raycastIgnoreTerrain ? Terrain.activeTerrain?.gameObject : null;
        var accepted = acceptedHits;
        accepted.Clear();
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
        // The kept buffer lets go of what the sweep met.
        hits.Clear();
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
        accepted.Clear();
    }

    // Kept for every release, which then allocates nothing: the sphere's hits (the buffer doubles when a sweep fills it),
    // the hits accepted, and the order they are sorted in.
    private RaycastHit[] rayHits = [];
    private readonly List<RaycastHit> acceptedHits = new();
    private Comparison<RaycastHit>? byObjectDistance;
    private Vector3 sortOrigin;

    /// <summary>Sweeps the ability's sphere along the ray into <see cref="rayHits"/>; how many it met.</summary>
    private int SweepRay(Ray ray)
    {
        if (rayHits.Length == 0)
            rayHits = new RaycastHit[8];
        int found = Physics.SphereCastNonAlloc(ray, rayCastRadius, rayHits, rayCastLength, affectLayer);
        while (found == rayHits.Length)
        {
            rayHits = new RaycastHit[rayHits.Length * 2];
            found = Physics.SphereCastNonAlloc(ray, rayCastRadius, rayHits, rayCastLength, affectLayer);
        }
        return found;
    }

    /// <summary>Nearest first by where each hit object stands, not where the cast touched it.</summary>
    private void SortByObjectDistance(Span<RaycastHit> hits, Vector3 origin)
    {
        sortOrigin = origin;
        hits.Sort(byObjectDistance ??= (a, b) =>
            Vector3.Distance(sortOrigin, a.transform.position).CompareTo(Vector3.Distance(sortOrigin, b.transform.position)));
    }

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
