/*
 * Marks the selected and the soft target with a marker object and an optional highlight shader.
 * MakeTargetIndicators builds the markers up front; ShowTargetIndicator and
 * ShowSoftTargetIndicator then attach them to a target or park them in the pool, and swap the
 * shader in and out. Each of the two keeps one replaced shader and one highlighted object, so a
 * target has to be hidden before the next is shown. Neither looks at the other's highlight: when a
 * soft target is confirmed, its highlight comes off first, or the soft shader would be saved as
 * the entity's own.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Marker objects and highlight shaders of the selected and the soft target.
public partial class Orvo_Controller
{
    // Indicators and highlighting.
    public Orvo_ShaderReference selectedTargetShader = new();
    public Orvo_SceneObjectReference selectedTargetIndicator = new();
    /// <summary>
    /// Read only while the marker is being made, so a later change shows after MakeTargetIndicators
    /// runs again.
    /// </summary>
    public bool targetIndicatorFreezeRotation = true;
    public Vector3 targetIndicatorOffset;
    public float targetIndicatorForwardOffset;
    public float targetIndicatorRightOffset;
    public bool targetIndicatorScaleSize = true;
    public float targetIndicatorScaleFactor = 1;
    public Orvo_ShaderReference softTargetShader = new();
    public Orvo_SceneObjectReference softTargetIndicator = new();
    public bool softTargetIndicatorFreezeRotation = true;
    public Vector3 softTargetIndicatorOffset;
    public float softTargetIndicatorForwardOffset;
    public float softTargetIndicatorRightOffset;
    public bool softTargetIndicatorScaleSize = true;
    public float softTargetIndicatorScaleFactor = 1;
    public Orvo_SceneObjectReference abilityWorldTargetIndicator = new();
    public Orvo_SceneObjectReference abilityWorldTargetOutRangeIndicator = new();
    public GameObject? abilityWorldTargetIndicatorObj;
    public GameObject? abilityWorldTargetOutRangeIndicatorObj;
    public Vector3 abilityWorldTargetIndicatorDefaultSize = Vector3.One;
    public Vector3 abilityWorldTargetOutRangeIndicatorDefaultSize = Vector3.One;

    // Target state.
    private Shader? targetsPreviousShader;
    private Shader? softTargetsPreviousShader;
    private GameObject? targetIndicator;
    private GameObject? targetIndicatorSoft;

    // Whether a highlight is currently applied, so a shader is restored once and never over another highlight.
    private GameObject? targetHighlighted;
    private GameObject? softTargetHighlighted;

    /// <summary>Makes the four indicator instances from their templates, parked inactive in the pool.</summary>
    private void MakeTargetIndicators()
    {
        string owner = gameObject.name;
        targetIndicator = MakeIndicator(targetIndicator, selectedTargetIndicator.SceneObject, owner + "_Orvo_TargetIndicator", targetIndicatorFreezeRotation);
        targetIndicatorSoft = MakeIndicator(targetIndicatorSoft, softTargetIndicator.SceneObject, owner + "_Orvo_SoftTargetIndicator", softTargetIndicatorFreezeRotation);
        abilityWorldTargetIndicatorObj = MakeIndicator(abilityWorldTargetIndicatorObj, abilityWorldTargetIndicator.SceneObject, owner + "_Orvo_AbBeforeTargetIndicator", false);
        // The size is read from the fresh instance, so resizing an earlier marker does not carry
        // over; without a template the field keeps its value, initially one.
        if (abilityWorldTargetIndicatorObj is not null)
            abilityWorldTargetIndicatorDefaultSize = abilityWorldTargetIndicatorObj.transform.localScale;
        abilityWorldTargetOutRangeIndicatorObj = MakeIndicator(abilityWorldTargetOutRangeIndicatorObj, abilityWorldTargetOutRangeIndicator.SceneObject, owner + "_Orvo_AbBeforeTargetOutRangeIndicator", false);
        if (abilityWorldTargetOutRangeIndicatorObj is not null)
            abilityWorldTargetOutRangeIndicatorDefaultSize = abilityWorldTargetOutRangeIndicatorObj.transform.localScale;
    }

    /// <summary>
    /// Replaces the previous marker, so making the markers again leaves no stray copies. Without a
    /// template the result is null, which AttachIndicator and ParkIndicator skip.
    /// </summary>
    private static GameObject? MakeIndicator(GameObject? previous, GameObject? template, string name, bool freezeRotation)
    {
        if (previous)
            Destroy(previous);
        if (template is null || !template)
            return null;
        var instance = Instantiate(template);
        instance.name = name;
        if (freezeRotation && instance.GetComponent<Orvo_FreezeRotation>() is null)
            instance.AddComponent<Orvo_FreezeRotation>();
        Orvo_Utilities.PoolObject(instance, 0);
        return instance;
    }

    /// <summary>Marks and highlights a target (Enabled), or takes the marker and highlight off it.</summary>
    public void ShowTargetIndicator(bool Enabled, GameObject? TargetObject)
    {
        if (Enabled)
        {
            // Showing without a target changes nothing: a marker already attached elsewhere stays
            // there.
            if (TargetObject is null || !TargetObject)
                return;
            // Showing the same target twice must not save again: the second call would store the
            // highlight as the previous shader, and hiding would then restore the highlight.
            if (selectedTargetShader.Shader is { } shader && targetHighlighted != TargetObject)
            {
                targetsPreviousShader = Orvo_Utilities.ApplyShader(TargetObject, shader);
                targetHighlighted = TargetObject;
            }
            AttachIndicator(targetIndicator, TargetObject, targetIndicatorOffset, targetIndicatorForwardOffset,
                targetIndicatorRightOffset, targetIndicatorScaleSize, targetIndicatorScaleFactor);
            ShowSelectedOnlyWidgets(TargetObject, true);
            return;
        }

        // The marker is parked before the target is checked, so a call with null still takes it
        // away.
        ParkIndicator(targetIndicator);
        if (TargetObject is null || !TargetObject)
            return;
        // Only the recorded object gets its shader back, and clearing the record makes a second
        // hide harmless to a shader applied since.
        if (targetHighlighted == TargetObject)
        {
            if (targetsPreviousShader is not null)
                Orvo_Utilities.ApplyShader(TargetObject, targetsPreviousShader);
            targetHighlighted = null;
        }
        ShowSelectedOnlyWidgets(TargetObject, false);
    }

    /// <summary>
    /// Works on the softTarget field, so a caller must hide the indicator before it clears or
    /// replaces that field.
    /// </summary>
    private void ShowSoftTargetIndicator(bool Enabled)
    {
        if (softTarget is null || !softTarget)
        {
            // With no soft target left there is no shader to restore, but the marker still has to
            // go.
            if (!Enabled)
                ParkIndicator(targetIndicatorSoft);
            return;
        }
        if (Enabled)
        {
            if (softTargetShader.Shader is { } shader && softTargetHighlighted != softTarget)
            {
                softTargetsPreviousShader = Orvo_Utilities.ApplyShader(softTarget, shader);
                softTargetHighlighted = softTarget;
            }
            AttachIndicator(targetIndicatorSoft, softTarget, softTargetIndicatorOffset, softTargetIndicatorForwardOffset,
                softTargetIndicatorRightOffset, softTargetIndicatorScaleSize, softTargetIndicatorScaleFactor);
            return;
        }
        if (softTargetHighlighted == softTarget)
        {
            if (softTargetsPreviousShader is not null)
                Orvo_Utilities.ApplyShader(softTarget, softTargetsPreviousShader);
            softTargetHighlighted = null;
        }
        ParkIndicator(targetIndicatorSoft);
    }

    private static void AttachIndicator(GameObject? indicator, GameObject on, Vector3 offset, float forwardOffset,
        float rightOffset, bool scaleSize, float scaleFactor)
    {
        // A marker already on this target is left as it is, so changed offsets or scale apply only
        // after it was parked or moved to another target.
        if (indicator is null || !indicator || indicator.transform.parent == on.transform)
            return;
        var anchor = on.transform;
        indicator.transform.SetParent(null, true);
        // The offset follows the world axes, the other two follow the target's facing. With the
        // target at (10, 0, 5), forward (0, 0, 1) and right (1, 0, 0), an offset of (0, 2, 0),
        // forward 1 and right 0.5 give (10.5, 2, 6).
        indicator.transform.position = anchor.position + offset + anchor.forward * forwardOffset + anchor.right * rightOffset;
        indicator.transform.SetParent(anchor, true);
        // Set after parenting, so it is a local scale: a root target of scale 2 with factor 1
        // gives 3 locally, which the parent's scale turns into 6 in the world.
        if (scaleSize)
            // The factor is added to each axis of the target's own scale, not multiplied.
            indicator.transform.localScale = anchor.localScale + new Vector3(scaleFactor);
        indicator.SetActive(true);
    }

    private static void ParkIndicator(GameObject? indicator)
    {
        if (indicator is null || !indicator)
            return;
        // A marker already under the pool is not pooled a second time, so hiding can be repeated.
        if (indicator.transform.parent != Orvo_Utilities.orvoPool.transform)
            Orvo_Utilities.PoolObject(indicator, 0);
    }

    /// <summary>
    /// Called for the selected target alone; a soft target leaves these displays untouched. The two
    /// checks are independent, as a target may have a state manager but no controller.
    /// </summary>
    private static void ShowSelectedOnlyWidgets(GameObject target, bool shown)
    {
        var entity = Orvo_Utilities.GetStaticOrvoEntity(target);
        if (entity.HasOrvoController())
        {
            entity.ShowManaGUI(shown);
            entity.ShowAbilityGroupsGUI(shown);
        }
        if (entity.HasOrvoStateManager())
        {
            entity.ShowHealthGUI(shown);
            entity.ShowStatsGUI(shown);
        }
    }
}
