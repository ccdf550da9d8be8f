/*
 * Draws the crosshair texture and, while the show-crosshair input is held, swaps in an override
 * texture with an optional placed graphic and animations. CrossHairOverrideCheck reads the input
 * and sets showCrossHairOverride, which DrawCrosshair then uses to pick the texture.
 * CreateCrossHairOverrideGraphic has to run before a graphic can appear: it builds one instance
 * and pools it, and the check places, shows and pools that same instance again. The two iterator
 * helpers decide which animation runners and animators take part.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The screen crosshair, and the override graphic shown while its input is held.
public partial class Orvo_Controller
{
    // Crosshair.
    public Orvo_Texture2DReference crosshair = new();
    /// <summary>
    /// Screen fractions for the crosshair's centre. X runs from the left and Y from the bottom,
    /// because DrawCrosshair flips Y.
    /// </summary>
    public float crosshairPositionX = 0.5f;
    public float crosshairPositionY = 0.5f;
    public Orvo_Texture2DReference crossHairOverride = new();
    /// <summary>
    /// Rewritten on every CrossHairOverrideCheck call from the input state, so a value set
    /// elsewhere lasts until the next check.
    /// </summary>
    public bool showCrossHairOverride;
    public bool useCrossHairOverrideAesthetics;
    /// <summary>
    /// The graphic's root: without it no graphic is made, and crossHairOverrideObject has nothing
    /// to be attached to.
    /// </summary>
    public Orvo_SceneObjectReference crossHairOverrideParticle = new();
    public Orvo_SceneObjectReference crossHairOverrideObject = new();
    public StartingPosition crossHairOverrideStartPosition = StartingPosition.Self;
    /// <summary>
    /// Lets the soft target stand in for placement when there is no selected target.
    /// </summary>
    public bool crossHairOverridePositionAuxiliarySoftTarget;
    public Orvo_SceneObjectReference crossHairOverridePositionOnObject = new();
    public string crossHairOverridePositionOnTag = "";
    public Vector3 crossHairOverrideAestheticsPositionOffset;
    public float crossHairOverrideAestheticsPositionForwardOffset;
    public float crossHairOverrideAestheticsPositionRightOffset;
    public Orvo_AnimationClipReference crossHairOverrideAnimationRunnerClip = new();
    public float crossHairOverrideAnimationRunnerClipSpeed = 1;
    public float crossHairOverrideAnimationRunnerClipDelay;
    public bool crossHairOverrideAnimationRunnerOnEntity = true;
    public bool crossHairOverrideAnimationRunnerOnScrollGraphic;
    public string crossHairOverrideAnimatorParameter = "";
    public AnimatorParameterType crossHairOverrideAnimatorParameterType = AnimatorParameterType.Float;
    /// <summary>
    /// Text form of the parameter's value while the input is held;
    /// crossHairOverrideAnimatorOffValue is its counterpart once the input is up.
    /// </summary>
    public string crossHairOverrideAnimatorOnValue = "";
    public string crossHairOverrideAnimatorOffValue = "";
    public bool crossHairOverrideAnimateOnEntity = true;
    public bool crossHairOverrideAnimateOnScrollGraphic;

    public enum ControllerGraphicType { CrossHairOverride = 0 }

    public enum ControllerAnimationState { CrossHairOverride = 0 }

    private GameObject? CrossHairOverrideGraphic;

    private void CreateCrossHairOverrideGraphic()
    {
        if (CrossHairOverrideGraphic)
            Destroy(CrossHairOverrideGraphic);
        // Cleared before the settings are tested, so an early return leaves no reference to the
        // destroyed graphic.
        CrossHairOverrideGraphic = null;
        if (!showCrossHairOnKey || !useCrossHairOverrideAesthetics || crossHairOverrideParticle.SceneObject is not { } particle)
            return;
        var graphic = Instantiate(particle);
        // Created at the root's position and rotation and parented to it, so the two move and
        // switch on as one.
        if (crossHairOverrideObject.SceneObject is { } extra)
            Instantiate(extra, graphic.transform.position, graphic.transform.rotation, graphic.transform);
        // Goes to the pool at once, yet the reference is kept, so PlaceCrossHairOverrideGraphic
        // can show this instance later.
        Orvo_Utilities.PoolObject(graphic, 0);
        CrossHairOverrideGraphic = graphic;
    }

    /// <summary>Draws the crosshair (or its override while held) centred on its screen fraction.</summary>
    private void DrawCrosshair()
    {
        // Nothing is drawn while game time is stopped, as on a pause.
        if (Time.timeScale == 0f)
            return;
        Texture2D? texture = null;
        // There are three outcomes: override on with a texture draws the override; override on
        // without one draws nothing, not even the normal crosshair; override off draws the normal
        // crosshair if it has a texture.
        if (showCrossHairOnKey && showCrossHairOverride && crossHairOverride.Texture2D is { } overrideTexture)
            texture = overrideTexture;
        else if (!(showCrossHairOnKey && showCrossHairOverride) && crosshair.Texture2D is { } normal)
            texture = normal;
        if (texture is null)
            return;
        float centreX = crosshairPositionX * Screen.width;
        // GUI coordinates run downwards from the top, so the fraction is flipped: on a 1080-high
        // screen, 0.25 gives 1080 - 270 = 810.
        float centreY = Screen.height - crosshairPositionY * Screen.height;
        // Half the texture's size is taken off to turn the centre into a top-left corner. On 1920
        // by 1080 with 0.5 for both fractions, a 64 by 64 texture starts at (928, 508).
        var rect = new Rect(centreX - texture.width / 2f, centreY - texture.height / 2f, texture.width, texture.height);
        GUI.DrawTexture(rect, texture, ScaleMode.ScaleToFit);
    }

    /// <summary>While the show-crosshair input is held the override is on, with its graphic and animation.</summary>
    private void CrossHairOverrideCheck()
    {
        var entity = getOriginator();
        if (ButtonPressed(ControllerButtonPressState.ShowCrossHair, ControllerButtonPressType.Hold))
        {
            // Set before the aesthetics test, so the override texture works even with graphic and
            // animation turned off.
            showCrossHairOverride = true;
            if (!useCrossHairOverrideAesthetics)
                return;
            // Runs on every call while held, so the graphic follows a moving target or entity.
            PlaceCrossHairOverrideGraphic(entity);
            var clip = crossHairOverrideAnimationRunnerClip.AnimationClip;
            if (clip is not null)
            {
                foreach (var runner in CrossHairOverrideRunners(entity))
                    runner.StartAnimation(clip, crossHairOverrideAnimationRunnerClipDelay, crossHairOverrideAnimationRunnerClipSpeed);
            }
            foreach (var animator in CrossHairOverrideAnimators(entity))
                SetCrossHairOverrideParameter(animator, true);
            return;
        }

        // No earlier state is remembered: everything from here on runs on each call with the input
        // up, not just at the moment of release.
        showCrossHairOverride = false;
        if (!useCrossHairOverrideAesthetics)
            return;
        // The active test keeps a graphic that is already hidden from being pooled again on each
        // call.
        if (CrossHairOverrideGraphic && CrossHairOverrideGraphic.activeInHierarchy)
            Orvo_Utilities.PoolObject(CrossHairOverrideGraphic, 0);
        var endClip = crossHairOverrideAnimationRunnerClip.AnimationClip;
        if (endClip is not null)
        {
            foreach (var runner in CrossHairOverrideRunners(entity))
                runner.EndAnimation(endClip, 0);
        }
        foreach (var animator in CrossHairOverrideAnimators(entity))
            SetCrossHairOverrideParameter(animator, false);
    }

    private void PlaceCrossHairOverrideGraphic(Orvo_IEntity entity)
    {
        if (CrossHairOverrideGraphic is null || !CrossHairOverrideGraphic)
            return;
        // The selected target takes precedence; with neither available, null is passed on and the
        // starting position has to be resolved from the other inputs.
        var target = targetObject ?? (crossHairOverridePositionAuxiliarySoftTarget ? softTarget : null);
        if (!new GraphicPlacement(crossHairOverrideStartPosition, target, crossHairOverridePositionOnObject.SceneObject,
                crossHairOverridePositionOnTag, worldTargetObject, worldTargetPosition, crossHairOverrideAestheticsPositionOffset,
                crossHairOverrideAestheticsPositionForwardOffset, crossHairOverrideAestheticsPositionRightOffset)
            .Place(CrossHairOverrideGraphic, entity))
            AddToDiagnosticLog("Error: starting position for " + ControllerGraphicType.CrossHairOverride + "  graphic was not correctly determined.");
        // Switched on after placement, so it does not appear at its old spot first. A failed
        // placement is logged above, and the graphic is shown all the same.
        CrossHairOverrideGraphic.SetActive(true);
    }

    /// <summary>
    /// Yields none, one or both of the entity's runner and the equipped scroll graphic's runner.
    /// The start and end loops share it, so with unchanged settings and equipment both reach the
    /// same runners.
    /// </summary>
    private IEnumerable<Orvo_AnimationRunner> CrossHairOverrideRunners(Orvo_IEntity entity)
    {
        if (crossHairOverrideAnimationRunnerOnEntity)
            yield return entity.animationRunner;
        if (crossHairOverrideAnimationRunnerOnScrollGraphic && currentScrollAbility?.GetCurrentScrollAbilityAnimationRunner(entity) is { } runner)
            yield return runner;
    }

    private IEnumerable<Animator> CrossHairOverrideAnimators(Orvo_IEntity entity)
    {
        if (crossHairOverrideAnimateOnEntity && entity.animator is { } own)
            yield return own;
        // With no scroll ability equipped the null-conditional call gives null, and this source is
        // skipped.
        if (crossHairOverrideAnimateOnScrollGraphic && currentScrollAbility?.GetCurrentScrollAbilityAnimator(entity) is { } scroll)
            yield return scroll;
    }

    /// <summary>
    /// Passes the on or off text together with the flag itself, so Apply has both to work from for
    /// the configured parameter type.
    /// </summary>
    private void SetCrossHairOverrideParameter(Animator animator, bool on) =>
        Orvo_AnimatorParameters.Apply(animator, crossHairOverrideAnimatorParameter, crossHairOverrideAnimatorParameterType,
            on ? crossHairOverrideAnimatorOnValue : crossHairOverrideAnimatorOffValue, on, AddToDiagnosticLog);
}
