using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public List<Orvo_Ability> AllAbilities => _entityOrvo!.Abilities;
    public List<Orvo_Controller.AbilityGroup> AllAbilityGroups => _entityOrvo!.AbilityGroups;
    public KeyCode currentComboKey => _entityOrvo!.currentComboKey;
    public string currentComboButton => _entityOrvo!.currentComboButton;
    public Orvo_Ability? currentScrollAbility => _entityOrvo!.currentScrollAbility;

    public void AddToActivatingAbilities(Orvo_Ability ability) => _entityOrvo!.AddToActivatingAbilities(ability);

    public void RemoveFromActivatingAbilities(Orvo_Ability ability) => _entityOrvo!.RemoveFromActivatingAbilities(ability);

    public void AddToActiveMeleeAbilities(Orvo_Ability ability) => _entityOrvo!.AddToActiveMeleeAbilities(ability);

    public void RemoveFromActiveMeleeAbilities(Orvo_Ability ability) => _entityOrvo!.RemoveFromActiveMeleeAbilities(ability);

    public bool CanActivateAbilitiesFromTriggers() => _entityOrvo!.CanActivateAbilitiesFromTriggers();

    public bool CancelTriggered() => _entityOrvo!.CancelTriggered();

    public void SetCurrentComboKey(KeyCode key) => _entityOrvo!.currentComboKey = key;

    public void SetCurrentComboButton(string button) => _entityOrvo!.currentComboButton = button;

    public void ToggledAbilityRestrictsAbilityActivation(bool on) => _entityOrvo!.toggledAbilityRestrictsAbilityActivation = on;

    public bool activatingAbility => _entityOrvo && _entityOrvo!.IsActivatingAbility();
    public bool abilityActivationPermitted => _entityOrvo && _entityOrvo!.AbilityActivationPermitted();
    public bool abilityActivationHitRestricted => _entityOrvo && _entityOrvo!.hitRestrictsAbilityActivation;

    public void ToggleAbilityActivation(bool on)
    {
        if (!_entityOrvo)
            return;
        if (on)
            _entityOrvo!.EnableAbilityActivation();
        else
            _entityOrvo!.DisableAbilityActivation();
    }

    public void TemporarilyDisableAbilityActivation(float seconds) => _entityOrvo!.TemporarilyDisableAbilityActivation(seconds);

    public void TemporarilyAdjustAbilityActivationInterval(float value) => _entityOrvo!.TemporarilyAdjustAbilityActivationInterval(value);

    public void HitRestrictAbilityActivation()
    {
        if (_entityOrvo)
            _entityOrvo!.ActivateHitRestrictsAbilityActivation();
    }

    public float GetAbilityGlobalPrepareTimeAdjustment() => _entityOrvo!.GetAbilityGlobalPrepareTimeAdjustment();

    public float GetAbilityGlobalCooldownAdjustment() => _entityOrvo!.GetAbilityGlobalCooldownAdjustment();

    public void AdjustAbilityGlobalPrepareTime(float value) => _entityOrvo!.AdjustAbilityGlobalPrepareTime(value);

    public void AdjustAbilityGlobalCooldown(float value) => _entityOrvo!.AdjustAbilityGlobalCooldown(value);

    public void ToggleAI(bool on) => _entityOrvo!.ToggleAI(on);
}
