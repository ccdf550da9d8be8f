using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// The gate every ability passes before it may start: nothing activating, the interval, the switches, idle mode.
public partial class Orvo_Controller
{
    // Activation gate.
    public float abilityActivationInterval = 0.4f;
    internal float tempAbilityActivationIntervalAdjustment;
    internal float timeOfLastAbilityActivation;
    internal bool canActivateAbilities = true;
    internal bool isActivatingAbility;
    public bool hitRestrictsAbilityActivation;
    public bool toggledAbilityRestrictsAbilityActivation;
    public float globalAbilityCoolDownAdjustment = 100;
    public float globalAbilityPrepareTimeAdjustment = 100;
    public KeyCode currentComboKey = KeyCode.None;
    public string currentComboButton = "";

    // Hits that forbid or interrupt casting.
    public bool hitsPreventCasting = true;
    public float hitsPreventCastingDuration = 1.5f;
    public bool hitsInterruptCasting = true;

    public bool AbilityActivationPermitted() => FirstActivationRefusal(false) == ActivationRefusal.None;

    /// <summary>
    /// The caster's part of the gate: the first of its checks that holds every ability back. A probe (the debug
    /// view asking) leaves the interval's temporary adjustment as it is.
    /// </summary>
    public ActivationRefusal FirstActivationRefusal(bool probe)
    {
        if (IsActivatingAbility()) return ActivationRefusal.CasterBusy;
        if (ActivationIntervalBlocked(probe)) return ActivationRefusal.ActivationInterval;
        if (!canActivateAbilities) return ActivationRefusal.ActivationDisabled;
        if (toggledAbilityRestrictsAbilityActivation) return ActivationRefusal.ToggleHoldsCaster;
        return !inIdleMode || deactiveIdleModeOnAbilityInput ? ActivationRefusal.None : ActivationRefusal.IdleMode;
    }

    /// <summary>A temporary adjustment lasts until the first test that passes.</summary>
    private bool ActivationIntervalBlocked(bool probe)
    {
        if (timeOfLastAbilityActivation != 0
            && Time.time - timeOfLastAbilityActivation < abilityActivationInterval + tempAbilityActivationIntervalAdjustment)
            return true;
        if (!probe) tempAbilityActivationIntervalAdjustment = 0;
        return false;
    }

    public bool IsActivatingAbility()
    {
        if (Debug.logEnabled) Debug.Log(ActivatingCountLine(activatingAbilities.Count));
        return activatingAbilities.Count > 0;
    }

    // The gate asks for this line for every ability every frame; the usual small counts are built once.
    private static readonly string?[] activatingCountLines = new string?[16];

    private static string ActivatingCountLine(int count)
    {
        const string prefix = "IsActivatingAbility count = ";
        if ((uint)count >= activatingCountLines.Length) return prefix + count.ToString(CultureInfo.InvariantCulture);
        return activatingCountLines[count] ??= prefix + count.ToString(CultureInfo.InvariantCulture);
    }

    public float GetAbilityGlobalPrepareTimeAdjustment() => globalAbilityPrepareTimeAdjustment == 0 ? 100 : globalAbilityPrepareTimeAdjustment;

    public float GetAbilityGlobalCooldownAdjustment() => globalAbilityCoolDownAdjustment == 0 ? 100 : globalAbilityCoolDownAdjustment;

    public void AdjustAbilityGlobalPrepareTime(float Value) => globalAbilityPrepareTimeAdjustment = AdjustedPercentage(globalAbilityPrepareTimeAdjustment, Value);

    public void AdjustAbilityGlobalCooldown(float Value) => globalAbilityCoolDownAdjustment = AdjustedPercentage(globalAbilityCoolDownAdjustment, Value);

    /// <summary>A percentage never drops to 0 (which would read as 100) or below.</summary>
    private static float AdjustedPercentage(float current, float value)
    {
        float sum = current + value;
        return sum <= 0 ? 0.1f : sum;
    }

    public bool CanActivateAbilitiesFromTriggers() => !(enableAI && aiRestrictAbilityTriggers);

    public void AddToActivatingAbilities(Orvo_Ability Ability) => activatingAbilities.Add(Ability);

    public void RemoveFromActivatingAbilities(Orvo_Ability Ability) => activatingAbilities.Remove(Ability);

    public void AddToActiveMeleeAbilities(Orvo_Ability Ability) => activeMeleeAbilities.Add(Ability);

    public void RemoveFromActiveMeleeAbilities(Orvo_Ability Ability) => activeMeleeAbilities.Remove(Ability);

    public void EnableAbilityActivation() => canActivateAbilities = true;

    public void DisableAbilityActivation() => canActivateAbilities = false;

    public void TemporarilyDisableAbilityActivation(float Delay)
    {
        canActivateAbilities = false;
        Invoke(EnableAbilityActivation, Delay);
    }

    public void TemporarilyAdjustAbilityActivationInterval(float IntervalAdjustment) => tempAbilityActivationIntervalAdjustment = IntervalAdjustment;

    public bool CancelTriggered() => inputCancelEnabled && ButtonPressed(ControllerButtonPressState.Cancel, ControllerButtonPressType.Press);

    public void ToggleAI(bool Enabled) => enableAI = Enabled;

    // A hit that carries the prevent-casting option forbids casting for a while.
    /// <summary>Forbids casting for a while; each restricting hit restarts the period.</summary>
    public void ActivateHitRestrictsAbilityActivation()
    {
        if (!hitsPreventCasting) return;
        hitRestrictsAbilityActivation = true;
        AddToDiagnosticLog("Hit has prevented casting for a duration " + gameObject.name + " will not be able to attack (unless special conditions)");
        CancelInvoke(LiftHitRestriction);
        Invoke(LiftHitRestriction, hitsPreventCastingDuration);
    }

    private void LiftHitRestriction()
    {
        hitRestrictsAbilityActivation = false;
        AddToDiagnosticLog("Hit preventing casting has now been turned off for: " + gameObject.name);
    }
}
