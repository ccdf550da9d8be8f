/*
 * Runs the equip and holster sequences of a scroll ability as coroutines. InitialiseScrollAbility
 * blocks activation, fills a clip that was never loaded, shows the GUI and then waits for
 * ScrollAesthetics before raising its event and starting any pending reload.
 * DeinitializeScrollAbility undoes the display in a similar order and returns the active graphics.
 * Both share the scrollAbilityAesthetic property, whose setter caches the animator and runner that
 * the two lookup methods hand out.
 */
using System.Collections;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Equipping and unequipping a scroll ability: clip, icon, ammunition text, graphic, animations, events.
public partial class Orvo_Ability
{
    // Equipping and unequipping.
    public bool scrollSetUnsetRaiseEvent;
    /// <summary>
    /// Given to the caster as the time other activations stay blocked; the equip routine itself
    /// does not wait for it.
    /// </summary>
    public float scrollSwapDuration = 1;

    public IEnumerator InitialiseScrollAbility(Orvo_IEntity? Originator, bool ActivateAesthetic)
    {
        if (Originator == null || !IsAnEnabledScrollAbility()) yield break;
        Originator.TemporarilyDisableAbilityActivation(scrollSwapDuration);
        LogAbility(Originator, LoggingType.ScrollAbilityEquip, $"{name} has been equipped");
        // Only -1, the never-filled mark, triggers this, so equipping again keeps whatever was
        // left in the clip, even 0.
        if (useReload && currentAmmoClipCount == -1) FillFirstClip();
        if (Originator.abilityImageGUI is { } image) DisplayIcon(image, true);
        if (Originator.ammoGUI is { } ammo) DisplayAmmoOnGUI(ammo, true);

        if (useScrollAbilityAesthetics)
            yield return ScrollAesthetics(Originator, ActivateAesthetic, AbilityGraphicType.ScrollAbilityActivation, AbilityAnimationState.ScrollActivate,
                scrollAbilityAnimationRunnerClipDuration, scrollAbilityAnimationRunnerClipDelay, scrollAbilityAnimatorDuration, 0);
        // Raised after the aesthetics have been waited for, so listeners hear of the equip once
        // its timed animations are over.
        if (scrollSetUnsetRaiseEvent) Originator.RaiseScrollAbilitySetAndUnsetEvent(abilityID, name, true);
        // Started on the host rather than yielded, so the equip ends without waiting for the
        // reload.
        if (reloadRequired) Orvo_Utilities.RunOnHost(ReloadAmmo(Originator));
    }

    /// <summary>The first clip: a whole one, or the remainder of the reserve when it is smaller or shots are not reloaded one by one.</summary>
    private void FillFirstClip()
    {
        // A size of 0 would make the remainder below divide by zero.
        if (clipSize == 0) clipSize = 1;
        int shots = 0;
        if (ammoCount > 0)
        {
            shots = clipSize;
            int remainder = ammoCount % clipSize;
            // With 100 in reserve and a clip of 30, the remainder 10 is loaded and 90 stay, which
            // is three whole clips; with reloadFillClip on, 30 are loaded and 70 stay. A reserve
            // of 20 loads all 20.
            if ((ammoCount < clipSize || !reloadFillClip) && remainder != 0) shots = remainder;
        }
        // An empty reserve stores 0 rather than -1, so the first fill is not repeated.
        currentAmmoClipCount = shots;
        ammoCount -= shots;
    }

    public IEnumerator DeinitializeScrollAbility(Orvo_IEntity? Originator, bool ActivateAesthetic)
    {
        // Unlike the equip, this does not ask whether the ability is enabled, so one that was
        // disabled while equipped can still be put away.
        if (Originator == null) yield break;
        if (isReloading) reloadInterrupted = true;
        if (Originator.abilityImageGUI is { } image) DisplayIcon(image, false);
        if (Originator.ammoGUI is { } ammo) DisplayAmmoOnGUI(ammo, false);

        if (useScrollAbilityAesthetics)
            yield return ScrollAesthetics(Originator, ActivateAesthetic, AbilityGraphicType.ScrollAbilityDeactivation, AbilityAnimationState.ScrollDeactivate,
                scrollAbilityDeactivateAnimationRunnerClipDuration, scrollAbilityDeactivateAnimationRunnerClipDelay,
                scrollAbilityDeactivateAnimatorDuration, scrollAbilityDeactivateAnimationRunnerClipDuration);
        // Loops over a copy, because a list that changes during its own foreach throws.
        foreach (GameObject shown in activeGraphics.ToList()) ReturnGraphicToPool(shown);
        if (!abilityEnabled && scrollAbilityAesthetic) Orvo_Utilities.PoolObject(scrollAbilityAesthetic, 0);
        if (scrollSetUnsetRaiseEvent) Originator.RaiseScrollAbilitySetAndUnsetEvent(abilityID, name, false);
    }

    /// <summary>The equip or holster graphic (shown at once when the aesthetic is skipped), then its animations when it is not.</summary>
    private IEnumerator ScrollAesthetics(Orvo_IEntity Originator, bool ActivateAesthetic, AbilityGraphicType GraphicType,
        AbilityAnimationState State, float RunnerDuration, float RunnerDelay, float AnimatorDuration, float RunnerEndDelay)
    {
        GameObject? graphic = ActivateGraphic(Originator, GraphicType, !ActivateAesthetic);
        // When no graphic comes back, the previous one stays, along with its cached animator and
        // runner.
        if (graphic) scrollAbilityAesthetic = graphic;
        yield return null;
        if (!ActivateAesthetic) yield break;
        StartPhaseAnimations(Originator, State);
        if (TimePhaseAnimations(Originator, State, true, RunnerDuration, RunnerDelay, AnimatorDuration, false, RunnerEndDelay) is { } timing)
            yield return timing;
    }

    // The graphic that stands for the equipped (or holstered) scroll ability, with its animator and runner.
    private GameObject? scrollAbilityAestheticObj;
    private Animator? scrollAbilityAestheticAnimator;
    private Orvo_AnimationRunner? scrollAbilityAestheticAnimationRunner;

    internal GameObject? scrollAbilityAesthetic
    {
        get => scrollAbilityAestheticObj;
        set
        {
            scrollAbilityAestheticObj = value;
            scrollAbilityAestheticAnimator = value?.GetComponentInChildren<Animator>(true);
            // A graphic without a runner is given one, whereas a missing animator simply stays
            // null.
            scrollAbilityAestheticAnimationRunner = !value
                ? null
                : value.GetComponentInChildren<Orvo_AnimationRunner>(true) ?? value.AddComponent<Orvo_AnimationRunner>();
        }
    }

    /// <summary>
    /// Falls back on the equipped scroll ability's animator, so another ability can animate the
    /// equipped graphic. The comparison with this skips a second look at the same empty field.
    /// </summary>
    public Animator? GetCurrentScrollAbilityAnimator(Orvo_IEntity? Originator) =>
        scrollAbilityAestheticAnimator
        ?? (Originator?.currentScrollAbility is { } current && current != this ? current.scrollAbilityAestheticAnimator : null);

    public Orvo_AnimationRunner? GetCurrentScrollAbilityAnimationRunner(Orvo_IEntity? Originator) =>
        scrollAbilityAestheticAnimationRunner
        ?? (Originator?.currentScrollAbility is { } current && current != this ? current.scrollAbilityAestheticAnimationRunner : null);
}
