using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The life of one cast after the gate: start, targets, preparing, initiating, release, finish.
public partial class Orvo_Ability
{
    // Events raised by the cast, and whether a hit interrupts it.
    public bool hitPreventionWontInterruptActivation;
    public bool abilityActivationRaiseEvent;
    public bool abilityActivationCompleteRaiseEvent;
    public AbilityActivationCompleteEventType abilityActivationCompleteEventType = AbilityActivationCompleteEventType.AbilityInitiated;

    // Preparing, the wait for a key, the delay before the release.
    public float prepareTime;
    public bool moveInteruptPreparation;
    public float distanceInteruptPreparation;
    public bool showPrepareTimeOnGUI;
    public bool waitForKeyBeforeInitiating;
    public float waitForKeyBeforeInitiatingDelay;
    public bool waitForKeyAllowChangeOfTarget;
    public float delayBetweenInitiatingAndProjectile;

    // Run-time state; never authored, never serialised.
    internal bool abilityActivationInterrupted;
    internal bool abilityOnCooldown;
    internal float abilityCooldownStartTime;
    internal float abilityCurrentCooldownAdjustment;
    internal float abilityCurrentPrepareTimeAdjustment;

    public enum AbilityActivationCompleteEventType { AbilityInitiated = 0, AbilityDestroyed = 1 }

    /// <summary>What a cast does before it fixes its targets (the caster is active).</summary>
    private void BeginCast(Orvo_IEntity Originator)
    {
        Originator.AddToActivatingAbilities(this);
        if (abilityActivationRaiseEvent) Originator.RaiseAbilityActivationEvent(name, abilityID);
        abilityActivationInterrupted = false;
        if (enableAbilityActivationLinks)
            foreach (int id in activationLinkAbilityIDs)
                if (id != abilityID) Originator.ForceAbilityActivation(id);
        if (travelType == TravelType.Crosshair) RecordCrosshairPoint(Originator);
    }

    /// <summary>Gathers the surroundings once the targets are fixed; false (the cast is taken back) when it was interrupted or a hit holds it.</summary>
    private bool GoesOnAfterTargets(Orvo_IEntity Originator)
    {
        if (includeSurroundingObject) GetSurroundingObjects(Originator);
        if (!abilityActivationInterrupted && !RestrictedByHit(Originator)) return true;
        Originator.RemoveFromActivatingAbilities(this);
        ReturnUntimedPointGraphics();
        return false;
    }

    /// <summary>What a cast does after its release, interrupted or not.</summary>
    private void EndCast(Orvo_IEntity Originator)
    {
        if (abilityType == AbilityType.Melee) Originator.AddToActiveMeleeAbilities(this);
        RemoveAllPreActivatedProjectiles();
        surroundingObjects.Clear();
        Originator.EnableOriginatorsAbilitiesAfterEvent(abilityID, AbilityEvent.Activation);
        Originator.RemoveFromActivatingAbilities(this);
        ReturnUntimedPointGraphics();
        if (!abilityActivationInterrupted && abilityActivationCompleteRaiseEvent
            && abilityActivationCompleteEventType == AbilityActivationCompleteEventType.AbilityInitiated)
            Originator.RaiseAbilityActivationCompleteEvent(name, abilityID);
    }

    private void RecordCrosshairPoint(Orvo_IEntity Originator) => rayCastTargetPosition = CrosshairRayCastPosition(Originator);

    /// <summary>A preparation under way: where the caster stood, the seconds left, and what its aesthetics started.</summary>
    private struct Preparation
    {
        public Vector3 start;
        public float left;
        public PhaseMotion motion;
        public GameObject? graphic;
    }

    /// <summary>Starts preparing; false when there is nothing to wait for (no preparation time, or the cast was interrupted).</summary>
    private bool StartPreparing(Orvo_IEntity Originator, out Preparation preparation)
    {
        preparation = default;
        if (abilityActivationInterrupted) return false;
        preparation.start = Originator.transform.position;
        abilityCurrentPrepareTimeAdjustment = Originator.GetAbilityGlobalPrepareTimeAdjustment();
        if (useProjectileToStartPosition && (projToStartPosGraphic.SceneObject || useOriginalProjectilePTS))
            SendProjectilesToStartPositions(Originator);
        RotateOriginatorToTarget(Originator);

        preparation.left = GetAbilityPrepareTime();
        if (preparation.left <= 0) return false;
        if (usePreparingAesthetics)
        {
            preparation.motion = StartPhaseMotion(Originator, PreparingMotion);
            preparation.graphic = ActivateGraphic(Originator, AbilityGraphicType.Preparing, false);
            StartPhaseAnimations(Originator, AbilityAnimationState.Preparation);
        }
        if (showPrepareTimeOnGUI) ShowPreparing(Originator);
        Originator.AddToDiagnosticLog($"Preparing to activate {name}");
        LogAbility(Originator, LoggingType.Preparing, $"Preparing {name}");
        return true;
    }

    /// <summary>The preparation counts down in steps of at most one second.</summary>
    private static WaitForSeconds PreparingWait(in Preparation preparation) => WaitForSeconds.Of(MathF.Min(preparation.left, 1));

    /// <summary>After each step: true while more is left; a caster that moved away or an interruption ends it, and the cast.</summary>
    private bool PreparationGoesOn(Orvo_IEntity Originator, ref Preparation preparation)
    {
        bool movedAway = moveInteruptPreparation
            && Vector3.Distance(Originator.transform.position, preparation.start) > distanceInteruptPreparation;
        if (movedAway || abilityActivationInterrupted)
        {
            InterruptAbilityActivation(Originator, false);
            Originator.AddToDiagnosticLog($"Preparation interrupted {name} will not activate");
            LogAbility(Originator, LoggingType.AbilityInterruption, $"Preparation interrupted {name} will not activate");
            ReturnGraphicToPool(preparation.graphic);
            if (preparation.motion.movedSelf) Originator.StopMoveSelf();
            EndPreparing(Originator, true);
            return false;
        }
        preparation.left -= 1;
        if (preparation.left > 0) return true;
        EndPreparing(Originator, false);
        return false;
    }

    private void EndPreparing(Orvo_IEntity Originator, bool interrupted)
    {
        if (!usePreparingAesthetics) return;
        EndPhaseAnimations(Originator, AbilityAnimationState.Preparation);
        GiveMovementBack(Originator, PreparingMotion, interrupted);
    }

    /// <summary>The wait for the initiating key (and a new target) before the initiating aesthetics, or none.</summary>
    private IEnumerator? StartInitiating(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) return null;
        bool aimsAtTarget = travelType is TravelType.SelectedTarget or TravelType.NearestTag;
        if (includeSurroundingObject && surroundingObjectTarget && aimsAtTarget && target && surroundingObjects.Contains(target))
        {
            // The target is now carried by the projectile, so a new one is needed.
            target = null;
            Originator.RemoveTarget();
            return WaitForInitiatingKey(Originator, true);
        }
        return waitForKeyBeforeInitiating ? WaitForInitiatingKey(Originator, false) : null;
    }

    private IEnumerator WaitForInitiatingKey(Orvo_IEntity Originator, bool NewTargetRequired)
    {
        yield return WaitForSeconds.Of(0.1f);
        yield return WaitForSeconds.Of(waitForKeyBeforeInitiatingDelay);
        while (true)
        {
            while (!InitiatingKeyAnswered()) yield return null;

            if ((waitForKeyAllowChangeOfTarget && travelType is TravelType.SelectedTarget or TravelType.ToWorld) || NewTargetRequired)
            {
                yield return EstablishTargets(Originator, false, NewTargetRequired);
            }

            bool needsTarget = travelType == TravelType.SelectedTarget || startingPosition == StartingPosition.Target;
            if (target || !needsTarget || abilityActivationInterrupted) yield break;
            LogAbility(Originator, LoggingType.AbilityActivation, "Please select new target");
            yield return null;
        }
    }

    private bool InitiatingKeyAnswered() =>
        abilityActivationInterrupted
        || (onKeyPress && ButtonPressed(AbilityButtonPressState.WaitBeforeInitiating, AbillityButtonPressType.Press))
        || (onKeyDown && !ButtonPressed(AbilityButtonPressState.WaitBeforeInitiating, AbillityButtonPressType.Hold));

    /// <summary>The initiating aesthetics; their timing runs alongside the release.</summary>
    private void ActivateInitiatingAesthetics(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) return;
        PhaseMotion motion = default;
        GameObject? graphic = null;
        if (useInitiatingAesthetics)
        {
            Originator.AddToDiagnosticLog($"Initiating {name}");
            RotateOriginatorToTarget(Originator);
            motion = StartPhaseMotion(Originator, InitiatingMotion);
            graphic = ActivateGraphic(Originator, AbilityGraphicType.Initiating, false);
            StartPhaseAnimations(Originator, AbilityAnimationState.Initiate);
        }

        // A toggled ability that keeps its initiating animation ends it when toggled off instead.
        bool heldWhileToggled = abilityToggle != AbilityToggle.Off && !canCastWhenToggled && repeatInitiatingAnimationWhilstToggled;
        if (!heldWhileToggled && TimePhaseAnimations(Originator, AbilityAnimationState.Initiate, useInitiatingAesthetics,
                initiatingAnimationRunnerClipDuration, initiatingAnimationRunnerClipDelay, initiatingAnimatorDuration, true, 0) is { } timing)
            Orvo_Utilities.RunOnHost(timing.ThenEndInitiating(motion, graphic));
        else
            EndInitiatingAesthetics(Originator, motion, graphic, heldWhileToggled);
    }

    private void EndInitiatingAesthetics(Orvo_IEntity Originator, PhaseMotion motion, GameObject? graphic, bool heldWhileToggled)
    {
        if (!heldWhileToggled && useInitiatingAesthetics) GiveMovementBack(Originator, InitiatingMotion, abilityActivationInterrupted);
        if (abilityActivationInterrupted)
        {
            ReturnGraphicToPool(graphic);
            LogAbility(Originator, LoggingType.AbilityInterruption, $"initiating interupted {name} will not fire");
            if (motion.movedSelf) Originator.StopMoveSelf();
        }
    }

    /// <summary>The release, once the delay after initiating is over: costs, cooldown, then the ray or the ability objects.</summary>
    private void InitiateAbility(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) return;

        LogAbility(Originator, LoggingType.Initiating, $"initiating {name}");
        Originator.AdjustMana(-manaCost);
        if (healthCost > 0) AfterOnHost(healthCostInterval, Originator, payHealthCost ??= PayHealthCost);
        if (UseAmmo && (ammoCount > 0 || currentAmmoClipCount > 0)) AdjustAmmo(-1, Originator, false);

        abilityOnCooldown = true;
        // Ray casts have no object whose end could start the cooldown later.
        if (!startRecastAfterAbilityEnd || abilityType == AbilityType.RayCast) StartCooldown(Originator);

        RotateOriginatorToTarget(Originator);
        SetComboLock(null);
        LogAbility(Originator, LoggingType.AbilityActivation, $"Activating {name}");
        Originator.AddToDiagnosticLog($"Activating Ability {name}");
        if (abilityType == AbilityType.RayCast) InitiateRayCast(Originator);
        else InitiateProjectile(Originator);
    }

    /// <summary>Starts the cooldown now; the ability-object end calls this for a late recast.</summary>
    internal void StartCooldown(Orvo_IEntity Originator)
    {
        abilityCooldownStartTime = Time.time;
        cooldown = AfterOnHost(GetAbilityRecast(Originator), Originator, endCooldown ??= EndCooldown);
    }

    private void EndCooldown()
    {
        abilityOnCooldown = false;
        cooldown = default;
        if (timedFor is not { } Originator || !Logs(Originator, LoggingType.ReadyToCastAgain)) return;
        string text = name + " is ready to cast again";
        LogAbility(Originator, LoggingType.ReadyToCastAgain, text);
        Originator.AddToDiagnosticLog(text);
    }

    public void stopCooldown()
    {
        cooldown.Cancel();
        cooldown = default;
        abilityOnCooldown = false;
    }

    public void InterruptAbilityActivation(Orvo_IEntity Originator, bool HitInterrupted)
    {
        if (abilityActivationInterrupted) return;
        if (HitInterrupted && hitPreventionWontInterruptActivation) return;
        if (abilityActivationCompleteRaiseEvent) Originator.RaiseAbilityActivationCompleteEvent(name, abilityID);
        Originator.ToggleMovement(true, true, true);
        abilityActivationInterrupted = true;
    }

    private void PayHealthCost() => timedFor?.AdjustHealth(-healthCost);

    /// <summary>
    /// Calls a cached call of this ability on the routine host after a wait, as a routine's wait would: the
    /// cooldown and the health cost come with every cast. Nothing happens without a host.
    /// </summary>
    private TimerHandle AfterOnHost(float seconds, Orvo_IEntity Originator, Action call)
    {
        timedFor = Originator;
        var host = Orvo_Utilities.mbSurrogate;
        return host ? host.After(seconds, call) : default;
    }

    // The calls the timers make, made once; and the entity they serve (an ability belongs to one entity).
    private Action? endCooldown, payHealthCost;
    private Orvo_IEntity? timedFor;
    private TimerHandle cooldown;
}
