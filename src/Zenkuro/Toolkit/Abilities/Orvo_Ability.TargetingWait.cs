/*
 * Fixes the targets of a cast under way, if need be after the player has picked one, and turns the
 * caster towards them. WaitForCastTargets either checks once or hands back the EstablishTargets
 * coroutine, which asks for a pick through WaitForNewOriginatorTarget and then runs TargetsReady,
 * the same three checks the gate uses. The waits watch abilityActivationInterrupted, so an
 * interrupted cast stops waiting. During a world pick ActivateWorldTargetIndicator moves the
 * marker each frame. RotateOriginatorToTarget reads the target fields, so it belongs after they
 * are fixed.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Fixing the cast's targets, waiting for the player to pick one, and turning the caster.
public partial class Orvo_Ability
{
    // Waiting for a target, and turning the caster to it.
    public bool abilityBeforeSoftTarget;
    /// <summary>
    /// When off, the markers keep the default sizes held by the entity.
    /// </summary>
    public bool abilityBeforeTargetIndicatorScaleToEffectRadius = true;
    /// <summary>
    /// Counts only with abilityBeforeTarget: an unsuitable pick then leads to another request
    /// instead of an interrupted cast.
    /// </summary>
    public bool loopTillTargetFound = true;
    public bool rotateToSelectedTarget;
    public bool meleeKeepRotatingToSelectedTarget;
    public bool rotateToCameraCenter;

    /// <summary>
    /// The wait for the cast's targets, when the player is to pick one first; otherwise one look fixes them now,
    /// or interrupts the cast, and there is nothing to wait for.
    /// </summary>
    private IEnumerator? WaitForCastTargets(Orvo_IEntity Originator)
    {
        if (abilityBeforeTarget) return EstablishTargets(Originator, true, false);
        // A cast already interrupted is not looked at again, so it is not interrupted twice here.
        if (!abilityActivationInterrupted && !TargetsReady(Originator)) InterruptAbilityActivation(Originator, false);
        return null;
    }

    /// <summary>
    /// The order matters: SetAbilityTargets fills the fields that the range and facing tests read,
    /// and a failure skips the tests after it.
    /// </summary>
    private bool TargetsReady(Orvo_IEntity Originator) =>
        SetAbilityTargets(Originator) && OriginatorInRangeOfTarget(Originator) && OriginatorFacingTarget(Originator)
        && !abilityActivationInterrupted;

    /// <summary>Fixes the cast's targets; it may wait for the player to pick one.</summary>
    private IEnumerator EstablishTargets(Orvo_IEntity Originator, bool InterruptCastOnIncorrectTarget, bool ValidateTarget)
    {
        while (!abilityActivationInterrupted)
        {
            // With abilityBeforeTarget the player is asked in each round, even if a target is
            // already set. Otherwise a pick is requested only when ValidateTarget is on and no
            // targets can be set.
            if (abilityBeforeTarget || (ValidateTarget && !SetAbilityTargets(Originator)))
            {
                LogAbility(Originator, LoggingType.AbilityActivation, $"Select a target to cast {name} on ");
                yield return WaitForNewOriginatorTarget(Originator);
            }
            if (TargetsReady(Originator))
                yield break;
            // With interruption wanted, one bad pick ends the cast unless both abilityBeforeTarget
            // and loopTillTargetFound are on; without it, the loop tries again.
            if (InterruptCastOnIncorrectTarget && !(abilityBeforeTarget && loopTillTargetFound))
            {
                InterruptAbilityActivation(Originator, false);
                yield break;
            }
            // Gives up the frame between tries; a round that asked for no pick would otherwise
            // repeat without letting anything change.
            yield return null;
        }
    }

    private IEnumerator WaitForNewOriginatorTarget(Orvo_IEntity Originator)
    {
        // The waits run one after another, so an ability that needs both an entity and a world
        // point asks for the entity first.
        if (travelType == TravelType.SelectedTarget || startingPosition == StartingPosition.Target)
        {
            Originator.SelectNewTarget(TargetType.Target, abilityBeforeSoftTarget && abilityBeforeTarget);
            while (!Originator.NewTargetSelected(TargetType.Target) && !abilityActivationInterrupted)
                yield return null;
        }

        bool wantsWorld = travelType == TravelType.ToWorld || startingPosition == StartingPosition.OnWorld;
        if (travelType is TravelType.MouseTarget or TravelType.Mouse2D)
        {
            Originator.SelectNewTarget(TargetType.Mouse, false);
            while (!Originator.NewTargetSelected(TargetType.Mouse) && !abilityActivationInterrupted)
                yield return null;
        }
        if (!wantsWorld)
            yield break;

        Originator.SelectNewTarget(TargetType.World, false);
        // Ends only when all three kinds report a selection, not just the world one, or when the
        // cast is interrupted.
        while (!abilityActivationInterrupted
               && !(Originator.NewTargetSelected(TargetType.Target) && Originator.NewTargetSelected(TargetType.Mouse)
                    && Originator.NewTargetSelected(TargetType.World)))
        {
            var pointed = PointedWorldPoint(Originator);
            // The origin stands for no hit, so the markers are hidden while the player points at
            // nothing.
            ActivateWorldTargetIndicator(pointed != Vector3.Zero, pointed, Originator);
            yield return null;
        }
        // Reached after a pick and after an interruption alike, so no marker stays visible.
        ActivateWorldTargetIndicator(false, Vector3.Zero, Originator);
    }

    /// <summary>Where the player is pointing in the world (origin when nothing is hit).</summary>
    private static Vector3 PointedWorldPoint(Orvo_IEntity Originator)
    {
        var camera = Originator.Camera;
        if (camera is null)
            return Vector3.Zero;
        Ray ray;
        switch (Originator.targetSelectType)
        {
            case TargetSelectType.Mouse: ray = camera.ScreenPointToRay(Input.mousePosition); break;
            case TargetSelectType.Crosshair: ray = camera.ViewportPointToRay(Originator.crossHairPosition); break;
            // Other selection types have no ray and give the same answer as a miss.
            default: return Vector3.Zero;
        }
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity) ? hit.point : Vector3.Zero;
    }

    /// <summary>Shows the entity's world-target marker at a point (out-of-range marker outside the range).</summary>
    private void ActivateWorldTargetIndicator(bool Enabled, Vector3 Point, Orvo_IEntity Originator)
    {
        var normal = Originator.abilityWorldTargetIndicator;
        var outOfRange = Originator.abilityWorldTargetOutRangeIndicator;
        if (!Enabled)
        {
            normal?.SetActive(false);
            outOfRange?.SetActive(false);
            return;
        }
        // Without the normal marker nothing is shown, not even the out-of-range one.
        if (Point == Vector3.Zero || normal is null)
            return;

        var shown = normal;
        var size = Originator.abilityWorldTargetIndicatorDefaultSize;
        // Without an out-of-range marker or with useRange off, the normal marker is shown at each
        // distance.
        if (outOfRange is not null && useRange)
        {
            float distance = Vector3.Distance(Originator.transform.position, Point);
            bool inRange = selectedTargetRangeGreaterThan <= distance && distance <= selectedTargetRangeLessThan;
            if (inRange)
                outOfRange.SetActive(false);
            else
            {
                // One marker is switched off before the other is shown, so the two are not visible
                // together.
                normal.SetActive(false);
                shown = outOfRange;
                size = Originator.abilityWorldTargetOutRangeIndicatorDefaultSize;
            }
        }
        // Raised by 0.1 so that the marker does not lie in the surface that was hit.
        shown.transform.position = Point + new Vector3(0f, 0.1f, 0f);
        shown.transform.localScale = abilityBeforeTargetIndicatorScaleToEffectRadius ? effectRangeLocalScale : size;
        shown.SetActive(true);
    }

    /// <summary>
    /// A uniform scale of twice the effect radius: the collider radius (or the first pooled object's rendered
    /// size), raised to the enabled splash radii when they are larger.
    /// </summary>
    private Vector3 effectRangeLocalScale
    {
        get
        {
            // A collider radius of 1 with an enabled explosion radius of 3 and splash radius of 2
            // gives 3, and so a scale of 6 on each axis.
            float radius = colliderRadius;
            // The length of the extents is half the box's diagonal: extents of (1, 1, 1) give
            // about 1.73, not 1. An empty pool or an object without a renderer keeps the collider
            // radius.
            if (useGraphicRadius && abilityPool.Count > 0 && abilityPool[0] && abilityPool[0].GetComponent<Renderer>() is { } renderer)
                radius = renderer.bounds.extents.Length();
            if (destroySplashExplosion)
                radius = MathF.Max(radius, destroySplashExplosionRadius);
            if (useDestroySplashEffect)
                radius = MathF.Max(radius, destroySplashRadius);
            return new Vector3(2f * radius);
        }
    }

    /// <summary>Turns the caster to the aim point when the ability asks for it.</summary>
    private void RotateOriginatorToTarget(Orvo_IEntity Originator)
    {
        bool turnsToTarget = IsMelee || travelType == TravelType.NoTravel;
        if (rotateToSelectedTarget)
        {
            // Types without a case, such as Forward and Self, cause no LookAt here, and neither
            // does a selected or tagged travel without a target.
            switch (travelType)
            {
                case TravelType.SelectedTarget or TravelType.NearestTag when target is not null:
                    Originator.LookAt(target.transform.position);
                    break;
                case TravelType.ToWorld:
                    Originator.LookAt(worldTargetPosition);
                    break;
                case TravelType.Mouse2D or TravelType.MouseForward or TravelType.MouseTarget:
                    Originator.LookAt(GetMousePosition(Originator));
                    break;
                case TravelType.Crosshair:
                    Originator.LookAt(rayCastTargetPosition);
                    break;
            }
            // Comes after LookAt, so for melee with mouse travel the turn to the target has the
            // last word over the mouse point.
            if (turnsToTarget && target is not null)
                Originator.TurnTo(target);
        }
        else if (travelType == TravelType.MouseForward)
        {
            // MouseForward turns the caster to the mouse even with rotateToSelectedTarget off.
            Originator.LookAt(GetMousePosition(Originator));
            if (IsMelee && target is not null)
                Originator.TurnTo(target);
        }

        // Runs last, so it overrides the turns above. A cast that the no-target rule switched to
        // Forward qualifies as well.
        if (rotateToCameraCenter && (IsMelee || travelType == TravelType.Forward) && Originator.Camera is { } camera)
        {
            var flat = camera.transform.forward;
            // Dropping the height keeps the caster level: (0.6, -0.8, 0) becomes (0.6, 0, 0). A
            // camera looking straight down leaves no direction, and the caster is not turned.
            flat.Y = 0f;
            if (flat != Vector3.Zero)
                Originator.LookAt(Originator.transform.position + flat);
        }
    }
}
