/*
 * Links a group to the meters, clip and graphic templates its display code reads, each through a
 * reference object that exists from construction, so callers test only what the reference yields.
 */
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    public partial class AbilityGroup
    {
        // Meters, templates and the animator parameter of the enable aesthetic; a missing one is skipped.
        public Orvo_SliderReference groupPointSlider = new();
        public Orvo_TextReference groupPointText = new();
        public Orvo_SliderReference groupEnableDurationSlider = new();
        public Orvo_TextReference groupEnableDurationText = new();
        public Orvo_AnimationClipReference abilityGroupEnableAnimationRunnerClip = new();
        public AnimatorParameterType abilityGroupEnableAnimatorParameterType = AnimatorParameterType.Float;
        public Orvo_SceneObjectReference abilityGroupEnableGraphic = new();
        public Orvo_SceneObjectReference abilityGroupEnableSubGraphic = new();
        /// <summary>
        /// Handed to GraphicPlacement together with the start position setting when the enable
        /// graphic is placed.
        /// </summary>
        public Orvo_SceneObjectReference abilityGroupEnablePositionOnObject = new();
    }
}
