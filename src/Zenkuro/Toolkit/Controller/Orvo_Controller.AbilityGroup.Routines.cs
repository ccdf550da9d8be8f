/*
 * Runs a group's life cycle: GroupHandler turns toggle requests, input and full points into
 * enables and disables, which pass the change to the member abilities and can set off other
 * groups. An enable with a duration also schedules TimedDisable, which uses the enablings counter
 * to recognise whether it is still current. Points change through AdjustEnableGroupPoints or a
 * repeating routine, and only while the group is off. The handles of the point routine and the
 * timed disable are kept so that RestartTimers can replace those that have stopped.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    // Enabling, disabling and the point meter. Routines run on the routine host unless a runner (the
    // controller) is given; the controller's runs stop with it.
    public partial class AbilityGroup
    {
        /// <summary>
        /// Membership is looked up on each call, so a changed assignment counts from the next
        /// enable or disable. ToList gives the callers a snapshot to loop over while abilities
        /// change state.
        /// </summary>
        private List<Orvo_Ability> GetOriginatorsAbilitiesAssignedToMyGroup(Orvo_IEntity Originator) =>
            Originator.AllAbilities.Where(a => a.allowAbilityGroupAssignment && a.assignedAbilityGroupIDs.Contains(groupID)).ToList();

        private static Routine? Run(Behaviour? runner, IEnumerator routine) =>
            runner ? runner.StartRoutine(routine) : Orvo_Utilities.StartRoutineOnHost(routine);

        /// <summary>
        /// The meters are refreshed first, so they show the points as they stood before an enable
        /// in this call resets them.
        /// </summary>
        public void GroupHandler(Orvo_IEntity Originator)
        {
            UpdateAbilityGroupGUI();
            if (toggleGroup) ToggleOnOff(Originator);
            if (enableGroupedAbilitiesOnInput && GroupInputFired()) Orvo_Utilities.RunOnHost(EnableAllAbilities(Originator, false));
            // The enable sets the points back to 0, which keeps this from firing again at once: at
            // a limit of 100, a count of 100 enables the group and must then be refilled.
            if (enableGroupViaPoints && currentPointCount >= groupPointLimit) Orvo_Utilities.RunOnHost(EnableAllAbilities(Originator, false));
        }

        private bool GroupInputFired()
        {
            // When points are required, input is ignored below the limit: at 99 of 100 a press
            // does nothing, at 100 it counts.
            if (enableOnInputGroupPointsLimitRequired && !enableGroupPointsLimitReached) return false;
            return abilityGroupEnableInputType switch
            {
                InputType.Key => Engine.Input.Input.GetKeyDown(abilityGroupEnableKey),
                InputType.Button => !string.IsNullOrEmpty(abilityGroupEnableButton)
                    && (Engine.Input.Input.GetButtonDown(abilityGroupEnableButton) || Engine.Input.OnScreenControls.GetButton(abilityGroupEnableButton)),
                _ => false,
            };
        }

        public void ToggleOnOff(Orvo_IEntity Originator)
        {
            if (groupEnabled) Orvo_Utilities.RunOnHost(DisableAllAbilities(Originator, 0));
            else Orvo_Utilities.RunOnHost(EnableAllAbilities(Originator, false));
            // Clears the request so that GroupHandler serves it once instead of flipping the group
            // on every call.
            toggleGroup = false;
        }

        /// <summary>
        /// Asks for a definite state: a group already in it is left alone, so its points and start
        /// time survive. A pending toggle request is dropped in every case.
        /// </summary>
        public void ToggleOnOff(Orvo_IEntity Originator, bool Enabled)
        {
            if (!groupEnabled && Enabled) Orvo_Utilities.RunOnHost(EnableAllAbilities(Originator, false));
            else if (groupEnabled && !Enabled) Orvo_Utilities.RunOnHost(DisableAllAbilities(Originator, 0));
            toggleGroup = false;
        }

        /// <param name="RequestScrollSetup">False for changes made by the scroll equip routines themselves.</param>
        public IEnumerator EnableAllAbilities(Orvo_IEntity Originator, bool IgnorePointReset, Behaviour? runner = null, bool RequestScrollSetup = true)
        {
            // Set before other groups are touched. If this enable disables a group that in turn
            // enables this one, that group finds this one already on and the chain ends.
            groupEnabled = true;
            // During a restore the saved start time stays, so RemainingEnabledTime continues the
            // old countdown instead of granting the full duration.
            if (!restoreSavedGame) groupEnableTime = Time.time;
            if (!IgnorePointReset) currentPointCount = 0;
            foreach (Orvo_Ability ability in GetOriginatorsAbilitiesAssignedToMyGroup(Originator)) Orvo_Utilities.RunOnHost(ability.Enable(abilityGroupEnableDelay, Originator));
            if (disableNewGroupOnEnable)
                foreach (AbilityGroup other in Originator.AllAbilityGroups.ToList())
                    if (disableGroupOnEnableIDs.Contains(other.groupID) && other.groupEnabled)
                        Run(runner, other.DisableAllAbilities(Originator, abilityGroupEnableDelay, runner, RequestScrollSetup));
            // Counts every enable, even one without a duration, so that timers left from earlier
            // enables become outdated. It must come before TimedDisable receives the number.
            enablings++;
            // The enable delay is added because the abilities were given that same delay: a
            // duration of 5 and a delay of 2 give a wait of 7 seconds on a fresh enable.
            if (abilityGroupEnableDuration > 0)
                timedDisableRoutine = Run(runner, TimedDisable(Originator, RemainingEnabledTime() + abilityGroupEnableDelay, runner, enablings));

            if (!useAbilityGroupEnableAesthetics)
            {
                AskForScrollSetup(Originator, RequestScrollSetup);
                yield break;
            }
            Orvo_Utilities.RunOnHost(ShowEnableGraphic(Originator));
            SetAnimatorParameter(Originator, true);
            StartRunnerClip(Originator);
            // Zero means no timed switch-off: the parameter stays on until DisableAllAbilities
            // turns it off.
            if (abilityGroupEnableAnimatorDuration == 0) yield break;
            yield return WaitForSeconds.Of(abilityGroupEnableAnimatorDuration);
            SetAnimatorParameter(Originator, false);
            AskForScrollSetup(Originator, RequestScrollSetup);
        }

        public IEnumerator DisableAllAbilities(Orvo_IEntity Originator, float delay, Behaviour? runner = null, bool RequestScrollSetup = true)
        {
            // Until the delay is over the group still counts as enabled, so its points stay frozen
            // and other groups see it as on.
            if (delay > 0) yield return WaitForSeconds.Of(delay);
            groupEnabled = false;
            groupEnableTime = 0;
            foreach (Orvo_Ability ability in GetOriginatorsAbilitiesAssignedToMyGroup(Originator)) ability.Disable(Originator);
            if (useAbilityGroupEnableAesthetics)
            {
                // Zero durations mean the graphic and the parameter last as long as the group is
                // on, so they are ended here; nonzero ones are ended by the enable's own routines.
                if (abilityGroupEnableAestheticDuration == 0 && activeEnableAbilitiesGraphic)
                    Orvo_Utilities.PoolObject(activeEnableAbilitiesGraphic, 0);
                if (abilityGroupEnableAnimatorDuration == 0) SetAnimatorParameter(Originator, false);
            }
            // Groups already on are skipped, so their points and timers are not restarted. Those
            // that are enabled start again from 0 points.
            if (enableNewGroupOnDisable)
                foreach (AbilityGroup other in Originator.AllAbilityGroups.ToList())
                    if (enableGroupOnDisableIDs.Contains(other.groupID) && !other.groupEnabled)
                        Run(runner, other.EnableAllAbilities(Originator, false, runner, RequestScrollSetup));
            AskForScrollSetup(Originator, RequestScrollSetup);
        }

        /// <summary>
        /// The disable an enable with a duration schedules. It belongs to that enable alone: once the group has
        /// been enabled again, or disabled in the meantime, it does nothing, so it never cuts a later enable short.
        /// </summary>
        private IEnumerator TimedDisable(Orvo_IEntity Originator, float delay, Behaviour? runner, int enabling)
        {
            yield return WaitForSeconds.Of(delay);
            // With a duration of 5, enables at 0 and 3 leave two timers. The first wakes at 5
            // holding 1 while the counter is 2, and quits; the second disables the group at 8.
            if (enabling != enablings || !groupEnabled) yield break;
            yield return DisableAllAbilities(Originator, 0, runner);
        }

        private static void AskForScrollSetup(Orvo_IEntity Originator, bool RequestScrollSetup)
        {
            if (RequestScrollSetup) Originator.SetupScrollAbilities();
        }

        /// <summary>Seconds of the enable duration still to run (the whole duration right after enabling).</summary>
        private float RemainingEnabledTime() => abilityGroupEnableDuration - (Time.time - groupEnableTime);

        /// <summary>
        /// Has a floor of 0 but no ceiling: 95 plus 10 gives 105, which still counts as reaching a
        /// limit of 100. Only the routine below trims it to the limit.
        /// </summary>
        public void AdjustEnableGroupPoints(float AdjustmentValue)
        {
            if (!groupEnabled) currentPointCount += AdjustmentValue;
            if (currentPointCount < 0) currentPointCount = 0;
        }

        public IEnumerator AdjustGroupPointsOverTime(Orvo_IEntity Originator)
        {
            if (!adjustPointsOverTime) yield break;
            // Ends once the entity is inactive; RestartTimers can start it again.
            while (Originator.entityObject.activeInHierarchy)
            {
                yield return WaitForSeconds.Of(pointAdjustmentInterval);
                if (!groupEnabled) currentPointCount += pointAdjustmentValue;
                // Needs a limit of at least 0, since Math.Clamp throws when the maximum is below
                // the minimum.
                currentPointCount = Math.Clamp(currentPointCount, 0, groupPointLimit);
                // Adds to the interval, so the default settings take 1 point about every 1.1
                // seconds.
                yield return WaitForSeconds.Of(0.1f);
            }
        }

        internal void StartPointRoutine(Orvo_Controller controller, Orvo_IEntity Originator) =>
            pointRoutine = controller.StartRoutine(AdjustGroupPointsOverTime(Originator));

        /// <summary>Brings back the point drain and the timed disable when a stop of the controller's routines ended them.</summary>
        internal void RestartTimers(Orvo_Controller controller, Orvo_IEntity Originator)
        {
            // The pattern matches a routine that was never started as well as one that has ended,
            // so a running one is not doubled.
            if (adjustPointsOverTime && pointRoutine is not { isRunning: true }) StartPointRoutine(controller, Originator);
            // Continues the countdown from the stored start: a duration of 10 that began at 100
            // and is restarted at 104 waits 6 seconds plus the enable delay. Passing the counter
            // unchanged ties the timer to the current enable.
            if (groupEnabled && abilityGroupEnableDuration > 0 && timedDisableRoutine is not { isRunning: true })
                timedDisableRoutine = controller.StartRoutine(TimedDisable(Originator, RemainingEnabledTime() + abilityGroupEnableDelay, controller, enablings));
        }
    }
}
