/*
 * Picks a hit animation and starts it. The two effect entry points pass a request on only while
 * activateHitAnimationsFromAbilityEffect is on, then use the same choosers as direct callers: one
 * rolls dice over the eligible entries, the other looks for a name. Both end in PlayHitAnimation,
 * which sets the animator parameter, queues the matching end on the host and starts the clip if
 * there is one. EndHitAnimatorParameter later writes the off value.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public List<HitAnimation> HitAnimations = new();
    public bool activateHitAnimationsFromAbilityHit;
    public bool activateHitAnimationsFromAbilityEffect;
    public bool randomizeHitAnimations;
    public bool hitsStopMovement = true;
    public float hitStopMovementDuration = 1;
    public bool hitStopMovementFreezePosition = true;
    public bool hitStopMovementDisableComponents;

    /// <summary>Passes over competing hit animations before giving up, so impossible windows cannot stall a frame.</summary>
    public const int MaxHitAnimationPasses = 100;

    /// <summary>The entries a plain hit chooses from, gathered anew for each hit into a kept list.</summary>
    private readonly List<HitAnimation> hitAnimationCandidates = new();

    /// <summary>
    /// Uses the plain-hit chooser, so entries marked effect-only are left out here too and need the
    /// method that takes a name.
    /// </summary>
    public void ActivateRandomHitAnimationEffect()
    {
        if (activateHitAnimationsFromAbilityEffect)
            ActivateHitAnimation();
    }

    public void ActivateHitAnimationEffect(string hitAnimationName)
    {
        if (activateHitAnimationsFromAbilityEffect)
            ActivateHitAnimation(hitAnimationName);
    }

    /// <summary>Chooses a hit animation for a plain hit: the only candidate, or the first that wins its dice roll.</summary>
    public void ActivateHitAnimation()
    {
        // The list is reused between hits to avoid a new allocation, so it must be cleared before
        // it is filled.
        var candidates = hitAnimationCandidates;
        candidates.Clear();
        foreach (var entry in HitAnimations)
        {
            if (entry.hitAnimationEnabled && !entry.hitAnimationActivateFromEffectOnly)
                candidates.Add(entry);
        }
        if (candidates.Count == 0)
            return;
        // A lone candidate plays without a roll, whatever its probability window says.
        if (candidates.Count == 1)
        {
            PlayHitAnimation(candidates[0]);
            return;
        }
        if (randomizeHitAnimations)
        {
            for (int i = 0; i < candidates.Count; i++)
            {
                // Each place swaps with itself or a later one, so settled places stay put: with
                // three candidates, the second step picks between the last two. Only the gathered
                // list is reordered, not HitAnimations.
                int j = i + Orvo_Utilities.RandomIndex(candidates.Count - i);
                (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            }
        }
        // The first winner ends the search, so earlier candidates have the better chance when the
        // order is not shuffled. Three candidates get at most 300 rolls, after which the hit plays
        // nothing.
        for (int pass = 0; pass < MaxHitAnimationPasses; pass++)
        {
            foreach (var candidate in candidates)
            {
                if (Orvo_Utilities.DiceRoll(candidate.hitAnimationProbabilityMinValue, candidate.hitAnimationProbabilityMaxValue))
                {
                    PlayHitAnimation(candidate);
                    return;
                }
            }
        }
        Debug.Log("No hit animation of " + name + " won its dice roll after " + MaxHitAnimationPasses + " passes");
    }

    /// <summary>Plays the first enabled hit animation of that name (trimmed), without a dice roll.</summary>
    public void ActivateHitAnimation(string hitAnimationName)
    {
        // A null name is treated as empty instead of throwing. The comparison is case-sensitive.
        string wanted = (hitAnimationName ?? "").Trim();
        foreach (var entry in HitAnimations)
        {
            // The effect-only flag is not tested here, which is what lets a named request reach
            // those entries.
            if (entry.hitAnimationEnabled && entry.hitAnimationName.Trim() == wanted)
            {
                PlayHitAnimation(entry);
                return;
            }
        }
    }

    private void PlayHitAnimation(HitAnimation hit)
    {
        SetAnimatorParameter(hit.hitAnimationAnimatorParameter, hit.hitAnimationAnimatorParameterType, hit.hitAnimationAnimatorOnValue, starting: true);
        Orvo_Utilities.RunOnHost(HitAnimationEnd.Of(Orvo_Utilities.State.hitAnimationEnds, this, hit));
        var clip = hit.hitAnimationRunnerClip.AnimationClip;
        // An entry without a clip still drives its animator parameter.
        if (clip != null)
            entity.animationRunner.PlayAnimation(clip!, hit.hitAnimationRunnerClipDelay, hit.hitAnimationRunnerClipSpeed,
                hit.hitAnimationRunnerClipDuration, hit.hitAnimationRunnerInterruptCurrentAnimation);
    }

    /// <summary>The hit animation's animator parameter back to its off value, once its duration is over.</summary>
    internal void EndHitAnimatorParameter(HitAnimation hit) =>
        SetAnimatorParameter(hit.hitAnimationAnimatorParameter, hit.hitAnimationAnimatorParameterType, hit.hitAnimationAnimatorOffValue, starting: false);

    /// <summary>One hit animation: an animator parameter and/or a clip played by the animation runner.</summary>
    [Serializable]
    public class HitAnimation
    {
        public string hitAnimationName = "";
        public bool hitAnimationEnabled = true;
        public bool hitAnimationActivateFromEffectOnly;
        /// <summary>
        /// The window matters only when two or more candidates compete.
        /// </summary>
        public float hitAnimationProbabilityMinValue;
        public float hitAnimationProbabilityMaxValue = 100;
        public Orvo_AnimationClipReference hitAnimationRunnerClip = new();
        public float hitAnimationRunnerClipSpeed = 1;
        public float hitAnimationRunnerClipDelay;
        public float hitAnimationRunnerClipDuration = 1;
        public bool hitAnimationRunnerInterruptCurrentAnimation = true;
        public string hitAnimationAnimatorParameter = "";
        public AnimatorParameterType hitAnimationAnimatorParameterType = AnimatorParameterType.Float;
        /// <summary>
        /// On and off values are stored as text for every parameter type; the type is passed along
        /// with them to SetAnimatorParameter.
        /// </summary>
        public string hitAnimationAnimatorOnValue = "";
        public string hitAnimationAnimatorOffValue = "";
        public float hitAnimationAnimatorDuration = 3;
    }
}
