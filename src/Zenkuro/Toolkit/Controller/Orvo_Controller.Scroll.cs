/*
 * Chooses which enabled scroll ability is current and runs the unequip and equip routines in
 * order. Set-up, steps and jumps are wrapped in InTurn, a ticket queue built on two counters, and
 * then go through ScrollDisable for the old ability and ScrollEnable for the new one, which also
 * start the linked ability groups. The shared state is currentScrollAbility: steps and jumps write
 * it before the unequip routine runs, so other code sees the new choice while the switch is still
 * under way. SwitchIdleMode and ReloadCheck take no turn in that queue and work on whichever
 * ability is current.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Scroll abilities: exactly one is equipped; next, previous, quick keys or code choose another.
public partial class Orvo_Controller
{
    // The equipped scroll ability.
    public Orvo_Ability? currentScrollAbility;

    // Idle stance.
    public bool enableIdleModeToggle = true;
    /// <summary>
    /// While set, the set-up routine still records a current ability but leaves it unequipped.
    /// </summary>
    public bool inIdleMode;
    /// <summary>
    /// Waited before a stance change that is not instant; zero or less means no wait.
    /// </summary>
    public float idleToggleDelay;
    public bool deactiveIdleModeOnAbilityInput = true;

    // Scroll abilities and reload.
    public bool nextScroll = true;
    /// <summary>
    /// Gates the player's input alone: EquipPreviousScrollAbility called from code still works when
    /// this is false.
    /// </summary>
    public bool previousScroll = true;
    /// <summary>
    /// Read by the set-up routine for its equip; steps and jumps bring their own animation choice.
    /// </summary>
    public bool playScrollAnimationOnEnable;

    // The equipped ability's ammunition text and icon; a missing widget is skipped.
    public Orvo_TextReference AmmoGUIText = new();
    public Orvo_RawImageReference scrollAbilityImageGUI = new();

    /// <summary>
    /// True from the first set-up request until the next frame, which is how later requests in
    /// between are recognised and dropped.
    /// </summary>
    private bool scrollSetupPending;

    /// <summary>
    /// Equips the first enabled scroll ability. Requests made within one frame merge into one run on the next
    /// frame, and a run acts only when the chosen ability changes, so group changes caused by equipping cannot
    /// request set-ups without end.
    /// </summary>
    public IEnumerator SetupScrollAbilities()
    {
        if (scrollSetupPending) yield break;
        scrollSetupPending = true;
        yield return null;
        // Cleared before the work starts, so a request made while this run is equipping is
        // accepted and gets a run of its own.
        scrollSetupPending = false;

        // The controller may have gone away or been switched off during the frame just waited, so
        // both are tested again here.
        if (!this || !gameObject)
        {
            Debug.Log("SKORL Bug fix, gameobject at Controller is empty");
            yield break;
        }
        if (!gameObject.activeInHierarchy)
        {
            Debug.Log("SKORL Bug fix, gameobject is not active, so no coroutine");
            yield break;
        }
        Debug.Log("SKORL Bug fix, controller is ok, continue with coroutine");
        yield return InTurn(EquipFirstEnabledScrollAbility());
    }

    private IEnumerator EquipFirstEnabledScrollAbility()
    {
        // The first match in list order wins. With nothing enabled this is null, and if nothing
        // was equipped either, the two nulls match and the run ends.
        Orvo_Ability? chosen = Abilities.Find(a => a.IsAnEnabledScrollAbility());
        if (ReferenceEquals(chosen, currentScrollAbility)) yield break;

        Orvo_IEntity me = getOriginator();
        // An ability that has been disabled would be skipped by ScrollDisable's guard, so its
        // unequip routine is run directly, on the host and without waiting for it.
        if (currentScrollAbility != null && !currentScrollAbility.IsAnEnabledScrollAbility())
            Orvo_Utilities.RunOnHost(currentScrollAbility.DeinitializeScrollAbility(me, false));
        else if (currentScrollAbility != null)
            yield return null;
        // Unequips the enabled scroll abilities one by one, the chosen one included, to start from
        // a clean state. ToList takes a snapshot, because Abilities may change while the loop is
        // waiting.
        foreach (Orvo_Ability ability in Abilities.Where(a => a.IsAnEnabledScrollAbility()).ToList())
            yield return ScrollDisable(ability, false);

        // Searched again rather than reusing the earlier result, since abilities may have been
        // enabled, disabled or reordered during the waits above.
        currentScrollAbility = Abilities.Find(a => a.IsAnEnabledScrollAbility());
        // Waited for, so that the next switch in turn starts from an equipped ability.
        if (inIdleMode) yield return ScrollDisable(currentScrollAbility, true);
        else yield return ScrollEnable(currentScrollAbility, playScrollAnimationOnEnable);
    }

    // Scroll switches (set-up, next, previous, jump) run one after another in the order they were asked for,
    // each from the ability the previous one equipped, so quick presses never leave two equipped.
    private int scrollSwitchesAsked, scrollSwitchesDone;

    private IEnumerator InTurn(IEnumerator scrollSwitch)
    {
        // The ticket is the count of switches asked for so far. With 3 asked and 2 done, turn 2 is
        // running; a new request gets turn 3 and waits until the done count reaches 3.
        int turn = scrollSwitchesAsked++;
        while (scrollSwitchesDone < turn) yield return null;
        try
        {
            yield return scrollSwitch;
        }
        finally
        {
            // Max keeps the count from moving backwards. If turns were released up to 5 and turn 2
            // ends late, the count stays 5 instead of dropping to 3.
            scrollSwitchesDone = Math.Max(scrollSwitchesDone, turn + 1);
        }
    }

    /// <summary>Switches stopped with the controller never finish; their turns are given up.</summary>
    private void ReleaseScrollSwitchTurns() => scrollSwitchesDone = scrollSwitchesAsked;

    /// <summary>Equips: enables the groups that follow this scroll ability, then runs its equip routine.</summary>
    private IEnumerator ScrollEnable(Orvo_Ability? ScrollAbility, bool ActivateAesthetic)
    {
        // An ability that was disabled after being chosen is not equipped, and its groups stay as
        // they are.
        if (ScrollAbility == null || !ScrollAbility.IsAnEnabledScrollAbility()) yield break;
        Orvo_IEntity me = getOriginator();
        foreach (AbilityGroup group in AbilityGroups)
            if (group.enableOnScrollAbilitiesEnabled && group.enableOnScrollAbilityIDsActivated.Contains(ScrollAbility.abilityID))
                StartRoutine(group.EnableAllAbilities(me, false, this, RequestScrollSetup: false));
        // The group routines above are started without waiting; the equip routine is waited for,
        // so the caller resumes when it has ended.
        yield return ScrollAbility.InitialiseScrollAbility(me, ActivateAesthetic);
    }

    /// <summary>Unequips: disables the groups that follow this scroll ability, then runs its unequip routine.</summary>
    private IEnumerator ScrollDisable(Orvo_Ability? ScrollAbility, bool ActivateAesthetic)
    {
        if (ScrollAbility == null || !ScrollAbility.IsAnEnabledScrollAbility()) yield break;
        Orvo_IEntity me = getOriginator();
        // The same ID list serves both directions: a group is matched by the IDs that enable it,
        // and its own flag decides whether it also follows the unequip. RequestScrollSetup is
        // false so that this change does not ask for another set-up.
        foreach (AbilityGroup group in AbilityGroups)
            if (group.disableOnScrollAbilitiesDisabled && group.enableOnScrollAbilityIDsActivated.Contains(ScrollAbility.abilityID))
                StartRoutine(group.DisableAllAbilities(me, 0, this, RequestScrollSetup: false));
        yield return ScrollAbility.DeinitializeScrollAbility(me, ActivateAesthetic);
    }

    private int EnabledScrollAbilityCount() => Abilities.Count(a => a.IsAnEnabledScrollAbility());

    private IEnumerator EquipByStep(bool ActivateAesthetic, int direction)
    {
        // With one enabled scroll ability or none there is nothing to step to.
        if (EnabledScrollAbilityCount() <= 1) yield break;
        Orvo_Ability? previous = currentScrollAbility;
        int count = Abilities.Count;
        int position;
        if (previous == null) position = 0;
        else
        {
            int at = Abilities.IndexOf(previous);
            if (at < 0)
            {
                // The equipped ability left the list: unequip it and equip nothing.
                currentScrollAbility = null;
                yield return ScrollDisable(previous, ActivateAesthetic);
                yield break;
            }
            // The double remainder wraps both ends of the list, as C# keeps the sign of a negative
            // remainder. With 4 abilities, stepping back from 0 gives -1 % 4 = -1, then 3;
            // stepping forward from 3 gives 0.
            position = ((at + direction) % count + count) % count;
        }
        // Walks at most once round the whole list, passing over disabled and non-scroll abilities.
        // Starting beside the previous ability means that one is reached last.
        for (int step = 0; step < count; step++, position = ((position + direction) % count + count) % count)
        {
            if (!Abilities[position].IsAnEnabledScrollAbility()) continue;
            currentScrollAbility = Abilities[position];
            break;
        }
        yield return ScrollDisable(previous, ActivateAesthetic);
        yield return ScrollEnable(currentScrollAbility, ActivateAesthetic);
    }

    private IEnumerator JumpToScrollAbility(int AbilityID)
    {
        Orvo_Ability? next = GetAbility(AbilityID);
        // Checked when the turn comes, not just when the key was pressed: an earlier switch may
        // have equipped this ability already, or it may have been disabled meanwhile.
        if (next == null || !next.IsAnEnabledScrollAbility() || ReferenceEquals(next, currentScrollAbility)) yield break;
        Orvo_Ability? previous = currentScrollAbility;
        currentScrollAbility = next;
        yield return ScrollDisable(previous, true);
        yield return ScrollEnable(next, true);
    }

    public void EquipScrollAbility(int AbilityID) => Equip(GetAbility(AbilityID));

    public void EquipScrollAbility(string AbilityName) => Equip(GetAbility(AbilityName));

    /// <summary>
    /// An unknown or disabled ability is ignored here, before it takes a turn.
    /// </summary>
    private void Equip(Orvo_Ability? ability)
    {
        if (ability != null && ability.IsAnEnabledScrollAbility()) StartRoutine(InTurn(JumpToScrollAbility(ability.abilityID)));
    }

    public void EquipNextScrollAbility(bool ActivateAesthetic) => StartRoutine(InTurn(EquipByStep(ActivateAesthetic, 1)));

    public void EquipPreviousScrollAbility(bool ActivateAesthetic) => StartRoutine(InTurn(EquipByStep(ActivateAesthetic, -1)));

    public void DisableCurrentScrollAbility(bool MinNumberOfEnabledConstraint, int MinNumberOfEnabledToDisable)
    {
        // Under the constraint, a minimum of 2 blocks the call when 1 scroll ability is enabled
        // and lets it through when 2 are.
        if (MinNumberOfEnabledConstraint && EnabledScrollAbilityCount() < MinNumberOfEnabledToDisable) return;
        if (currentScrollAbility != null) DisableAbility(currentScrollAbility.abilityID);
    }

    public void SwapCurrentScrollAbility(int NewScrollAbilityID, bool MinNumberOfEnabledConstraint, int MinNumberOfEnabledToDisable)
    {
        Orvo_Ability? next = GetAbility(NewScrollAbilityID);
        // The newcomer must exist and still be disabled; one that is already enabled is left to
        // EquipScrollAbility.
        if (next == null || next.IsAnEnabledScrollAbility()) return;
        // Both the count and the ability to retire are read before the newcomer is enabled, so it
        // is not counted, and a later change of currentScrollAbility cannot alter which one is
        // retired.
        Orvo_Ability? retired = MinNumberOfEnabledConstraint && EnabledScrollAbilityCount() >= MinNumberOfEnabledToDisable
            ? currentScrollAbility
            : null;
        // Enabling comes first because EquipScrollAbility ignores a disabled ability.
        EnableAbility(NewScrollAbilityID);
        EquipScrollAbility(NewScrollAbilityID);
        if (retired != null) DisableAbility(retired.abilityID);
    }

    public void TriggerCurrentScrollAbility()
    {
        if (currentScrollAbility != null) TriggerAbility(currentScrollAbility.abilityID);
    }

    public bool CurrentScrollAbilityButtonPressed(bool OnPress) => ButtonPressed(
        ControllerButtonPressState.ActivateCurrentScrollAbility, OnPress ? ControllerButtonPressType.Press : ControllerButtonPressType.Hold);

    public string GetScrollAbilityActivationKey() =>
        activateCurrentScrollAbilityInputType == InputType.Button ? activateCurrentScrollAbilityButton : KeyNames.Of(activateCurrentScrollAbilityKey);

    private void ScrollInputCheck()
    {
        if (nextScroll && ButtonPressed(ControllerButtonPressState.NextScrollAbility, ControllerButtonPressType.Press))
            EquipNextScrollAbility(true);
        if (previousScroll && ButtonPressed(ControllerButtonPressState.PreviousScrollAbility, ControllerButtonPressType.Press))
            EquipPreviousScrollAbility(true);
        // Quick keys are tried in list order and the first one pressed ends the check, so
        // abilities sharing a key do not queue several jumps. A next or previous press in the same
        // call is still queued ahead of it.
        foreach (Orvo_Ability ability in Abilities)
        {
            if (!ability.IsAnEnabledScrollAbility() || !ability.ScrollQuickKeyPressed()) continue;
            StartRoutine(InTurn(JumpToScrollAbility(ability.abilityID)));
            return;
        }
    }

    private void ReloadCheck()
    {
        if (currentScrollAbility != null && ButtonPressed(ControllerButtonPressState.Reload, ControllerButtonPressType.Press))
            StartRoutine(currentScrollAbility.ReloadAmmo(getOriginator()));
    }

    // Idle stance: the current scroll ability is unequipped while idle and equipped again afterwards.
    internal IEnumerator SwitchIdleMode(bool Instant)
    {
        if (!enableIdleModeToggle) yield break;
        if (!Instant && idleToggleDelay > 0) yield return WaitForSeconds.Of(idleToggleDelay);
        // The stance is read after the delay, so the toggle acts on the stance at that moment.
        if (inIdleMode)
        {
            inIdleMode = false;
            if (logReadyToCastAgain) getOriginator().AddToAbilityLog("Switching out of Idle stance");
            yield return ScrollEnable(currentScrollAbility, !Instant);
        }
        else
        {
            inIdleMode = true;
            if (logReadyToCastAgain) getOriginator().AddToAbilityLog("Switching into Idle stance");
            // currentScrollAbility stays set while idle, which is how leaving the stance knows
            // what to equip again.
            yield return ScrollDisable(currentScrollAbility, !Instant);
        }
    }
}
