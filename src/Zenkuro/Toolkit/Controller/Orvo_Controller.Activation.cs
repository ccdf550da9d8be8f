/*
 * Starts, forces and interrupts this entity's abilities, and switches them on or off. The
 * per-frame pass offers abilities to ActivateAbility, which lets the ability decide and then
 * updates the state shared with the activation gate: the idle stance and the time of the last
 * activation. Lookups by ID or name feed the other operations, and an unknown one does nothing.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Operations that start, force, trigger, enable and interrupt abilities.
public partial class Orvo_Controller
{
    // The bar and text that show an ability preparing; a missing widget is skipped.
    public Orvo_SliderReference preparingAbilityGUIBar = new();
    public Orvo_TextReference preparingAbilityGUIText = new();

    /// <summary>Offers one ability the chance to activate; the time is recorded at once so a later ability on the same press is refused.</summary>
    public bool ActivateAbility(Orvo_Ability Ability, bool IgnoreTriggerCheck, bool IgnoreActivationPermittedCheck, bool IgnoreComboCheck)
    {
        // A refusal returns before anything is recorded, so a failed attempt neither leaves the
        // idle stance nor restarts the interval.
        if (!Ability.Activate(getOriginator(), IgnoreTriggerCheck, IgnoreActivationPermittedCheck, IgnoreComboCheck)) return false;
        // SwitchIdleMode toggles, so it may only be started while idle; otherwise an activation
        // would put the entity into the stance.
        if (inIdleMode) StartRoutine(SwitchIdleMode(true));
        // ActivationIntervalBlocked measures from here: with an interval of 0.4 and no adjustment,
        // an activation at 10.0 blocks until 10.4.
        timeOfLastAbilityActivation = Time.time;
        return true;
    }

    /// <summary>
    /// Goes through AutoCast, not ActivateAbility, so the idle exit and time stamp above are not
    /// applied here.
    /// </summary>
    public void TriggerAbility(int AbilityID) => GetAbility(AbilityID)?.AutoCast(getOriginator());

    public void TriggerAbility(string AbilityName) => GetAbility(AbilityName)?.AutoCast(getOriginator());

    public void ForceAbilityActivation(int AbilityID) => ForceActivation(GetAbility(AbilityID));

    public void ForceAbilityActivation(string AbilityName) => ForceActivation(GetAbility(AbilityName));

    /// <summary>
    /// Skips the trigger, permission and combo checks, but Ability.Activate can still return false,
    /// and that result is dropped.
    /// </summary>
    private void ForceActivation(Orvo_Ability? ability)
    {
        if (ability != null) ActivateAbility(ability, true, true, true);
    }

    public void EnableAbility(int AbilityID)
    {
        if (GetAbility(AbilityID) is { } ability) StartRoutine(ability.Enable(0, getOriginator()));
    }

    public void DisableAbility(int AbilityID) => GetAbility(AbilityID)?.Disable(getOriginator());

    public void EnableAbilitiesAfterEvent(int AbilityID, AbilityEvent AbilityEvent)
    {
        foreach (Orvo_Ability ability in Abilities)
        {
            if (!ability.enableAfterEvent) continue;
            // Every event other than Activation is matched against the collide list.
            List<int> waitingFor = AbilityEvent == AbilityEvent.Activation ? ability.enableAfterAbilityIDsActivated : ability.enableAfterAbilityIDsCollide;
            if (!waitingFor.Contains(AbilityID)) continue;
            StartRoutine(ability.Enable(0, getOriginator()));
            AddToDiagnosticLog(ability.name + " enabled due to after event ability: " + AbilityEvent);
        }
    }

    public void ApplyAbilitiesEffects(int AbilityID, GameObject EffectTarget) => ApplyEffects(GetAbility(AbilityID), EffectTarget);

    public void ApplyAbilitiesEffects(string AbilityName, GameObject EffectTarget) => ApplyEffects(GetAbility(AbilityName), EffectTarget);

    /// <summary>
    /// Applies the effects without activating the ability, so no activation check runs here.
    /// </summary>
    private void ApplyEffects(Orvo_Ability? ability, GameObject target)
    {
        if (ability == null) return;
        Orvo_Utilities.GetStaticOrvoEntity(target).AddEffectsToEntity(
            ability.effects, getOriginator(), null, target, System.Numerics.Vector3.Zero, ability.name, ability.activateAnimationFromHit);
    }

    public void AdjustAbilityAmmo(int AbilityID, int Value) => GetAbility(AbilityID)?.AdjustAmmo(Value, getOriginator(), true);

    public void ActivateHitInterruptsAbilityActivation()
    {
        if (hitsInterruptCasting) InterruptAbilityActivation(true);
    }

    public void InterruptAbilityActivation(bool HitInterrupted)
    {
        Orvo_IEntity me = getOriginator();
        // Copies: an interruption may end a cast, which edits these lists.
        foreach (Orvo_Ability ability in activeMeleeAbilities.ToArray()) ability.InterruptAbilityActivation(me, HitInterrupted);
        // This copy is taken after the melee loop, so an ability which that loop removed from the
        // list is not interrupted again.
        foreach (Orvo_Ability ability in activatingAbilities.ToArray()) ability.InterruptAbilityActivation(me, HitInterrupted);
    }
}
