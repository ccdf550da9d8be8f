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
    internal Routine? cooldownCoroutine;
    internal float abilityCurrentCooldownAdjustment;
    internal float abilityCurrentPrepareTimeAdjustment;

    public enum AbilityActivationCompleteEventType { AbilityInitiated = 0, AbilityDestroyed = 1 }

    private const float PreparingDisplayStep = 0.015f;

    private IEnumerator ActivateAbility(Orvo_IEntity Originator)
    {
        if (!Originator.entityObject.activeInHierarchy) yield break;
        Originator.AddToActivatingAbilities(this);
        if (abilityActivationRaiseEvent) Originator.RaiseAbilityActivationEvent(name, abilityID);
        abilityActivationInterrupted = false;
        if (enableAbilityActivationLinks)
            foreach (int id in activationLinkAbilityIDs)
                if (id != abilityID) Originator.ForceAbilityActivation(id);
        if (travelType == TravelType.Crosshair) RecordCrosshairPoint(Originator);

        yield return EstablishTargets(Originator, true, false);

        if (includeSurroundingObject) GetSurroundingObjects(Originator);
        if (abilityActivationInterrupted || RestrictedByHit(Originator))
        {
            Originator.RemoveFromActivatingAbilities(this);
            ReturnUntimedPointGraphics();
            yield break;
        }
        // Each phase returns at once once the cast is interrupted, so none of them takes a cost.
        yield return StartPreparing(Originator);
        yield return StartInitiating(Originator);
        yield return InitiateAbility(Originator);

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

    private IEnumerator StartPreparing(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) yield break;
        Vector3 preparingStart = Originator.transform.position;
        abilityCurrentPrepareTimeAdjustment = Originator.GetAbilityGlobalPrepareTimeAdjustment();
        if (useProjectileToStartPosition && (projToStartPosGraphic.SceneObject || useOriginalProjectilePTS))
            SendProjectilesToStartPositions(Originator);
        RotateOriginatorToTarget(Originator);

        float prepare = GetAbilityPrepareTime();
        if (prepare <= 0) yield break;

        PhaseMotion motion = default;
        GameObject? graphic = null;
        if (usePreparingAesthetics)
        {
            motion = StartPhaseMotion(Originator, PreparingMotion);
            graphic = ActivateGraphic(Originator, AbilityGraphicType.Preparing, false);
            StartPhaseAnimations(Originator, AbilityAnimationState.Preparation);
        }
        Orvo_Utilities.RunOnHost(ActivatePreparingGUI(Originator));
        Originator.AddToDiagnosticLog($"Preparing to activate {name}");
        LogAbility(Originator, LoggingType.Preparing, $"Preparing {name}");

        bool interrupted = false;
        for (float i = prepare; i > 0; i -= 1)
        {
            yield return WaitForSeconds.Of(MathF.Min(i, 1));
            bool movedAway = moveInteruptPreparation
                && Vector3.Distance(Originator.transform.position, preparingStart) > distanceInteruptPreparation;
            if (!movedAway && !abilityActivationInterrupted) continue;
            InterruptAbilityActivation(Originator, false);
            string text = "Preparation interrupted " + name + " will not activate";
            Originator.AddToDiagnosticLog(text);
            LogAbility(Originator, LoggingType.AbilityInterruption, text);
            ReturnGraphicToPool(graphic);
            if (motion.movedSelf) Originator.StopMoveSelf();
            interrupted = true;
            break;
        }

        if (usePreparingAesthetics)
        {
            EndPhaseAnimations(Originator, AbilityAnimationState.Preparation);
            GiveMovementBack(Originator, PreparingMotion, interrupted);
        }
    }

    private IEnumerator ActivatePreparingGUI(Orvo_IEntity Originator)
    {
        if (!showPrepareTimeOnGUI) yield break;
        float prepare = GetAbilityPrepareTime();
        var text = Originator.preparingGUIText;
        var bar = Originator.preparingGUIBar;
        if (text)
        {
            text.text = "Activating " + name;
            text.enabled = true;
        }
        if (bar)
        {
            bar.maxValue = prepare - 0.3f;
            bar.value = 0;
            bar.gameObject.SetActive(true);
        }
        for (float i = 0; i <= prepare; i += PreparingDisplayStep)
        {
            if (bar) bar.value = i;
            yield return WaitForSeconds.Of(PreparingDisplayStep);
            if (!abilityActivationInterrupted) continue;
            if (text) text.text = "Activation interrupted!!";
            break;
        }
        yield return WaitForSeconds.Of(0.5f);
        if (text) text.enabled = false;
        if (bar) bar.gameObject.SetActive(false);
    }

    private IEnumerator StartInitiating(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) yield break;
        bool aimsAtTarget = travelType is TravelType.SelectedTarget or TravelType.NearestTag;
        if (includeSurroundingObject && surroundingObjectTarget && aimsAtTarget && target && surroundingObjects.Contains(target))
        {
            // The target is now carried by the projectile, so a new one is needed.
            target = null;
            Originator.RemoveTarget();
            yield return WaitForInitiatingKey(Originator, true);
        }
        else if (waitForKeyBeforeInitiating)
        {
            yield return WaitForInitiatingKey(Originator, false);
        }
        // The release runs alongside the initiating aesthetics.
        Orvo_Utilities.RunOnHost(ActivateInitiatingAesthetics(Originator));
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

    private IEnumerator ActivateInitiatingAesthetics(Orvo_IEntity Originator)
    {
        if (abilityActivationInterrupted) yield break;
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
        if (!heldWhileToggled)
        {
            yield return TimePhaseAnimations(Originator, AbilityAnimationState.Initiate, useInitiatingAesthetics,
                initiatingAnimationRunnerClipDuration, initiatingAnimationRunnerClipDelay, initiatingAnimatorDuration, true, 0);
            if (useInitiatingAesthetics) GiveMovementBack(Originator, InitiatingMotion, abilityActivationInterrupted);
        }

        if (abilityActivationInterrupted)
        {
            ReturnGraphicToPool(graphic);
            LogAbility(Originator, LoggingType.AbilityInterruption, "initiating interupted " + name + " will not fire");
            if (motion.movedSelf) Originator.StopMoveSelf();
        }
    }

    private IEnumerator InitiateAbility(Orvo_IEntity Originator)
    {
        float delay = delayBetweenInitiatingAndProjectile;
        if (delay < 0.3f)
        {
            yield return WaitForSeconds.Of(delay);
        }
        else
        {
            for (float i = delay; i > 0 && !abilityActivationInterrupted; i -= 1)
                yield return WaitForSeconds.Of(MathF.Min(i, 1));
        }
        if (abilityActivationInterrupted) yield break;

        LogAbility(Originator, LoggingType.Initiating, "initiating " + name);
        Originator.AdjustMana(-manaCost);
        if (healthCost > 0) Orvo_Utilities.RunOnHost(ReduceHealthAfterInterval(Originator));
        if (UseAmmo && (ammoCount > 0 || currentAmmoClipCount > 0)) AdjustAmmo(-1, Originator, false);

        abilityOnCooldown = true;
        // Ray casts have no object whose end could start the cooldown later.
        if (!startRecastAfterAbilityEnd || abilityType == AbilityType.RayCast) StartCooldownRoutine(Originator);

        RotateOriginatorToTarget(Originator);
        SetComboLock(null);
        LogAbility(Originator, LoggingType.AbilityActivation, $"Activating {name}");
        Originator.AddToDiagnosticLog($"Activating Ability {name}");
        if (abilityType == AbilityType.RayCast) InitiateRayCast(Originator);
        else InitiateProjectile(Originator);
    }

    /// <summary>Starts the cooldown now; the ability-object end calls this for a late recast.</summary>
    internal void StartCooldownRoutine(Orvo_IEntity Originator) => cooldownCoroutine = Orvo_Utilities.StartRoutineOnHost(StartCooldown(Originator));

    private IEnumerator StartCooldown(Orvo_IEntity Originator)
    {
        abilityCooldownStartTime = Time.time;
        yield return WaitForSeconds.Of(GetAbilityRecast(Originator));
        abilityOnCooldown = false;
        cooldownCoroutine = null;
        if (!Logs(Originator, LoggingType.ReadyToCastAgain)) yield break;
        string text = name + " is ready to cast again";
        LogAbility(Originator, LoggingType.ReadyToCastAgain, text);
        Originator.AddToDiagnosticLog(text);
    }

    public void stopCooldown()
    {
        cooldownCoroutine?.owner?.StopRoutine(cooldownCoroutine);
        cooldownCoroutine = null;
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

    private IEnumerator ReduceHealthAfterInterval(Orvo_IEntity Originator)
    {
        yield return WaitForSeconds.Of(healthCostInterval);
        Originator.AdjustHealth(-healthCost);
    }
}
