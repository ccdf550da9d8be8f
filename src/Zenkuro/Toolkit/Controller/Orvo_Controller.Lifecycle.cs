/*
 * Builds the controller's state, starts its timers, runs its frame and takes everything down
 * again. Awake calls Create for the entity, pools and animator; OnEnable calls
 * InitialiseComponent, which resets the flags and registers the repeating work. Update then
 * handles idle, groups and abilities before targeting and the remaining input. OnDisable stops
 * timers and routines and drops targets, while Reload does its own stop and then repeats creation
 * and set-up, so whatever is started in InitialiseComponent must be something those stops can end.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Creation, enabling, disabling, reloading and the per-frame pass.
public partial class Orvo_Controller
{
    internal Animator? Ani;

    protected override void Awake() => Create();

    private void Create()
    {
        meEntity = Orvo_Utilities.GetStaticOrvoEntity(gameObject);
        currentScrollAbility = null;
        meTransform = transform;
        CreatePools();
        Ani = GetComponentInChildren<Animator>(true);
    }

    protected override void OnEnable() => InitialiseComponent(false, false, false);

    protected override void OnDisable()
    {
        HideTargetIndicators();
        // Bypassing the restrictions: an ability activating at this moment must not keep a dead entity in targeter trackers.
        RemoveSoftTarget(true);
        RemoveTarget(true);
        CancelInvoke();
        StopAllRoutines();
        ReleaseScrollSwitchTurns();
        // Stays false until InitialiseComponent sets it again on the next enable.
        canActivateAbilities = false;
    }

    /// <summary>Re-runs creation and set-up after an entity restore, keeping mana, stamina and group state.</summary>
    public void Reload()
    {
        // Timers must go before InitialiseComponent registers them again; otherwise Regenerate
        // would run twice a second after one reload.
        CancelInvoke();
        StopAllRoutines();
        ReleaseScrollSwitchTurns();
        Create();
        InitialiseComponent(true, true, true);
        // The stop above also ended the group routines this controller runs; restore them as they were.
        Orvo_IEntity me = getOriginator();
        foreach (AbilityGroup group in AbilityGroups) group.RestartTimers(this, me);
    }

    private void InitialiseComponent(bool SkipFullManaRestore, bool SkipAbilityGroupSetup, bool skipFullStaminaRestore)
    {
        // CancelInvoke also drops a pending EnableAbilityActivation, so without this a temporary
        // disable cut off by a reload would never end.
        canActivateAbilities = true;
        isActivatingAbility = false;
        // The delayed lift of a hit restriction dies with the timers on disable or reload; never carry the flag over.
        hitRestrictsAbilityActivation = false;
        if (fullManaOnEnable && !SkipFullManaRestore) currentMana = currentMaxMana;
        if (!skipFullStaminaRestore) staminaOrvo = maxStamina;

        ShowManaGUI(false);
        SetupUIIcons();
        ShowAbilityGroupsGUI(false);
        // Reload can be called while the component is off; the scroll set-up is then left to the
        // next OnEnable.
        if (isActiveAndEnabled) StartRoutine(SetupScrollAbilities());

        Orvo_IEntity me = getOriginator();
        if (!SkipAbilityGroupSetup)
        {
            foreach (AbilityGroup group in AbilityGroups)
            {
                if (group.enableGroupOnStart) StartRoutine(group.EnableAllAbilities(me, false, this));
                if (group.disableGroupOnStart) StartRoutine(group.DisableAllAbilities(me, 0, this));
                group.StartPointRoutine(this, me);
            }
        }
        SetupAbilityTriggerLinks();

        InvokeRepeating(Regenerate, 1, 1);
        StartTargetingTimers();
        // The first swap comes after 1 second whatever the interval: with 30 it runs at 1, 31 and
        // 61.
        if (allowAbilitiesToRandomlySwapPositions) InvokeRepeating(RandomlySwapAbilityPositions, 1, abilityRandomPositionSwapInterval);
        StartAITimer();
    }

    public void CreatePools()
    {
        foreach (AbilityGroup group in AbilityGroups)
        {
            // Clearing first keeps a reload from adding a second set of pools to the first.
            group.ClearObjectPools();
            group.CreateObjectPools();
        }
        foreach (Orvo_Ability ability in Abilities)
        {
            ability.ClearObjectPools();
            ability.CreateObjectPools();
        }
        CreateTargetIndicators();
    }

    public void SetupAbilityTriggerLinks()
    {
        Orvo_IEntity me = getOriginator();
        foreach (Orvo_Ability ability in Abilities) ability.AbilityTriggerLinkSetup(me);
    }

    protected override void Update()
    {
        // While the game is paused no input is read and no ability is offered.
        if (Time.timeScale == 0) return;
        UpdateManaAndStaminaWidgets();
        if (ButtonPressed(ControllerButtonPressState.IdleToggle, ControllerButtonPressType.Press)) StartRoutine(SwitchIdleMode(false));

        Orvo_IEntity me = getOriginator();
        foreach (AbilityGroup group in AbilityGroups) group.GroupHandler(me);

        if (inIdleMode && deactiveIdleModeOnAbilityInput
            && ButtonPressed(ControllerButtonPressState.ActivateCurrentScrollAbility, ControllerButtonPressType.Press))
            StartRoutine(SwitchIdleMode(true));
        // Runs in idle too, since a successful activation is one of the ways out of the stance.
        // List order decides which ability is offered first, and the index loop tolerates a change
        // to the list during an activation, where foreach would throw.
        for (int i = 0; i < Abilities.Count; i++) ActivateAbility(Abilities[i], false, false, false);

        if (inIdleMode) return;
        TargetingFrame();
        CancelCheck();
        ScrollInputCheck();
        ReloadCheck();
        AutoTargetFrame();
    }

    private void CancelCheck()
    {
        if (!inputCancelEnabled || !ButtonPressed(ControllerButtonPressState.Cancel, ControllerButtonPressType.Press)) return;
        ClearTargetSelectionWaits();
        if (IsActivatingAbility())
        {
            // A press during a cast only interrupts it and keeps the targets; a further press with
            // nothing activating clears them.
            InterruptAbilityActivation(false);
            return;
        }
        RemoveWorldTarget(false);
        RemoveTarget(false);
        RemoveSoftTarget(false);
    }
}
