using System.Runtime.CompilerServices;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The trigger tests and the gate of checks in front of every cast.
public partial class Orvo_Ability
{
    // A trigger that counts only while the crosshair override is on.
    public bool requireCrossHairOverride;

    // Costs and recast.
    public float manaCost;
    public bool reduceManaWhenActive;
    public float healthCost;
    public float healthCostInterval;
    public float staminaCost;
    public float abilityRecast;
    public bool startRecastAfterAbilityEnd;
    public float tempAbilityActivationIntervalAdjustment;

    // Activation conditions.
    public AbilityLandOrAir LandOrAir = AbilityLandOrAir.LandOrAir;
    public float airAbilityDistanceFromGround = 4;
    public bool castableDuringHitPrevention;
    public bool forceActivation;
    public bool forceActivationInterruptCurrentActivation;

    public enum AbilityLandOrAir { LandOrAir = 0, Land = 1, Air = 2 }

    private const float GroundRayLength = 100;

    /// <summary>Runs the gate and, when it passes, starts the cast. True when the cast started and was not interrupted while starting.</summary>
    public bool Activate(Orvo_IEntity Originator, bool IgnoreTriggerCheck, bool IgnoreActivationPermittedCheck, bool IgnoreComboCheck)
    {
        if (!CanActivate(Originator, IgnoreTriggerCheck, IgnoreActivationPermittedCheck, IgnoreComboCheck)) return false;
        // The cast runs synchronously up to its first wait, target establishment included. A cast that could
        // not start (no routine host) or already ended (refused target, inactive caster) did not activate.
        if (!StartCast(Originator) || abilityActivationInterrupted) return false;
        if (tempAbilityActivationIntervalAdjustment > 0)
            Originator.TemporarilyAdjustAbilityActivationInterval(tempAbilityActivationIntervalAdjustment);
        Originator.staminaValue -= staminaCost;
        return true;
    }

    private bool ConsumeAutoCast()
    {
        if (!autoCast) return false;
        autoCast = false;
        return true;
    }

    private bool Triggered(Orvo_IEntity Originator)
    {
        if (ConsumeAutoCast()) return true;
        if (scrollAbility || !Originator.CanActivateAbilitiesFromTriggers()) return false;
        if (requireAdditionalKeyInput && additionalOnKeyPress
            && !ButtonPressed(AbilityButtonPressState.AdditionalAbilityTrigger, AbillityButtonPressType.Press)) return false;
        if (additionalOnKeyDown && !ButtonPressed(AbilityButtonPressState.AdditionalAbilityTrigger, AbillityButtonPressType.Hold)) return false;
        return (onKeyPress && ButtonPressed(AbilityButtonPressState.AbilityTrigger, AbillityButtonPressType.Press))
            || (onKeyDown && ButtonPressed(AbilityButtonPressState.AbilityTrigger, AbillityButtonPressType.Hold));
    }

    private bool ScrollAbilityTriggered(Orvo_IEntity Originator)
    {
        if (ConsumeAutoCast()) return true;
        if (!IsCurrentScrollAbilityFor(Originator)) return false;
        return (onKeyPress && Originator.CurrentScrollAbilityActivationButtonPressed(true))
            || (onKeyDown && Originator.CurrentScrollAbilityActivationButtonPressed(false));
    }

    private bool ActivationForced(Orvo_IEntity Originator)
    {
        if (!forceActivation) return false;
        if (forceActivationInterruptCurrentActivation && !probing) Originator.InterruptAbilityActivation();
        return true;
    }

    private bool CorrectElevation(Orvo_IEntity Originator)
    {
        if (LandOrAir == AbilityLandOrAir.LandOrAir) return true;
        float height = Physics.Raycast(Originator.transform.position, -Vector3.UnitY, out RaycastHit hit, GroundRayLength)
            ? hit.distance
            : GroundRayLength;
        return LandOrAir == AbilityLandOrAir.Land ? height <= 1 : height >= airAbilityDistanceFromGround;
    }

    private bool RestrictedByHit(Orvo_IEntity Originator) =>
        Originator.abilityActivationHitRestricted && !castableDuringHitPrevention;

    /// <summary>
    /// "Why not now?": the first check that would refuse this ability if its key were pressed now. Asked by the
    /// debug view; the same gate as a real activation, but it uses up nothing and writes no log or message.
    /// </summary>
    public ActivationRefusal WhyNotNow(Orvo_IEntity Originator) => FirstRefusal(Originator, true, false, false, true);

    private bool CanActivate(Orvo_IEntity Originator, bool IgnoreTriggerCheck, bool IgnoreActivationPermittedCheck, bool IgnoreComboCheck) =>
        (IgnoreTriggerCheck || MayBeTriggered())
        && FirstRefusal(Originator, IgnoreTriggerCheck, IgnoreActivationPermittedCheck, IgnoreComboCheck, false) == ActivationRefusal.None;

    /// <summary>
    /// False when the gate could only answer "not triggered", with no side effect: nothing toggled to switch off, no
    /// auto-cast to use up, no scroll role and no trigger input bound. Every ability asks every frame, so this reads
    /// a few of its own fields and nothing of the caster's.
    /// </summary>
    private bool MayBeTriggered() => toggled | autoCast | scrollAbility || TriggerBound();

    // Set while the gate is only asked (probe): the checks then change nothing and tell nobody.
    private bool probing;

    /// <summary>
    /// The gate. Order and short-cuts matter: several tests have side effects, which a probe leaves out (it treats
    /// the trigger as pressed, toggles nothing off, interrupts nothing and puts the cast's targets back).
    /// </summary>
    private ActivationRefusal FirstRefusal(Orvo_IEntity Originator, bool IgnoreTriggerCheck, bool IgnoreActivationPermittedCheck,
        bool IgnoreComboCheck, bool probe)
    {
        probing = probe;
        try
        {
            return probe ? ProbeKeepingTargets(Originator, IgnoreActivationPermittedCheck, IgnoreComboCheck)
                : Gate(Originator, IgnoreTriggerCheck, IgnoreActivationPermittedCheck, IgnoreComboCheck);
        }
        finally
        {
            probing = false;
        }
    }

    /// <summary>The target checks fill the cast's targets and may switch its travel; a probe puts them back.</summary>
    private ActivationRefusal ProbeKeepingTargets(Orvo_IEntity Originator, bool IgnoreActivationPermittedCheck, bool IgnoreComboCheck)
    {
        var (keptTravel, keptNoTarget, keptTarget, keptWorld, keptWorldPosition) = (travelType, noTargetStillTravelActivated, target, worldTarget, worldTargetPosition);
        try
        {
            return Gate(Originator, true, IgnoreActivationPermittedCheck, IgnoreComboCheck);
        }
        finally
        {
            (travelType, noTargetStillTravelActivated, target, worldTarget, worldTargetPosition) = (keptTravel, keptNoTarget, keptTarget, keptWorld, keptWorldPosition);
        }
    }

    private ActivationRefusal Gate(Orvo_IEntity Originator, bool IgnoreTriggerCheck, bool IgnoreActivationPermittedCheck, bool IgnoreComboCheck)
    {
        // A toggle-off input is used up as the toggle-off.
        if (!probing && ToggleOff(Originator, false)) return ActivationRefusal.ToggledOff;
        if (!IgnoreTriggerCheck && !Triggered(Originator) && !ScrollAbilityTriggered(Originator)) return ActivationRefusal.NotTriggered;
        if (!abilityEnabled) return ActivationRefusal.Disabled;
        if (abilityOnCooldown) return ActivationRefusal.Cooldown;
        if (isToggled()) return ActivationRefusal.ToggledOn;
        if (!ActivationForced(Originator) && !IgnoreActivationPermittedCheck
            && Originator.CasterActivationRefusal(probing) is var held and not ActivationRefusal.None) return held;
        if (requireCrossHairOverride && !Originator.crosshairOverrideActive) return ActivationRefusal.CrosshairNeeded;
        if (!CorrectElevation(Originator)) return ActivationRefusal.WrongElevation;
        if (RestrictedByHit(Originator)) return ActivationRefusal.HitRestricted;

        if (TargetRefusal(Originator) is var aim and not ActivationRefusal.None) return aim;

        if (Originator.manaValue < manaCost)
        {
            if (probing) return ActivationRefusal.NoMana;
            // Lines are made only for a log that shows them: an enemy short of mana is refused every frame.
            Originator.AddToDiagnosticLog($"Not enough mana to use {name}");
            LogAbility(Originator, LoggingType.NoMana, $"Not enough mana to use {name}");
            TellPlayer(Originator, GameContants.CMD_NO_MANA);
            return ActivationRefusal.NoMana;
        }

        if (UseAmmo && AmmunitionRefusal(Originator) is var ammunition and not ActivationRefusal.None) return ammunition;

        if (!IgnoreComboCheck && !IsAfterComboCooldownTime(Originator)) return ActivationRefusal.ComboCooldown;
        if (!IgnoreComboCheck && IsComboBlocked(Originator, probing)) return ActivationRefusal.ComboLock;

        if (Originator.staminaValue < staminaCost)
        {
            if (probing) return ActivationRefusal.NoStamina;
            if (Debug.logEnabled) Debug.Log("Not enough stamina to execute ability - " + name);
            TellPlayer(Originator, GameContants.CMD_NO_STAMINA);
            return ActivationRefusal.NoStamina;
        }
        return ActivationRefusal.None;
    }

    private ActivationRefusal AmmunitionRefusal(Orvo_IEntity Originator)
    {
        bool clipLoaded = useReload && currentAmmoClipCount > 0;
        if (ammoCount == 0 && (!scrollAbility || !clipLoaded))
        {
            if (probing) return ActivationRefusal.NoAmmunition;
            Originator.AddToDiagnosticLog($"Not enough Ammo to use {name}");
            if (scrollAbility)
                LogAbility(Originator, LoggingType.AmmoInformation, $"No more ammo. Unable to use {name}");
            else
                LogAbility(Originator, LoggingType.AmmoInformation, $"You have run out of {name}");
            return ActivationRefusal.NoAmmunition;
        }
        if (scrollAbility && useReload && reloadRequired)
        {
            if (reloadFillClip && currentAmmoClipCount > 0)
            {
                // A shot-by-shot reload stops after its current step and the loaded shots may fire.
                if (!probing) reloadInterrupted = true;
                return ActivationRefusal.None;
            }
            if (probing) return ActivationRefusal.NeedsReload;
            Originator.AddToDiagnosticLog($"{name} needs reloading");
            LogAbility(Originator, LoggingType.AmmoInformation, $"{name} needs reloading.");
            return ActivationRefusal.NeedsReload;
        }
        return ActivationRefusal.None;
    }

    /// <summary>The command channel is the player's HUD: an enemy's refusal must not show there.</summary>
    private static void TellPlayer(Orvo_IEntity Originator, string command)
    {
        if (Originator.controller is { enableAI: false } && GameManager.Instance is { } game) game.command = command;
    }

    private static void LogAbility(Orvo_IEntity Originator, LoggingType type, string text)
    {
        if (Originator.WritesAbilityLog(type)) Originator.AddToAbilityLog(text);
    }

    /// <summary>An ability-log line written as <c>$"..."</c>: formatted only when the log shows lines of this kind.</summary>
    private static void LogAbility(Orvo_IEntity Originator, LoggingType type, [InterpolatedStringHandlerArgument("Originator", "type")] ref LogLine line)
    {
        if (line.wanted) Originator.AddToAbilityLog(line.ToStringAndClear());
    }

    /// <summary>Whether a line meant for both logs would be written to either: shared lines are built only then.</summary>
    private static bool Logs(Orvo_IEntity Originator, LoggingType type) => Originator.logsDiagnostics || Originator.WritesAbilityLog(type);
}
