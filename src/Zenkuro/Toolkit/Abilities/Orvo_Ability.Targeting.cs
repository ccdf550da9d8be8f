/*
 * Decides whether a cast has a usable target and fills the target fields that the other steps of
 * the cast read. TargetRefusal is the gate: it may switch travelType to Forward, tests the start
 * and target conditions one by one, then calls SetAbilityTargets, OriginatorInRangeOfTarget and
 * OriginatorFacingTarget. Those three must run in that order, because the first writes target,
 * worldTarget and worldTargetPosition and the other two read them. A cast sent forward for want of
 * a target changes travelType itself and notes the old value in noTargetStillTravelActivated, so a
 * later gate run can put it back. While probing is set, refusals are decided but not logged.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// What a cast aims at: the gate's target test, the cast's targets, range and facing.
public partial class Orvo_Ability
{
    // The nearest-tag search that can stand in for a target.
    public List<string> travelNearestTagList = new();
    /// <summary>
    /// Radius around the cast's start point, which need not be the caster's own position.
    /// </summary>
    public float travelNearestTagRange = 20;
    public bool travelNearestTagIgnoreOriginator = true;
    /// <summary>
    /// Shuffles the colliders found, so the pick varies among several matches for one tag; probes
    /// and the existence test in TargetRefusal go without it.
    /// </summary>
    public bool travelNearestTagRandomiseSearch = true;

    // Targeting.
    public bool targetTravel = true;
    /// <summary>
    /// Lets a cast without a target go out Forward instead of being refused, for selected-target
    /// and nearest-tag travel, and lets a melee strike go out at nothing.
    /// </summary>
    public bool noTargetStillTravel = true;
    /// <summary>
    /// Lets the soft target stand in for a missing target when the travel is SelectedTarget or the
    /// ability is melee.
    /// </summary>
    public bool auxiliarySoftTarget;
    public bool startingPositionAuxiliarySoftTarget;
    public bool targetFacing;
    /// <summary>
    /// The player picks after activation, so the gate skips its tests for a missing target or world
    /// point and ends before range and facing.
    /// </summary>
    public bool abilityBeforeTarget;
    public bool selectedTargetRestrictTargets;
    public List<string> selectedTargetOnlyCastOnTag = new();
    public bool affectOnlyTarget;
    public bool useRange;
    /// <summary>
    /// Both limits are inclusive and count only with useRange: with 0 and 100, a distance of
    /// exactly 100 passes and 100.5 fails.
    /// </summary>
    public float selectedTargetRangeGreaterThan;
    public float selectedTargetRangeLessThan = 100;

    // Run-time state; never authored, never serialised.
    internal NoTargetStillTravelPreviousType noTargetStillTravelActivated = NoTargetStillTravelPreviousType.None;
    /// <summary>
    /// Chosen by SetAbilityTargets, so it may be a soft target or a tagged object instead of the
    /// entity's selected target.
    /// </summary>
    internal GameObject? target;
    internal GameObject? worldTarget;
    internal Vector3 worldTargetPosition;
    internal Vector3 rayCastTargetPosition;

    /// <summary>
    /// Tells which travel type Forward has replaced; None means there is nothing to put back.
    /// </summary>
    public enum NoTargetStillTravelPreviousType { None = 0, SelectedTarget = 1, NearestTag = 2 }

    /// <summary>The shared facing test: the other point lies within about 72.5 degrees of the own forward.</summary>
    public static bool IsFacing(Transform self, Vector3 otherPosition)
    {
        var toOther = otherPosition - self.position;
        float length = toOther.Length();
        // Two points in the same place give a zero direction and so a dot product of 0: the answer
        // is false, and nothing is divided by zero.
        var direction = length > VectorMath.ZeroLength ? toOther / length : Vector3.Zero;
        // For vectors of length 1 the dot product is the cosine of the angle: 60 degrees gives 0.5
        // and passes, 80 degrees gives about 0.17 and fails. Height counts too, as neither vector
        // is flattened.
        return Vector3.Dot(direction, self.forward) >= 0.3f;
    }

    private bool IsMelee => abilityType == AbilityType.Melee;

    /// <summary>Puts back the travel type that the no-target rule replaced by Forward.</summary>
    private void RestoreNoTargetTravelType()
    {
        // Without this check the choice below would turn a travel type that was never replaced
        // into NearestTag.
        if (noTargetStillTravelActivated == NoTargetStillTravelPreviousType.None)
            return;
        travelType = noTargetStillTravelActivated == NoTargetStillTravelPreviousType.SelectedTarget
            ? TravelType.SelectedTarget
            : TravelType.NearestTag;
        // Cleared so that a second call leaves travelType alone.
        noTargetStillTravelActivated = NoTargetStillTravelPreviousType.None;
    }

    private void CastForwardInstead(NoTargetStillTravelPreviousType replaced)
    {
        // Both fields change together, since Forward alone could not tell which type to restore.
        travelType = TravelType.Forward;
        noTargetStillTravelActivated = replaced;
    }

    /// <summary>
    /// Tells both logs why the cast is refused, unless only probed. The lines, written as <c>$"..."</c>, are made
    /// only for a log that shows them: an enemy's gate may refuse every frame.
    /// </summary>
    private void Refuse(Orvo_IEntity Originator, LoggingType type,
        [InterpolatedStringHandlerArgument("Originator")] ref LogLine diagnostic,
        [InterpolatedStringHandlerArgument("Originator", "type")] ref LogLine abilityText)
    {
        // Both lines are finished before the probing check, so a line that was built is cleared on
        // a probe as well; an unwanted line stays null and is skipped.
        string? diagnosticLine = diagnostic.wanted ? diagnostic.ToStringAndClear() : null;
        string? abilityLine = abilityText.wanted ? abilityText.ToStringAndClear() : null;
        if (probing) return;
        if (diagnosticLine is not null) Originator.AddToDiagnosticLog(diagnosticLine);
        if (abilityLine is not null) Originator.AddToAbilityLog(abilityLine);
    }

    /// <summary>The gate's target test.</summary>
    internal ActivationRefusal TargetRefusal(Orvo_IEntity Originator)
    {
        // Runs before the tests, so a target picked since the last cast counts again: Forward goes
        // back to SelectedTarget and is put in place anew only if there is still no target.
        if (noTargetStillTravel)
            RestoreNoTargetTravelType();

        bool hasTarget = Originator.target is not null;
        bool hasSoft = Originator.softTarget is not null;
        // After this switch TargetMissing sees Forward and no longer asks for a selected target,
        // though a start position on the target still needs one.
        if (!hasTarget && (!auxiliarySoftTarget || !hasSoft) && travelType == TravelType.SelectedTarget
            && noTargetStillTravel && !abilityBeforeTarget)
        {
            CastForwardInstead(NoTargetStillTravelPreviousType.SelectedTarget);
            if (!probing) Originator.AddToDiagnosticLog($"Casting {name} with forward projection as no target has been selected");
        }

        // A ray cast with another type, such as Self or ToWorld, goes forward. This change is not
        // noted in noTargetStillTravelActivated, so RestoreNoTargetTravelType does not undo it.
        if (abilityType == AbilityType.RayCast && travelType is not (TravelType.Forward or TravelType.SelectedTarget
                or TravelType.Mouse2D or TravelType.Crosshair or TravelType.MouseForward or TravelType.MouseTarget
                or TravelType.NearestTag))
            travelType = TravelType.Forward;

        if (startingPosition == StartingPosition.OnObject && startingPositionOnObject.SceneObject is null)
        {
            Refuse(Originator, LoggingType.AbilityActivationError, $"Can't spawn {name} OnObject as it doesn't exist",
                $"Can't spawn OnObject as it doesn't exist");
            return ActivationRefusal.StartMissing;
        }

        // Asks only whether a match exists, so the search runs unshuffled: order can change which
        // object is found, but not whether one is. With noTargetStillTravel no test is needed, as
        // SetAbilityTargets then turns the cast to Forward.
        if (travelType == TravelType.NearestTag && !noTargetStillTravel
            && GetObjectWithNearestTag(GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null),
                travelNearestTagRange, travelNearestTagList,
                travelNearestTagIgnoreOriginator ? Originator.entityObject : null, false) is null)
        {
            Refuse(Originator, LoggingType.AbilityActivationError, $"No tagged targets are in range to activate {name}",
                $"No tagged targets are in range to activate {name}");
            return ActivationRefusal.NoTaggedTargetInRange;
        }

        if (startingPosition is StartingPosition.OnTag or StartingPosition.OnSelfTag && !StartTagExists(Originator))
        {
            Refuse(Originator, LoggingType.AbilityActivationError, $"Can't spawn {name} OnTag as it doesn't exist",
                $"Can't spawn OnTag as it doesn't exist");
            return ActivationRefusal.StartMissing;
        }

        if ((startingPosition == StartingPosition.OnWorld || travelType == TravelType.ToWorld)
            && Originator.worldTargetObj is null && !abilityBeforeTarget)
        {
            Refuse(Originator, LoggingType.AbilityActivationError, $"Need to pick a world location to activate {name}",
                $"Need to pick a world location to start this ability");
            return ActivationRefusal.NeedsWorldPoint;
        }

        if (!hasTarget && TargetMissing(hasSoft))
        {
            Refuse(Originator, LoggingType.AbilityActivationError, $"Unable to active {name} a target needs selecting first",
                $"Need to select a target first");
            return ActivationRefusal.NeedsTarget;
        }

        // Other non-melee travel, such as Forward or Mouse2D, passes without the three checks
        // below; with abilityBeforeTarget they wait until the player has picked and TargetsReady
        // runs them.
        if (abilityBeforeTarget || (!IsMelee && travelType is not (TravelType.SelectedTarget or TravelType.Self or TravelType.ToWorld)))
            return ActivationRefusal.None;
        // Writes the target fields even on a probe, because the range and facing tests read them.
        if (!SetAbilityTargets(Originator)) return ActivationRefusal.TargetRefused;
        if (!OriginatorInRangeOfTarget(Originator)) return ActivationRefusal.OutOfRange;
        return OriginatorFacingTarget(Originator) ? ActivationRefusal.None : ActivationRefusal.NotFacing;
    }

    /// <summary>Whether a missing entity target refuses the cast (the caller knows there is no target).</summary>
    private bool TargetMissing(bool hasSoft)
    {
        bool softForSelected = auxiliarySoftTarget && hasSoft;
        // A start on the target accepts the soft target through its own setting, or through
        // auxiliarySoftTarget when the travel is SelectedTarget as well, so that one object serves
        // both ends.
        bool softForStart = (auxiliarySoftTarget && travelType == TravelType.SelectedTarget && hasSoft)
            || (startingPositionAuxiliarySoftTarget && hasSoft);
        if (!abilityBeforeTarget && startingPosition == StartingPosition.Target && !softForStart)
            return true;
        if (!abilityBeforeTarget && travelType == TravelType.SelectedTarget && !softForSelected)
            return true;
        // Melee needs a target whatever its travel type, unless noTargetStillTravel lets it strike
        // at nothing.
        return IsMelee && !noTargetStillTravel && !softForSelected;
    }

    private bool StartTagExists(Orvo_IEntity Originator)
    {
        // An empty tag counts as not found, without a search. OnTag then looks for a first object
        // with the tag, while OnSelfTag looks from the caster's own object.
        if (string.IsNullOrEmpty(startingPositionOnTag))
            return false;
        return startingPosition == StartingPosition.OnTag
            ? Orvo_Utilities.GetFirstObjectWithTag(startingPositionOnTag) is not null
            : Orvo_Utilities.TraverseObjectForTag(Originator.entityObject, startingPositionOnTag, true) is not null;
    }

    /// <summary>Fills the cast's target, world target and world point.</summary>
    private bool SetAbilityTargets(Orvo_IEntity Originator)
    {
        if (travelType == TravelType.NearestTag)
        {
            // A probe never shuffles, so it draws no random numbers for this search.
            target = GetObjectWithNearestTag(GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null),
                travelNearestTagRange, travelNearestTagList,
                travelNearestTagIgnoreOriginator ? Originator.entityObject : null, travelNearestTagRandomiseSearch && !probing);
            if (target is null)
            {
                if (!noTargetStillTravel)
                {
                    Refuse(Originator, LoggingType.AbilityActivationError, $"No tagged targets are in range to activate {name}",
                        $"No tagged targets are in range to activate {name}");
                    return false;
                }
                // The travel type is Forward from here on, so the tests below treat the cast as
                // one without a tagged target.
                CastForwardInstead(NoTargetStillTravelPreviousType.NearestTag);
            }
        }

        bool projToStartOnWorld = useProjectileToStartPosition && projToStartStartingPosition == StartingPosition.OnWorld;
        if (travelType == TravelType.ToWorld || startingPosition == StartingPosition.OnWorld || projToStartOnWorld)
        {
            // A world point is needed by the travel, the start or the projectile to the start;
            // without one the targets are refused with no log line.
            if (Originator.worldTargetObj is not { } world)
                return false;
            worldTarget = world;
            worldTargetPosition = Originator.worldTargetPos;
        }

        bool projToStartOnTarget = useProjectileToStartPosition && projToStartStartingPosition == StartingPosition.Target;
        // Past this point an entity target is needed for the travel, a melee strike, the start or
        // the projectile to the start.
        if (!IsMelee && travelType != TravelType.SelectedTarget && startingPosition != StartingPosition.Target && !projToStartOnTarget)
            return true;

        var soft = Originator.softTarget;
        bool softMayStandIn = soft is not null
            && ((auxiliarySoftTarget && (travelType == TravelType.SelectedTarget || IsMelee))
                || (startingPositionAuxiliarySoftTarget && startingPosition == StartingPosition.Target));
        // The selected target wins; the soft target is used only when there is none and a setting
        // allows it.
        target = Originator.target ?? (softMayStandIn ? soft : null);

        // A target without a permitted tag is dropped, which refuses a ranged cast but leaves a
        // melee strike to go out without a target.
        if (selectedTargetRestrictTargets && target is not null && !Orvo_Utilities.ObjectHasTag(target, selectedTargetOnlyCastOnTag))
        {
            Refuse(Originator, LoggingType.AbilityActivationError,
                $"Target Restriction is on. Unable to cast {name} on {target.name}",
                $"Unable to cast {name} on {target.name}");
            target = null;
        }

        // A melee strike may go out without a target.
        return target is not null || IsMelee;
    }

    private bool OriginatorInRangeOfTarget(Orvo_IEntity Originator)
    {
        // Melee without a target is measured only when noTargetStillTravel is off, and then fails
        // below for want of a far point.
        bool measured = travelType is TravelType.SelectedTarget or TravelType.Self or TravelType.ToWorld
            || (IsMelee && (target is not null || !noTargetStillTravel));
        if (!useRange || !measured)
            return true;

        Vector3 far;
        if (travelType == TravelType.ToWorld)
            far = worldTargetPosition;
        else if (travelType == TravelType.Self)
            far = Originator.transform.position;
        else if (target is not null)
            far = target.transform.position;
        else
            return false;

        // The distance runs from where the ability starts, not always from the caster. Starting
        // OnWorld and travelling ToWorld uses the same point twice, so the distance is 0 and
        // passes only if the lower limit is 0 or less.
        Vector3 near = startingPosition switch
        {
            StartingPosition.OnWorld => worldTargetPosition,
            StartingPosition.Target when target is not null => target.transform.position,
            _ => Originator.transform.position,
        };
        float distance = Vector3.Distance(near, far);
        if (selectedTargetRangeGreaterThan <= distance && distance <= selectedTargetRangeLessThan)
            return true;
        if (probing)
            return false;
        Originator.AddToDiagnosticLog($"Not in range to activate {name}. Current Range: {distance.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        LogAbility(Originator, LoggingType.Range, $"Not in range to activate {name}");
        return false;
    }

    private bool OriginatorFacingTarget(Orvo_IEntity Originator)
    {
        if (!targetFacing)
            return true;
        var caster = Originator.entityObject;
        bool tested;
        // A caster who targets itself is not tested, because IsFacing answers false for its own
        // position.
        if (travelType is TravelType.SelectedTarget or TravelType.NearestTag || IsMelee)
            tested = target != caster;
        else if (travelType == TravelType.Self && startingPosition != StartingPosition.Self)
        {
            var onObject = startingPositionOnObject.SceneObject;
            // A start object that is the caster or hangs below it turns with the caster, so facing
            // is not tested for it.
            tested = onObject is null || (onObject != caster && !onObject.transform.IsChildOf(caster.transform));
        }
        else
            tested = false;
        // With no target there is nothing to face, so the test passes.
        if (!tested || target is null)
            return true;
        if (IsFacing(Originator.transform, target.transform.position))
            return true;
        Refuse(Originator, LoggingType.FacingTarget, $"Not facing target so unable to activate {name}", $"Not facing target");
        return false;
    }
}
