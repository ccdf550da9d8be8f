using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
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
}
