/*
 * Finds abilities by ID or name and answers questions about them for icons, other components and
 * the rest of the controller. Nearly everything goes through the two GetAbility overloads and
 * turns a missing ability into a neutral value, so callers need no null check except where the
 * result itself is nullable. The combo query instead walks the ability list, and getOriginator
 * supplies the entity that many ability calls need.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Lookups by ability ID or exact name; the first in list order wins, unknown ones give none, false, 0, -1 or "".
public partial class Orvo_Controller
{
    // The camera the entity aims with; without one the main camera serves.
    public Orvo_CameraReference entityCamera = new();

    // Icons ask these every frame, so they loop instead of building a predicate per call.
    public Orvo_Ability? GetAbility(int AbilityID)
    {
        foreach (Orvo_Ability ability in Abilities)
            if (ability.abilityID == AbilityID) return ability;
        return null;
    }

    /// <summary>
    /// The comparison is case-sensitive, and when two abilities share a name only the earlier one
    /// can be reached this way.
    /// </summary>
    public Orvo_Ability? GetAbility(string AbilityName)
    {
        foreach (Orvo_Ability ability in Abilities)
            if (ability.name == AbilityName) return ability;
        return null;
    }

    public List<string> GetAllAbilityNames(bool EnabledOnly) =>
        Abilities.Where(a => !EnabledOnly || a.abilityEnabled).Select(a => a.name).ToList();

    public Dictionary<string, string>? GetAbilityDetails(int AbilityID) => GetAbility(AbilityID)?.GetAbilityDetails(getOriginator());

    public Dictionary<string, string>? GetAbilityDetails(string AbilityName) => GetAbility(AbilityName)?.GetAbilityDetails(getOriginator());

    public Texture? GetAbilityIcon(int AbilityID) => GetAbility(AbilityID)?.iconImage.Texture;

    public string GetAbilityKey(int AbilityID) => GetAbility(AbilityID)?.GetKey() ?? "";

    public string GetAbilityKey(string AbilityName) => GetAbility(AbilityName)?.GetKey() ?? "";

    /// <summary>
    /// The caller supplies the originator here; it is not filled in from getOriginator.
    /// </summary>
    public void SetAbilityKey(int AbilityID, KeyCode Key, Orvo_IEntity? Originator) => GetAbility(AbilityID)?.SetKey(Key, Originator);

    public void SetAbilityKey(int AbilityID, string KeyButton, Orvo_IEntity? Originator) => GetAbility(AbilityID)?.SetKey(KeyButton, Originator);

    public bool IsAbilityEnabled(int AbilityID) => GetAbility(AbilityID)?.abilityEnabled ?? false;

    public bool IsAbilityEnabled(string AbilityName) => GetAbility(AbilityName)?.abilityEnabled ?? false;

    public bool IsAbilityPrimed(int AbilityID) => GetAbility(AbilityID)?.isPrimed() ?? false;

    public bool IsAbilityPrimed(string AbilityName) => GetAbility(AbilityName)?.isPrimed() ?? false;

    /// <summary>
    /// An unknown name also gives 0, so the result alone cannot tell a missing ability from one
    /// with no cooldown left.
    /// </summary>
    public float GetAbilityRemainingCooldown(string AbilityName, bool ReturnPercentage) =>
        GetAbility(AbilityName)?.GetRemainingCooldown(getOriginator(), ReturnPercentage) ?? 0;

    public float GetAbilityRemainingCooldown(int AbilityID, bool ReturnPercentage) =>
        GetAbility(AbilityID)?.GetRemainingCooldown(getOriginator(), ReturnPercentage) ?? 0;

    public int GetAbilityNextAvaliableComboID(int AbilityID) => NextAvailableComboID(GetAbility(AbilityID));

    public int GetAbilityNextAvaliableComboID(string AbilityName) => NextAvailableComboID(GetAbility(AbilityName));

    /// <summary>The next enabled combo step after this one on the same trigger that is not blocked; -1 when none.</summary>
    private int NextAvailableComboID(Orvo_Ability? ability)
    {
        if (ability == null) return -1;
        // The chain keeps list order, so moving abilities in the list changes which combo step
        // comes next.
        List<Orvo_Ability> chain = Abilities.Where(a => a.abilityEnabled && a.abilityCombo && a.keyInputType == ability.keyInputType).ToList();
        // An ability that is disabled or not a combo is not in the chain and gives -1, so the
        // search starts at 0 and returns the first usable step on its trigger.
        int position = chain.IndexOf(ability);
        Orvo_IEntity me = getOriginator();
        // The search does not wrap round. With IDs 11, 12 and 13 on one key and 12 blocked, asking
        // for 11 gives 13, and asking for 13 gives -1.
        for (int i = position + 1; i < chain.Count; i++)
        {
            Orvo_Ability next = chain[i];
            // The chain already shares the input type, so only the field belonging to that type is
            // compared; a leftover key on a button ability is ignored.
            bool sameTrigger = ability.keyInputType == InputType.Button ? next.keyButton == ability.keyButton : next.key == ability.key;
            if (sameTrigger && !next.IsComboBlocked(me, true)) return next.abilityID;
        }
        return -1;
    }

    /// <summary>The entity facade of this controller's object.</summary>
    public Orvo_IEntity getOriginator() => meEntity ??= Orvo_Utilities.GetStaticOrvoEntity(gameObject);

    public Camera? GetEntitiesCamera() => entityCamera.Camera ?? Camera.main;
}
