/*
 * Gives callers one entity object to talk to, whether or not an ability controller stands behind
 * it. Each member tests _entityOrvo first; without it commands do nothing and queries return a
 * fallback: 0, false, null, an empty string or list, or -1 for a combo ID. Where the controller's
 * work is a routine, as for the ability log and the scroll set-up, it is started through
 * Orvo_Utilities.RunOnHost. Abilities are addressed by ID or by name, and both are passed on
 * unchanged.
 */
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
    public float maxManaValue => _entityOrvo ? _entityOrvo.currentMaxMana : 0;

    /// <summary>
    /// Reads 0 for an empty pool and also for an entity without a controller.
    /// </summary>
    public float manaValue => _entityOrvo ? _entityOrvo.currentMana : 0;

    public float manaRegenValue => _entityOrvo ? _entityOrvo.manaRegenPerSecond : 0;

    public float maxStaminaValue => _entityOrvo ? _entityOrvo.currentMaxStamina : 0;

    public float staminaValue
    {
        get => _entityOrvo ? _entityOrvo.currentStamina : 0;
        // Assigns the value as given: no limit against maxStaminaValue or zero is applied here,
        // and a write without a controller is dropped.
        set { if (_entityOrvo) _entityOrvo.currentStamina = value; }
    }

    public float staminaRegenValue => _entityOrvo ? _entityOrvo.staminaRegenPerSecond : 0;

    public void AdjustMana(float potency)
    {
        if (_entityOrvo) _entityOrvo.AdjustMana(potency);
    }

    public void ReduceMana(float amount)
    {
        // Turns a cost into a negative adjustment: ReduceMana(25) calls AdjustMana(-25). Pass a
        // positive amount, since a negative one flips the sign and ReduceMana(-10) asks for 10
        // more.
        if (_entityOrvo) _entityOrvo.AdjustMana(-amount);
    }

    public void AdjustMaxMana(float amount, bool restore)
    {
        if (_entityOrvo) _entityOrvo.AdjustMaxMana(amount, restore);
    }

    public void AdjustManaRegen(float amount)
    {
        if (_entityOrvo) _entityOrvo.AdjustManaRegen(amount);
    }

    /// <summary>
    /// Uses &gt;= so that mana above the maximum still counts as full. Without a controller the
    /// answer is false, even though manaValue and maxManaValue then both read 0.
    /// </summary>
    public bool isEntityAtMaxMana() => _entityOrvo && _entityOrvo.currentMana >= _entityOrvo.currentMaxMana;

    public bool LogInformationAbout(LoggingType type) => _entityOrvo && _entityOrvo.LogInformationAbout(type);

    /// <summary>Whether a line of this kind would reach the on-screen ability log: callers build it only then.</summary>
    public bool WritesAbilityLog(LoggingType type) => _entityOrvo && _entityOrvo!.WritesAbilityLog(type);

    /// <summary>Shows a line in the controller's on-screen ability log.</summary>
    public void AddToAbilityLog(string text)
    {
        // The controller's method hands back a routine, and RunOnHost is what runs it; dropping
        // the result would leave the routine unstarted.
        if (_entityOrvo) Orvo_Utilities.RunOnHost(_entityOrvo.AddToAbilityLog(text));
    }

    /// <summary>
    /// Nothing is returned, so a caller that must know whether a cast began has to query the state
    /// afterwards, for example through activatingAbility.
    /// </summary>
    public void TriggerAbility(int id)
    {
        if (_entityOrvo) _entityOrvo.TriggerAbility(id);
    }

    public void TriggerAbility(string name)
    {
        if (_entityOrvo) _entityOrvo.TriggerAbility(name);
    }

    public void ForceAbilityActivation(int id)
    {
        if (_entityOrvo) _entityOrvo.ForceAbilityActivation(id);
    }

    public void ForceAbilityActivation(string name)
    {
        if (_entityOrvo) _entityOrvo.ForceAbilityActivation(name);
    }

    public void TriggerCurrentScrollAbility()
    {
        if (_entityOrvo) _entityOrvo.TriggerCurrentScrollAbility();
    }

    public bool IsAbilityEnabled(int id) => _entityOrvo && _entityOrvo.IsAbilityEnabled(id);

    public bool IsAbilityEnabled(string name) => _entityOrvo && _entityOrvo.IsAbilityEnabled(name);

    public bool IsAbilityPrimed(int id) => _entityOrvo && _entityOrvo.IsAbilityPrimed(id);

    public bool IsAbilityPrimed(string name) => _entityOrvo && _entityOrvo.IsAbilityPrimed(name);

    public List<string> GetAllAbilityNames(bool enabledOnly) => _entityOrvo ? _entityOrvo.GetAllAbilityNames(enabledOnly) : [];

    /// <summary>
    /// Without a controller the result is an empty string, not null, so it can go into a label
    /// without a check.
    /// </summary>
    public string GetAbilityKey(int id) => _entityOrvo ? _entityOrvo.GetAbilityKey(id) : "";

    public string GetAbilityKey(string name) => _entityOrvo ? _entityOrvo.GetAbilityKey(name) : "";

    public string GetScrollAbilityActivationKey() => _entityOrvo ? _entityOrvo.GetScrollAbilityActivationKey() : "";

    public void SetAbilityKey(int id, KeyCode key)
    {
        // The controller receives this facade along with the new key; the overload for a named
        // button does the same.
        if (_entityOrvo) _entityOrvo.SetAbilityKey(id, key, this);
    }

    public void SetAbilityKey(int id, string button)
    {
        if (_entityOrvo) _entityOrvo.SetAbilityKey(id, button, this);
    }

    /// <summary>
    /// Null without a controller, unlike the key lookups that return an empty string, so check the
    /// result before reading entries from it.
    /// </summary>
    public Dictionary<string, string>? GetAbilityDetails(int id) => _entityOrvo ? _entityOrvo.GetAbilityDetails(id) : null;

    public Dictionary<string, string>? GetAbilityDetails(string name) => _entityOrvo ? _entityOrvo.GetAbilityDetails(name) : null;

    public Texture? GetAbilityIcon(int id) => _entityOrvo ? _entityOrvo.GetAbilityIcon(id) : null;

    /// <summary>
    /// Callers must be ready for -1, the answer when there is no controller, before they use the
    /// result as an ability ID.
    /// </summary>
    public int GetAbilityNextAvaliableComboID(int id) => _entityOrvo ? _entityOrvo.GetAbilityNextAvaliableComboID(id) : -1;

    public int GetAbilityNextAvaliableComboID(string name) => _entityOrvo ? _entityOrvo.GetAbilityNextAvaliableComboID(name) : -1;

    /// <summary>
    /// Without a controller this reads 0, the same as a cooldown that has run out, so a 0 does not
    /// prove that the ability can be used.
    /// </summary>
    public float GetAbilityRemainingCooldown(int id, bool asPercentage) => _entityOrvo ? _entityOrvo.GetAbilityRemainingCooldown(id, asPercentage) : 0;

    public float GetAbilityRemainingCooldown(string name, bool asPercentage) => _entityOrvo ? _entityOrvo.GetAbilityRemainingCooldown(name, asPercentage) : 0;

    public void EnableAbility(int id)
    {
        if (_entityOrvo) _entityOrvo.EnableAbility(id);
    }

    public void DisableAbility(int id)
    {
        if (_entityOrvo) _entityOrvo.DisableAbility(id);
    }

    public void AdjustAbilityAmmo(int id, int value)
    {
        if (_entityOrvo) _entityOrvo.AdjustAbilityAmmo(id, value);
    }

    public void EnableOriginatorsAbilitiesAfterEvent(int id, AbilityEvent abilityEvent)
    {
        // Acts on this entity's own controller. To enable abilities of the caster after an event,
        // call it on the caster's facade, not on that of the entity hit.
        if (_entityOrvo) _entityOrvo.EnableAbilitiesAfterEvent(id, abilityEvent);
    }

    public void ApplyEffectsFromAbility(int id, Engine.Core.GameObject target)
    {
        // The ability is looked up through this entity's controller, while target names the object
        // the effects are meant for.
        if (_entityOrvo) _entityOrvo.ApplyAbilitiesEffects(id, target);
    }

    public void ApplyEffectsFromAbility(string name, Engine.Core.GameObject target)
    {
        if (_entityOrvo) _entityOrvo.ApplyAbilitiesEffects(name, target);
    }

    public void ShowManaGUI(bool on)
    {
        if (_entityOrvo) _entityOrvo.ShowManaGUI(on);
    }

    public void ShowAbilityGroupsGUI(bool on)
    {
        if (_entityOrvo) _entityOrvo.ShowAbilityGroupsGUI(on);
    }

    public void InterruptAbilityActivation()
    {
        // Passes false, where HitInterruptAbilityActivation passes true for an interruption caused
        // by a hit. hitsInterruptCasting is not consulted here, so this request also goes through
        // for a controller whose casts hits do not break.
        if (_entityOrvo) _entityOrvo.InterruptAbilityActivation(false);
    }

    public void HitInterruptAbilityActivation()
    {
        // A hit breaks a cast only if the controller has hitsInterruptCasting switched on;
        // otherwise the request ends here and the cast goes on.
        if (_entityOrvo && _entityOrvo.hitsInterruptCasting) _entityOrvo.InterruptAbilityActivation(true);
    }

    /// <summary>Runs the controller's scroll set-up on the routine host.</summary>
    public void SetupScrollAbilities()
    {
        if (_entityOrvo) Orvo_Utilities.RunOnHost(_entityOrvo.SetupScrollAbilities());
    }

    public bool CurrentScrollAbilityActivationButtonPressed(bool onPress) => _entityOrvo && _entityOrvo.CurrentScrollAbilityButtonPressed(onPress);

    public void EquipScrollAbilityByID(int id)
    {
        if (_entityOrvo) _entityOrvo.EquipScrollAbility(id);
    }

    public void EquipScrollAbilityByName(string name)
    {
        if (_entityOrvo) _entityOrvo.EquipScrollAbility(name);
    }

    public void EquipNextScrollAbility(bool aesthetic)
    {
        if (_entityOrvo) _entityOrvo.EquipNextScrollAbility(aesthetic);
    }

    public void EquipPreviousScrollAbility(bool aesthetic)
    {
        if (_entityOrvo) _entityOrvo.EquipPreviousScrollAbility(aesthetic);
    }

    public void DisableCurrentScrollAbility(bool minConstraint, int minEnabled)
    {
        if (_entityOrvo) _entityOrvo.DisableCurrentScrollAbility(minConstraint, minEnabled);
    }

    public void SwapCurrentScrollAbility(int id, bool minConstraint, int minEnabled)
    {
        if (_entityOrvo) _entityOrvo.SwapCurrentScrollAbility(id, minConstraint, minEnabled);
    }

    public void AdjustAbilityGroupEnablePoint(int group, float points)
    {
        if (_entityOrvo) _entityOrvo.AdjustAbilityGroupsEnablePoints(group, points);
    }

    public void ToggleAbilityGroup(int group, bool on)
    {
        if (_entityOrvo) _entityOrvo.ToggleAbilityGroup(group, on);
    }

    /// <summary>
    /// Null without a controller, so callers test the widget before writing to it. Only the
    /// controller is tested, here and in the widget properties below: the reference object that
    /// holds the widget has to exist.
    /// </summary>
    public RawImage? abilityImageGUI => _entityOrvo ? _entityOrvo.scrollAbilityImageGUI.RawImage : null;

    public Text? ammoGUI => _entityOrvo ? _entityOrvo.AmmoGUIText.Text : null;

    public Slider? preparingGUIBar => _entityOrvo ? _entityOrvo.preparingAbilityGUIBar.Slider : null;

    public Text? preparingGUIText => _entityOrvo ? _entityOrvo.preparingAbilityGUIText.Text : null;
}
