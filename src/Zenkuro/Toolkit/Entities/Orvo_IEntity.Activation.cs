/*
 * Forwards the controller's activation state, hit restriction, timing adjustments and AI switch.
 * The queries that return bool, ToggleAbilityActivation and HitRestrictAbilityActivation test
 * _entityOrvo and give false or do nothing without it. The remaining members call straight
 * through, so they are for entities that have a controller.
 */
namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public bool activatingAbility => _entityOrvo && _entityOrvo!.IsActivatingAbility();
    /// <summary>
    /// False both when the controller forbids activation and when there is no controller, so this
    /// value alone does not tell a caller which of the two applies.
    /// </summary>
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
