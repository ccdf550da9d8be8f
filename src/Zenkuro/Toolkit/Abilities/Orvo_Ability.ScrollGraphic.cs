/*
 * Keeps the graphic of the equipped or holstered scroll ability together with the animator and
 * runner found on it. Assigning scrollAbilityAesthetic refreshes all three fields, and the two
 * lookups read those cached components, turning to the caster's current scroll ability when this
 * one has none.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The graphic that stands for the equipped (or holstered) scroll ability, with its animator and runner.
public partial class Orvo_Ability
{
    private GameObject? scrollAbilityAestheticObj;
    private Animator? scrollAbilityAestheticAnimator;
    private Orvo_AnimationRunner? scrollAbilityAestheticAnimationRunner;

    internal GameObject? scrollAbilityAesthetic
    {
        get => scrollAbilityAestheticObj;
        // Assign through this property, not the backing field, or the cached components would
        // still belong to the previous graphic.
        set
        {
            scrollAbilityAestheticObj = value;
            scrollAbilityAestheticAnimator = value?.GetComponentInChildren<Animator>(true);
            scrollAbilityAestheticAnimationRunner = value == null
                ? null
                : value.GetComponentInChildren<Orvo_AnimationRunner>(true) ?? value.AddComponent<Orvo_AnimationRunner>();
        }
    }

    public Animator? GetCurrentScrollAbilityAnimator(Orvo_IEntity? Originator) =>
        scrollAbilityAestheticAnimator
        ?? (Originator?.currentScrollAbility is { } current && current != this ? current.scrollAbilityAestheticAnimator : null);

    /// <summary>
    /// Gives null when neither this ability nor the equipped one has a runner.
    /// </summary>
    public Orvo_AnimationRunner? GetCurrentScrollAbilityAnimationRunner(Orvo_IEntity? Originator) =>
        scrollAbilityAestheticAnimationRunner
        ?? (Originator?.currentScrollAbility is { } current && current != this ? current.scrollAbilityAestheticAnimationRunner : null);
}
