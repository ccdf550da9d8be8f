using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

// What the facade forwards to the ability controller: mana and stamina, the ability log, abilities,
// scroll abilities, groups and the widgets the abilities write to.
public partial class Orvo_IEntity
{
    public float maxManaValue => _entityOrvo!.currentMaxMana;

    public float manaValue => _entityOrvo!.currentMana;

    public float manaRegenValue => _entityOrvo!.manaRegenPerSecond;

    public float maxStaminaValue => _entityOrvo!.currentMaxStamina;

    public float staminaValue
    {
        get => _entityOrvo!.currentStamina;
        set => _entityOrvo!.currentStamina = value;
    }

    public float staminaRegenValue => _entityOrvo!.staminaRegenPerSecond;

    public void AdjustMana(float potency) => _entityOrvo!.AdjustMana(potency);

    public void ReduceMana(float amount) => _entityOrvo!.AdjustMana(-amount);

    public void AdjustMaxMana(float amount, bool restore) => _entityOrvo!.AdjustMaxMana(amount, restore);

    public void AdjustManaRegen(float amount) => _entityOrvo!.AdjustManaRegen(amount);

    public bool isEntityAtMaxMana() => _entityOrvo!.currentMana >= _entityOrvo.currentMaxMana;

    public bool LogInformationAbout(LoggingType type) => _entityOrvo && _entityOrvo!.LogInformationAbout(type);

    /// <summary>Shows a line in the controller's on-screen ability log.</summary>
    public void AddToAbilityLog(string text)
    {
        if (_entityOrvo) Orvo_Utilities.StartRoutineOnHost(_entityOrvo!.AddToAbilityLog(text));
    }

    public void TriggerAbility(int id) => _entityOrvo!.TriggerAbility(id);

    public void TriggerAbility(string name) => _entityOrvo!.TriggerAbility(name);

    public void ForceAbilityActivation(int id) => _entityOrvo!.ForceAbilityActivation(id);

    public void ForceAbilityActivation(string name) => _entityOrvo!.ForceAbilityActivation(name);

    public void TriggerCurrentScrollAbility() => _entityOrvo!.TriggerCurrentScrollAbility();

    public bool IsAbilityEnabled(int id) => _entityOrvo && _entityOrvo!.IsAbilityEnabled(id);

    public bool IsAbilityEnabled(string name) => _entityOrvo && _entityOrvo!.IsAbilityEnabled(name);

    public bool IsAbilityPrimed(int id) => _entityOrvo!.IsAbilityPrimed(id);

    public bool IsAbilityPrimed(string name) => _entityOrvo!.IsAbilityPrimed(name);

    public List<string> GetAllAbilityNames(bool enabledOnly) => _entityOrvo!.GetAllAbilityNames(enabledOnly);

    public string GetAbilityKey(int id) => _entityOrvo!.GetAbilityKey(id);

    public string GetAbilityKey(string name) => _entityOrvo!.GetAbilityKey(name);

    public string GetScrollAbilityActivationKey() => _entityOrvo!.GetScrollAbilityActivationKey();

    public void SetAbilityKey(int id, KeyCode key) => _entityOrvo!.SetAbilityKey(id, key, this);

    public void SetAbilityKey(int id, string button) => _entityOrvo!.SetAbilityKey(id, button, this);

    public Dictionary<string, string>? GetAbilityDetails(int id) => _entityOrvo!.GetAbilityDetails(id);

    public Dictionary<string, string>? GetAbilityDetails(string name) => _entityOrvo!.GetAbilityDetails(name);

    public Texture? GetAbilityIcon(int id) => _entityOrvo!.GetAbilityIcon(id);

    public int GetAbilityNextAvaliableComboID(int id) => _entityOrvo!.GetAbilityNextAvaliableComboID(id);

    public int GetAbilityNextAvaliableComboID(string name) => _entityOrvo!.GetAbilityNextAvaliableComboID(name);

    public float GetAbilityRemainingCooldown(int id, bool asPercentage) => _entityOrvo!.GetAbilityRemainingCooldown(id, asPercentage);

    public float GetAbilityRemainingCooldown(string name, bool asPercentage) => _entityOrvo!.GetAbilityRemainingCooldown(name, asPercentage);

    public void EnableAbility(int id) => _entityOrvo!.EnableAbility(id);

    public void DisableAbility(int id) => _entityOrvo!.DisableAbility(id);

    public void AdjustAbilityAmmo(int id, int value) => _entityOrvo!.AdjustAbilityAmmo(id, value);

    public void EnableOriginatorsAbilitiesAfterEvent(int id, AbilityEvent abilityEvent) => _entityOrvo!.EnableAbilitiesAfterEvent(id, abilityEvent);

    public void ApplyEffectsFromAbility(int id, Engine.Core.GameObject target) => _entityOrvo!.ApplyAbilitiesEffects(id, target);

    public void ApplyEffectsFromAbility(string name, Engine.Core.GameObject target) => _entityOrvo!.ApplyAbilitiesEffects(name, target);

    public void ShowManaGUI(bool on) => _entityOrvo!.ShowManaGUI(on);

    public void ShowAbilityGroupsGUI(bool on) => _entityOrvo!.ShowAbilityGroupsGUI(on);

    public void InterruptAbilityActivation()
    {
        if (_entityOrvo) _entityOrvo!.InterruptAbilityActivation(false);
    }

    public void HitInterruptAbilityActivation()
    {
        if (_entityOrvo && _entityOrvo!.hitsInterruptCasting) _entityOrvo.InterruptAbilityActivation(true);
    }

    /// <summary>Runs the controller's scroll set-up on the routine host.</summary>
    public void SetupScrollAbilities()
    {
        if (_entityOrvo) Orvo_Utilities.StartRoutineOnHost(_entityOrvo!.SetupScrollAbilities());
    }

    public bool CurrentScrollAbilityActivationButtonPressed(bool onPress) => _entityOrvo!.CurrentScrollAbilityButtonPressed(onPress);

    public void EquipScrollAbilityByID(int id) => _entityOrvo!.EquipScrollAbility(id);

    public void EquipScrollAbilityByName(string name) => _entityOrvo!.EquipScrollAbility(name);

    public void EquipNextScrollAbility(bool aesthetic) => _entityOrvo!.EquipNextScrollAbility(aesthetic);

    public void EquipPreviousScrollAbility(bool aesthetic) => _entityOrvo!.EquipPreviousScrollAbility(aesthetic);

    public void DisableCurrentScrollAbility(bool minConstraint, int minEnabled) => _entityOrvo!.DisableCurrentScrollAbility(minConstraint, minEnabled);

    public void SwapCurrentScrollAbility(int id, bool minConstraint, int minEnabled) => _entityOrvo!.SwapCurrentScrollAbility(id, minConstraint, minEnabled);

    public void AdjustAbilityGroupEnablePoint(int group, float points) => _entityOrvo!.AdjustAbilityGroupsEnablePoints(group, points);

    public void ToggleAbilityGroup(int group, bool on) => _entityOrvo!.ToggleAbilityGroup(group, on);

    public RawImage? abilityImageGUI => _entityOrvo ? _entityOrvo!.scrollAbilityImageGUI.RawImage : null;

    public Text? ammoGUI => _entityOrvo ? _entityOrvo!.AmmoGUIText.Text : null;

    public Slider? preparingGUIBar => _entityOrvo ? _entityOrvo!.preparingAbilityGUIBar.Slider : null;

    public Text? preparingGUIText => _entityOrvo ? _entityOrvo!.preparingAbilityGUIText.Text : null;
}
