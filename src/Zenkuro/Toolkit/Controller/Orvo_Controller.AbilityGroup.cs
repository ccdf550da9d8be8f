/*
 * Defines the settings and running state of an ability group, which the group's routines and
 * display code share. Settings say what may enable or disable the group, how its points move and
 * which aesthetics accompany an enable. The running state is chiefly groupEnabled, groupEnableTime
 * and currentPointCount, which enabling and disabling change together. A group holds no list of
 * its abilities: they name it by groupID, and other groups refer to it by the same number.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>A named set of one entity's abilities switched on and off together; abilities declare their membership.</summary>
    public partial class AbilityGroup
    {
        public enum AbilityGroupButtonPressState { AbilityGroupEnable = 0 }

        public enum AbilityGroupGraphicType { AbilityGroupEnable = 0 }

        public enum AbilityGroupAnimationState { AbilityGroupEnable = 0 }

        public AbilityGroup() { }

        public AbilityGroup(int GroupID) => groupID = GroupID;

        public string groupName = "";
        /// <summary>
        /// Must be distinct within an entity: abilities and the ID lists of other groups match on
        /// this number alone, so two groups sharing it would claim the same abilities.
        /// </summary>
        public int groupID;
        /// <summary>
        /// A one-time request: GroupHandler flips the group when it is set, and ToggleOnOff clears
        /// it.
        /// </summary>
        public bool toggleGroup;
        public bool groupEnabled;
        /// <summary>
        /// Clock time of the latest enable, from which the remaining time is computed; disabling
        /// sets it to 0.
        /// </summary>
        public float groupEnableTime;
        public bool enableGroupOnStart;
        public bool disableGroupOnStart;
        public bool enableOnScrollAbilitiesEnabled;
        public bool disableOnScrollAbilitiesDisabled;
        public List<int> enableOnScrollAbilityIDsActivated = new();
        public bool enableGroupedAbilitiesOnInput;
        public bool enableOnInputGroupPointsLimitRequired;
        public InputType abilityGroupEnableInputType = InputType.Key;
        public string abilityGroupEnableButton = "";
        public KeyCode abilityGroupEnableKey = KeyCode.None;
        public bool enableGroupViaPoints;
        /// <summary>
        /// Reaching the limit exactly is enough, both for the automatic enable and for the input
        /// condition.
        /// </summary>
        public float groupPointLimit = 100;
        public float currentPointCount;
        public bool adjustPointsOverTime;
        /// <summary>
        /// Added at each step while the group is off, so the negative default drains points and a
        /// positive value builds them up.
        /// </summary>
        public float pointAdjustmentValue = -1;
        public float pointAdjustmentInterval = 1;
        public bool sliderShowing;
        public bool onlyShowSliderWhenSelected;
        public bool textShowing;
        public bool onlyShowTextWhenSelected;
        /// <summary>
        /// Passed to the abilities being enabled and to the groups this enable disables; the group
        /// itself is marked enabled without waiting.
        /// </summary>
        public float abilityGroupEnableDelay;
        /// <summary>
        /// Only a value above 0 schedules a disable; at 0 the group stays on until something else
        /// turns it off.
        /// </summary>
        public float abilityGroupEnableDuration;
        public bool groupEnableDurationSliderShowing;
        public bool onlyShowEnableDurationSliderWhenSelected;
        public bool groupEnableDurationTextShowing;
        public bool onlyShowEnableDurationTextWhenSelected;
        public bool enableNewGroupOnDisable;
        /// <summary>
        /// Groups to enable when this one goes off; read only while enableNewGroupOnDisable is set.
        /// </summary>
        public List<int> enableGroupOnDisableIDs = new();
        public bool disableNewGroupOnEnable;
        public List<int> disableGroupOnEnableIDs = new();
        public bool useAbilityGroupEnableAesthetics;
        public Vector3 abilityGroupEnableAestheticsPositionOffset;
        public float abilityGroupEnableAestheticsPositionForwardOffset;
        public float abilityGroupEnableAestheticsPositionRightOffset;
        public float abilityGroupEnableAnimationRunnerClipSpeed = 1;
        public float abilityGroupEnableAnimationRunnerClipDelay;
        public float abilityGroupEnableAnimationRunnerClipDuration = 1;
        public string abilityGroupEnableAnimatorParameter = "";
        public string abilityGroupEnableAnimatorOnValue = "";
        public string abilityGroupEnableAnimatorOffValue = "";
        /// <summary>
        /// Seconds the on value is held before the off value is applied; 0 holds it until the group
        /// is disabled.
        /// </summary>
        public float abilityGroupEnableAnimatorDuration = 3;
        /// <summary>
        /// Also determines the pool size through GraphicPool.SizeFor, so changing it affects pools
        /// filled afterwards.
        /// </summary>
        [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
        public float abilityGroupEnableAestheticDuration;
        public float abilityGroupEnableAestheticDelay;
        public StartingPosition abilityGroupEnableStartPosition = StartingPosition.Self;
        public bool abilityGroupEnablePositionAuxiliarySoftTarget;
        public string abilityGroupEnablePositionOnTag = "";
        public int abilityGroupListChoice;

        internal List<GameObject> abilityGroupEnablePool = new();
        // Enable graphics taken but still waiting out their delay.
        private readonly HashSet<GameObject> reservedEnableGraphics = new();
        /// <summary>
        /// While true, EnableAllAbilities leaves groupEnableTime alone; it has to be cleared after
        /// a restore, or later enables would keep an old start time.
        /// </summary>
        private bool restoreSavedGame;
        internal GameObject? activeEnableAbilitiesGraphic;
        // The routines a reload must bring back if it stopped them.
        internal Routine? pointRoutine;
        /// <summary>
        /// Replaced at each enable that has a duration, so it refers to the newest timer; older
        /// ones may still be waiting and end by themselves.
        /// </summary>
        internal Routine? timedDisableRoutine;
        // Counts enables, so that a timed disable knows whether its own enable is still the latest.
        private int enablings;

        public bool enableGroupPointsLimitReached => groupPointLimit <= currentPointCount;

        /// <summary>The save loader sets this around a restore so that enabling keeps the restored start time.</summary>
        public void setRestoreSaveGame(bool restoreGame) => restoreSavedGame = restoreGame;
    }
}
