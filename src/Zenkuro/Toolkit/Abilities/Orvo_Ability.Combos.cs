using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Several enabled combo abilities on one trigger form a sequence whose steps must follow within time windows.
public partial class Orvo_Ability
{
    // Combos.
    public bool abilityCombo;
    public float comboNextActivateTime = 2;
    public bool neverResetOtherCombos;
    public bool comboHitRequired;
    public float comboCooldownTime;

    // Run-time state; never authored, never serialised.
    internal bool comboLocked;
    internal float comboLockedTime;
    internal bool comboLockHit;
    internal float lastComboExecutionTime = -10;

    private bool SameTriggerAs(Orvo_Ability other) =>
        other.keyInputType == keyInputType && (keyInputType == InputType.Button ? other.keyButton == keyButton : other.key == key);

    /// <summary>The entity's enabled, non-scroll combo abilities on this trigger, in list order (valid until the next call).</summary>
    private List<Orvo_Ability> ComboSet(Orvo_IEntity Originator)
    {
        comboSet.Clear();
        foreach (var a in Originator.AllAbilities)
            if (a.abilityEnabled && a.abilityCombo && !a.scrollAbility && SameTriggerAs(a))
                comboSet.Add(a);
        return comboSet;
    }

    // Filled again at every gate check of a combo step, which may come every frame.
    private readonly List<Orvo_Ability> comboSet = new();

    /// <summary>The member locked last; the earliest listed wins a tie.</summary>
    private static Orvo_Ability? LastLocked(List<Orvo_Ability> set)
    {
        Orvo_Ability? last = null;
        foreach (Orvo_Ability a in set)
            if (a.comboLocked && (last == null || a.comboLockedTime > last.comboLockedTime)) last = a;
        return last;
    }

    public bool IsComboBlocked(Orvo_IEntity Originator, bool IgnoreComboLockResets)
    {
        if (scrollAbility) return false;
        if (!abilityCombo)
        {
            if (!IgnoreComboLockResets) ResetAllComboLocks(Originator, false);
            return false;
        }

        bool byButton = keyInputType == InputType.Button;
        if (!IgnoreComboLockResets && (byButton ? Originator.currentComboButton != keyButton : Originator.currentComboKey != key))
            ResetAllComboLocks(Originator, false);
        if (probing) { }
        else if (byButton) Originator.SetCurrentComboButton(keyButton);
        else Originator.SetCurrentComboKey(key);

        List<Orvo_Ability> set = ComboSet(Originator);
        int step = set.IndexOf(this);
        Orvo_Ability? last = LastLocked(set);
        float elapsed = last == null ? 0 : Time.time - last.comboLockedTime;

        if (step == 0 && last != null && elapsed > last.comboNextActivateTime)
        {
            // The combo lapsed: the opening step starts it afresh.
            if (!IgnoreComboLockResets) ResetAllComboLocks(Originator, true);
            return false;
        }
        if (step == 0 && last == null) return false;
        if (last != null && !comboLocked && elapsed < last.comboNextActivateTime && (!last.comboHitRequired || last.comboLockHit))
            return false;
        return set.Count > 1;
    }

    public bool IsAfterComboCooldownTime(Orvo_IEntity Originator)
    {
        if (!abilityCombo) return true;
        List<Orvo_Ability> set = ComboSet(Originator);
        Orvo_Ability? last = LastLocked(set);
        if (set.IndexOf(this) == 0 && last != null)
        {
            if (Time.time - last.comboLockedTime > comboCooldownTime) return true;
            if (!probing) lastComboExecutionTime = last.comboLockedTime;
            Debug.Log("Combo time block with last combo block found");
            return false;
        }
        if (lastComboExecutionTime > 0)
        {
            if (Time.time - lastComboExecutionTime > comboCooldownTime)
            {
                if (!probing) lastComboExecutionTime = 0;
                return true;
            }
            Debug.Log("Combo time block using previous determined combo time");
            return false;
        }
        return true;
    }

    private void ResetAllComboLocks(Orvo_IEntity Originator, bool BypassResetRestriction)
    {
        if (neverResetOtherCombos && !BypassResetRestriction) return;
        foreach (Orvo_Ability a in Originator.AllAbilities)
        {
            if (!a.abilityCombo) continue;
            a.comboLocked = false;
            a.comboLockHit = false;
            a.comboLockedTime = 0;
        }
    }

    /// <summary>Marks this combo step as used, and as having hit when ObjHit is a living entity.</summary>
    public void SetComboLock(GameObject? ObjHit)
    {
        if (abilityCombo && !comboLocked)
        {
            comboLocked = true;
            comboLockedTime = Time.time;
        }
        if (ObjHit && comboLocked && Orvo_Utilities.GetStaticOrvoEntity(ObjHit).HasOrvoStateManager()) comboLockHit = true;
    }

    /// <summary>Fires at the next trigger test, or hands the request to the next combo step when this one is blocked.</summary>
    public void AutoCast(Orvo_IEntity Originator)
    {
        if (IsComboBlocked(Originator, false)) Originator.TriggerAbility(Originator.GetAbilityNextAvaliableComboID(abilityID));
        else autoCast = true;
    }
}
