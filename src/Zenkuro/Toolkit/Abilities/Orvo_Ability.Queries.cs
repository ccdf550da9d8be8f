/*
 * Answers questions about an ability's readiness, ammunition and cooldown, and changes its
 * trigger. The readiness checks only read state fields, while GetAbilityRecast also stores the
 * caster's cooldown adjustment, so asking for the remaining cooldown or the details refreshes that
 * field. Both SetKey overloads record the trigger and then hand it on through
 * AbilityTriggerLinkSetup.
 */
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    public bool isEnabled() => abilityEnabled;

    /// <summary>
    /// Mana, ammunition and combo locks play no part here, so a primed ability can still be refused
    /// for those.
    /// </summary>
    public bool isPrimed() => abilityEnabled && !abilityOnCooldown && !isToggled();

    /// <summary>Toggled counts only while the holding object is still out in the scene.</summary>
    internal bool isToggled() => toggled && toggledAbilityObj && toggledAbilityObj.activeInHierarchy;

    public bool IsAnEnabledScrollAbility() => abilityEnabled && scrollAbility;

    internal bool IsCurrentScrollAbilityFor(Orvo_IEntity Originator) =>
        scrollAbility && ReferenceEquals(Originator.currentScrollAbility, this);

    public string GetKey() => keyInputType == InputType.Button ? keyButton : KeyNames.Of(key);

    /// <summary>
    /// A clip ability reports only the loaded clip, which is -1 until its first clip is filled.
    /// </summary>
    public int GetAmmoCount() => IsClipAbility ? currentAmmoClipCount : ammoCount;

    /// <summary>A scroll ability that fires from a clip filled from its reserve.</summary>
    internal bool IsClipAbility => scrollAbility && useReload && UseAmmo;

    internal float GetAbilityRecast(Orvo_IEntity Originator)
    {
        abilityCurrentCooldownAdjustment = Originator.GetAbilityGlobalCooldownAdjustment();
        // The adjustment is a percentage: a recast of 10 at 50 gives 5, and 100 leaves it
        // unchanged.
        return abilityRecast / 100f * abilityCurrentCooldownAdjustment;
    }

    /// <summary>
    /// Uses the stored adjustment without refreshing it; the field starts at 0, which yields a
    /// prepare time of 0 until it is set.
    /// </summary>
    internal float GetAbilityPrepareTime() => prepareTime / 100f * abilityCurrentPrepareTimeAdjustment;

    /// <summary>Seconds (or percent of the recast) left; always within [0, recast], and 0 for a recast of 0.</summary>
    public float GetRemainingCooldown(Orvo_IEntity Originator, bool ReturnPercentage)
    {
        if (!abilityOnCooldown) return 0;
        float recast = GetAbilityRecast(Originator);
        if (recast <= 0) return 0;
        // With a recast of 8 begun 3 seconds ago, 5 remain, or 62.5 percent. The clamp matters
        // because the adjustment is read afresh and may change during a cooldown.
        float remaining = Math.Clamp(recast - (Time.time - abilityCooldownStartTime), 0, recast);
        return ReturnPercentage ? remaining / recast * 100f : remaining;
    }

    public Dictionary<string, string> GetAbilityDetails(Orvo_IEntity Originator) => new()
    {
        ["Name"] = name,
        ["Description"] = description,
        ["Mana"] = ((int)manaCost).ToString(CultureInfo.InvariantCulture),
        ["Health"] = ((int)healthCost).ToString(CultureInfo.InvariantCulture),
        ["Recast"] = GetAbilityRecast(Originator).ToString(CultureInfo.InvariantCulture),
    };

    public void SetKey(KeyCode Key, Orvo_IEntity? Originator)
    {
        keyInputType = InputType.Key;
        key = Key;
        AbilityTriggerLinkSetup(Originator);
    }

    public void SetKey(string KeyButton, Orvo_IEntity? Originator)
    {
        // The input type must be set before the link setup, which reads it to choose between key
        // and button.
        keyInputType = InputType.Button;
        keyButton = KeyButton;
        AbilityTriggerLinkSetup(Originator);
    }

    /// <summary>Gives this ability's current key or button to every trigger-linked ability.</summary>
    public void AbilityTriggerLinkSetup(Orvo_IEntity? Originator)
    {
        if (Originator == null || !enableAbilityTriggerLinks) return;
        foreach (int id in triggerLinkAbilityIDs)
        {
            if (id == abilityID) continue;
            if (keyInputType == InputType.Button) Originator.SetAbilityKey(id, keyButton);
            else Originator.SetAbilityKey(id, key);
        }
    }
}
