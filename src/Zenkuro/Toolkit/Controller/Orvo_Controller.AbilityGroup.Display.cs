/*
 * Presents a group's state: meters for its points and remaining enabled time, and the graphic,
 * animator parameter and runner clip that accompany an enable. ShowAbilityGroupGUI decides which
 * meters are visible and records that in flags, and UpdateAbilityGroupGUI refreshes only the
 * meters whose flag is set. CreateObjectPools fills the pool that ShowEnableGraphic later takes
 * from. EnableAllAbilities starts the three aesthetics, while DisableAllAbilities ends a graphic
 * or animator parameter whose duration is zero.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    // The group's meters and its enable aesthetic: a pooled graphic, an animator parameter and a runner clip.
    public partial class AbilityGroup
    {
        // A missing meter or template is skipped.
        public Orvo_SliderReference groupPointSlider = new();
        public Orvo_TextReference groupPointText = new();
        public Orvo_SliderReference groupEnableDurationSlider = new();
        public Orvo_TextReference groupEnableDurationText = new();
        public Orvo_AnimationClipReference abilityGroupEnableAnimationRunnerClip = new();
        public AnimatorParameterType abilityGroupEnableAnimatorParameterType = AnimatorParameterType.Float;
        public Orvo_SceneObjectReference abilityGroupEnableGraphic = new();
        public Orvo_SceneObjectReference abilityGroupEnableSubGraphic = new();
        public Orvo_SceneObjectReference abilityGroupEnablePositionOnObject = new();

        public void UpdateAbilityGroupGUI()
        {
            if (textShowing && groupPointText.Text is { } pointText) ShowPoolText(pointText, currentPointCount, groupPointLimit);
            if (sliderShowing && groupPointSlider.Slider is { } pointSlider) SetSlider(pointSlider, currentPointCount, groupPointLimit);
            // A disabled group, or one without a duration, reads 0 rather than a time computed
            // from an old start. With a duration of 10, an enable at time 100 and a clock of 104,
            // both duration meters get 6.
            float remaining = groupEnabled && abilityGroupEnableDuration != 0 ? RemainingEnabledTime() : 0;
            if (groupEnableDurationTextShowing && groupEnableDurationText.Text is { } durationText)
                ShowWholeSecondsText(durationText, remaining);
            if (groupEnableDurationSliderShowing && groupEnableDurationSlider.Slider is { } durationSlider)
                SetSlider(durationSlider, remaining, abilityGroupEnableDuration);
        }

        /// <summary>
        /// Passing false hides only the meters marked as shown when selected; the rest stay visible
        /// either way. The stored flags also stop UpdateAbilityGroupGUI from writing to hidden
        /// meters.
        /// </summary>
        public void ShowAbilityGroupGUI(bool Enabled)
        {
            sliderShowing = Enabled || !onlyShowSliderWhenSelected;
            groupPointSlider.Slider?.gameObject.SetActive(sliderShowing);
            textShowing = Enabled || !onlyShowTextWhenSelected;
            // Texts are hidden through their own enabled switch, whereas sliders are hidden by
            // deactivating their whole object.
            if (groupPointText.Text is { } pointText) pointText.enabled = textShowing;
            groupEnableDurationSliderShowing = Enabled || !onlyShowEnableDurationSliderWhenSelected;
            groupEnableDurationSlider.Slider?.gameObject.SetActive(groupEnableDurationSliderShowing);
            groupEnableDurationTextShowing = Enabled || !onlyShowEnableDurationTextWhenSelected;
            if (groupEnableDurationText.Text is { } durationText) durationText.enabled = groupEnableDurationTextShowing;
        }

        /// <summary>
        /// Only forgets the graphics: the objects themselves are neither destroyed nor deactivated
        /// here.
        /// </summary>
        public void ClearObjectPools()
        {
            abilityGroupEnablePool.Clear();
            reservedEnableGraphics.Clear();
        }

        public void CreateObjectPools()
        {
            // EnableAllAbilities reaches ShowEnableGraphic only with this setting on, so without
            // it a pool would serve nothing.
            if (!useAbilityGroupEnableAesthetics) return;
            GraphicPool.Fill(abilityGroupEnablePool, abilityGroupEnableGraphic.SceneObject, abilityGroupEnableSubGraphic.SceneObject,
                GraphicPool.SizeFor(abilityGroupEnableAestheticDuration));
        }

        private IEnumerator ShowEnableGraphic(Orvo_IEntity Originator)
        {
            // The reserved set goes to both Take and Activate, because a graphic waiting out its
            // delay is not yet active and a second enable must not pick it too.
            GameObject? graphic = GraphicPool.Take(abilityGroupEnablePool, abilityGroupEnableGraphic.SceneObject,
                abilityGroupEnableSubGraphic.SceneObject, reservedEnableGraphics);
            if (!graphic) yield break;
            // Remembered before the delay so that DisableAllAbilities can return a graphic that
            // has no duration of its own.
            activeEnableAbilitiesGraphic = graphic;
            if (abilityGroupEnableAestheticDelay > 0) yield return WaitForSeconds.Of(abilityGroupEnableAestheticDelay);

            // Read after the delay, so the graphic goes to the target held when it appears, not
            // the one held when the group was enabled. The soft target is a fallback that needs
            // its own setting.
            GameObject? target = Originator.target ?? (abilityGroupEnablePositionAuxiliarySoftTarget ? Originator.softTarget : null);
            var placement = new GraphicPlacement(abilityGroupEnableStartPosition, target, abilityGroupEnablePositionOnObject.SceneObject,
                abilityGroupEnablePositionOnTag, Originator.worldTargetObj, Originator.worldTargetPos,
                abilityGroupEnableAestheticsPositionOffset, abilityGroupEnableAestheticsPositionForwardOffset, abilityGroupEnableAestheticsPositionRightOffset);
            // A failed placement is only logged; the graphic is still activated below.
            if (!placement.Place(graphic, Originator))
                Originator.AddToDiagnosticLog("Error: starting position for " + AbilityGroupGraphicType.AbilityGroupEnable + "  graphic was not correctly determined.");
            GraphicPool.Activate(graphic, reservedEnableGraphics);
            // With a duration of 0 no return to the pool is scheduled, and the graphic stays until
            // the group is disabled.
            if (abilityGroupEnableAestheticDuration != 0) Orvo_Utilities.PoolObject(graphic, abilityGroupEnableAestheticDuration);
        }

        /// <summary>
        /// Passes the state twice: as the configured on or off string, and as the flag itself.
        /// </summary>
        private void SetAnimatorParameter(Orvo_IEntity Originator, bool On) =>
            Orvo_AnimatorParameters.Apply(Originator.animator, abilityGroupEnableAnimatorParameter, abilityGroupEnableAnimatorParameterType,
                On ? abilityGroupEnableAnimatorOnValue : abilityGroupEnableAnimatorOffValue, On);

        private void StartRunnerClip(Orvo_IEntity Originator)
        {
            // Both a clip and an animation runner on the originator are needed; lacking either,
            // the enable goes on without this animation.
            if (abilityGroupEnableAnimationRunnerClip.AnimationClip is not { } clip || Originator.animationRunner is not { } runner) return;
            runner.StartAnimation(clip, abilityGroupEnableAnimationRunnerClipDelay, abilityGroupEnableAnimationRunnerClipSpeed);
            // A duration of 0 requests no end, and disabling the group does not request one
            // either.
            if (abilityGroupEnableAnimationRunnerClipDuration != 0) runner.EndAnimation(clip, abilityGroupEnableAnimationRunnerClipDuration);
        }
    }
}
