/*
 * Forwards ability questions and commands from the entity facade to its controller, _entityOrvo.
 * An entity may have no controller, so each member tests for it first: commands then do nothing,
 * and queries return a neutral value such as an empty list, KeyCode.None, null, 0 or false.
 * CasterActivationRefusal differs in that it answers with a refusal. Nothing is stored here; the
 * values live in the controller.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    /// <summary>
    /// Without a controller each read builds a new empty list, so anything a caller adds to it is
    /// lost.
    /// </summary>
    public List<Orvo_Ability> AllAbilities => _entityOrvo ? _entityOrvo.Abilities : [];
    public List<Orvo_Controller.AbilityGroup> AllAbilityGroups => _entityOrvo ? _entityOrvo.AbilityGroups : [];
    public KeyCode currentComboKey => _entityOrvo ? _entityOrvo.currentComboKey : KeyCode.None;
    public string currentComboButton => _entityOrvo ? _entityOrvo.currentComboButton : "";
    public Orvo_Ability? currentScrollAbility => _entityOrvo ? _entityOrvo.currentScrollAbility : null;

    public void AddToActivatingAbilities(Orvo_Ability ability)
    {
        if (_entityOrvo) _entityOrvo.AddToActivatingAbilities(ability);
    }

    public void RemoveFromActivatingAbilities(Orvo_Ability ability)
    {
        if (_entityOrvo) _entityOrvo.RemoveFromActivatingAbilities(ability);
    }

    public void AddToActiveMeleeAbilities(Orvo_Ability ability)
    {
        if (_entityOrvo) _entityOrvo.AddToActiveMeleeAbilities(ability);
    }

    public void RemoveFromActiveMeleeAbilities(Orvo_Ability ability)
    {
        if (_entityOrvo) _entityOrvo.RemoveFromActiveMeleeAbilities(ability);
    }

    /// <summary>
    /// A missing controller counts as "not allowed", so a trigger gets the same answer as from a
    /// controller that refuses.
    /// </summary>
    public bool CanActivateAbilitiesFromTriggers() => _entityOrvo && _entityOrvo.CanActivateAbilitiesFromTriggers();

    public bool CancelTriggered() => _entityOrvo && _entityOrvo.CancelTriggered();

    public void SetCurrentComboKey(KeyCode key)
    {
        // Assigns the controller's own currentComboKey, the value the facade property reads.
        // Without a controller the key is dropped and the property goes on returning KeyCode.None.
        if (_entityOrvo) _entityOrvo.currentComboKey = key;
    }

    public void SetCurrentComboButton(string button)
    {
        if (_entityOrvo) _entityOrvo.currentComboButton = button;
    }

    public void ToggledAbilityRestrictsAbilityActivation(bool on)
    {
        if (_entityOrvo) _entityOrvo.toggledAbilityRestrictsAbilityActivation = on;
    }

    public bool activatingAbility => _entityOrvo && _entityOrvo.IsActivatingAbility();
    /// <summary>The caster's check that holds its abilities back (one without a controller may cast nothing).</summary>
    public ActivationRefusal CasterActivationRefusal(bool probe) =>
        _entityOrvo ? _entityOrvo.FirstActivationRefusal(probe) : ActivationRefusal.ActivationDisabled;
    /// <summary>
    /// False without a controller means only that no hit restriction is known, not that the entity
    /// may cast: CasterActivationRefusal still answers ActivationDisabled for it.
    /// </summary>
    public bool abilityActivationHitRestricted => _entityOrvo && _entityOrvo.hitRestrictsAbilityActivation;

    public void ToggleAbilityActivation(bool on)
    {
        if (!_entityOrvo)
            return;
        if (on)
            _entityOrvo.EnableAbilityActivation();
        else
            _entityOrvo.DisableAbilityActivation();
    }

    public void TemporarilyDisableAbilityActivation(float seconds)
    {
        if (_entityOrvo) _entityOrvo.TemporarilyDisableAbilityActivation(seconds);
    }

    public void TemporarilyAdjustAbilityActivationInterval(float value)
    {
        if (_entityOrvo) _entityOrvo.TemporarilyAdjustAbilityActivationInterval(value);
    }

    public void HitRestrictAbilityActivation()
    {
        if (_entityOrvo)
            _entityOrvo.ActivateHitRestrictsAbilityActivation();
    }

    /// <summary>
    /// A result of 0 can mean no adjustment or no controller; a caller that must tell them apart
    /// has to test for the controller separately.
    /// </summary>
    public float GetAbilityGlobalPrepareTimeAdjustment() => _entityOrvo ? _entityOrvo.GetAbilityGlobalPrepareTimeAdjustment() : 0;

    public float GetAbilityGlobalCooldownAdjustment() => _entityOrvo ? _entityOrvo.GetAbilityGlobalCooldownAdjustment() : 0;

    public void AdjustAbilityGlobalPrepareTime(float value)
    {
        if (_entityOrvo) _entityOrvo.AdjustAbilityGlobalPrepareTime(value);
    }

    public void AdjustAbilityGlobalCooldown(float value)
    {
        if (_entityOrvo) _entityOrvo.AdjustAbilityGlobalCooldown(value);
    }

    public void ToggleAI(bool on)
    {
        if (_entityOrvo) _entityOrvo.ToggleAI(on);
    }
}
