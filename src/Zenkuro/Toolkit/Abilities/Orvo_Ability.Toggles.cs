/*
 * Keeps a toggled ability on by means of one held ability object. Launch calls ToggleOn, which
 * stores the object and sets the toggled flag; ToggleOff asks ToggleOffTriggered whether input
 * ends the toggle, then clears that state and softly ends the object. The restriction ToggleOn may
 * place on the caster is lifted in ToggleOff, so the two must stay paired.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// A toggled ability keeps its ability object out until a toggle-off input arrives.
public partial class Orvo_Ability
{
    // Toggling.
    public AbilityToggle abilityToggle = AbilityToggle.Off;
    public bool canCastWhenToggled = true;
    public bool repeatInitiatingAnimationWhilstToggled = true;

    // Run-time state; never authored, never serialised.
    internal GameObject? toggledAbilityObj;

    public enum AbilityToggle { Off = 0, OnOff = 1, Hold = 2 }

    /// <summary>Called when a toggle ability releases the object that holds it on.</summary>
    internal void ToggleOn(Orvo_IEntity Originator, GameObject AbilityObj)
    {
        toggled = true;
        toggledAbilityObj = AbilityObj;
        if (!canCastWhenToggled) Originator.ToggledAbilityRestrictsAbilityActivation(true);
        LogAbility(Originator, LoggingType.AbilityActivation, $"{name} toggled on");
    }

    private bool ToggleOffTriggered(Orvo_IEntity Originator)
    {
        // With the override required but inactive no input counts, cancel included; a forced call
        // or the scroll-away rule in ToggleOff can still end the toggle.
        if (requireCrossHairOverride && !Originator.crosshairOverrideActive) return false;
        if (ConsumeAutoCast() || Originator.CancelTriggered()) return true;
        if (IsCurrentScrollAbilityFor(Originator))
        {
            if (abilityToggle == AbilityToggle.Hold && !Originator.CurrentScrollAbilityActivationButtonPressed(false)) return true;
            if (abilityToggle == AbilityToggle.OnOff && Originator.CurrentScrollAbilityActivationButtonPressed(true)) return true;
        }
        if (!scrollAbility && abilityToggle == AbilityToggle.Hold
            && !ButtonPressed(AbilityButtonPressState.AbilityTrigger, AbillityButtonPressType.Hold)) return true;
        return abilityToggle == AbilityToggle.OnOff && ButtonPressed(AbilityButtonPressState.AbilityTrigger, AbillityButtonPressType.Press);
    }

    /// <summary>Toggles off when forced or asked to; true when it acted.</summary>
    internal bool ToggleOff(Orvo_IEntity Originator, bool ForceToggleOff)
    {
        // A forced call acts even when nothing is toggled. An unforced one stops at the toggled
        // test first, so no auto-cast is consumed while the ability is off.
        bool act = ForceToggleOff
            || (toggled && (ToggleOffTriggered(Originator) || (scrollAbility && !IsCurrentScrollAbilityFor(Originator) && !canCastWhenToggled)));
        if (!act) return false;

        toggled = false;
        if (toggledAbilityObj && toggledAbilityObj.activeInHierarchy) DestroyAbility(toggledAbilityObj);
        toggledAbilityObj = null;
        LogAbility(Originator, LoggingType.AbilityActivation, $"{name} toggled off");
        if (!canCastWhenToggled && repeatInitiatingAnimationWhilstToggled)
        {
            EndPhaseParameter(Originator, AbilityAnimationState.Initiate);
            GiveMovementBack(Originator, InitiatingMotion, true);
        }
        // Lifted without testing canCastWhenToggled, so a change of that field during the toggle
        // cannot leave the caster restricted.
        Originator.ToggledAbilityRestrictsAbilityActivation(false);
        return true;
    }
}
