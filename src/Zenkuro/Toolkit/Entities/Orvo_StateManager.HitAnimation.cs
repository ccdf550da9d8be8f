/*
 * Holds the settings for one hit reaction, which the manager reads when it chooses, plays and ends
 * it. The animator part and the clip part are independent, so an entry can use either or both.
 */
namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    /// <summary>One hit animation: an animator parameter and/or a clip played by the animation runner.</summary>
    [Serializable]
    public class HitAnimation
    {
        public string hitAnimationName = "";
        public bool hitAnimationEnabled = true;
        /// <summary>
        /// Keeps the entry out of the choice made for a plain hit; a request by name can still play
        /// it.
        /// </summary>
        public bool hitAnimationActivateFromEffectOnly;
        public float hitAnimationProbabilityMinValue;
        public float hitAnimationProbabilityMaxValue = 100;
        public Orvo_AnimationClipReference hitAnimationRunnerClip = new();
        public float hitAnimationRunnerClipSpeed = 1;
        public float hitAnimationRunnerClipDelay;
        public float hitAnimationRunnerClipDuration = 1;
        public bool hitAnimationRunnerInterruptCurrentAnimation = true;
        public string hitAnimationAnimatorParameter = "";
        public AnimatorParameterType hitAnimationAnimatorParameterType = AnimatorParameterType.Float;
        public string hitAnimationAnimatorOnValue = "";
        public string hitAnimationAnimatorOffValue = "";
        public float hitAnimationAnimatorDuration = 3;
    }
}
