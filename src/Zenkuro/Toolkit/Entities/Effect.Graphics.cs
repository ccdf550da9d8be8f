/*
 * Shows an effect's graphic and reuses the objects through effectPool. RunPass calls StartGraphic
 * on the first pass, and on repeats when repeatAesthetics is set; ShowGraphic then takes a free
 * object, or has CreateEffectObjects make one, places it and schedules its parking. Parked objects
 * stay in the list, which grows when none is free.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Toolkit.Entities;

public partial class Effect
{
    public List<GameObject> effectPool = new();
    public bool playEffect = true;
    public Orvo_SceneObjectReference effectGraphic = new();
    public Orvo_SceneObjectReference effectChildGraphic = new();
    public Vector3 effectGraphicOffset = Vector3.Zero;
    public float effectGraphicForwardOffset;
    public float effectGraphicRightOffset;
    public float effectGraphicDelay;
    public float effectGraphicDuration = 2;
    public bool effectFollowTarget;
    public bool effectOnHitPosition = true;
    public bool effectForAdultOnly;

    private void StartGraphic(Orvo_IEntity entity, Vector3 hitPoint)
    {
        // With effectForAdultOnly set, a missing GameManager blocks the graphic just as a false
        // invertYaxis does.
        if (!playEffect || (effectForAdultOnly && !(GameManager.Instance && GameManager.Instance.invertYaxis)))
            return;
        if (effectGraphicDelay > 0)
            Orvo_Utilities.RunOnHost(GraphicAfterDelay(entity, hitPoint));
        else
            ShowGraphic(entity, hitPoint);
    }

    private IEnumerator GraphicAfterDelay(Orvo_IEntity entity, Vector3 hitPoint)
    {
        yield return WaitForSeconds.Of(effectGraphicDelay);
        // The entity's position is read now, after the wait, while the hit point is still the one
        // from the hit.
        ShowGraphic(entity, hitPoint);
    }

    /// <summary>Shows a pooled graphic at the hit (or on the entity) and parks it again after its duration.</summary>
    private void ShowGraphic(Orvo_IEntity entity, Vector3 hitPoint)
    {
        var graphic = Orvo_Utilities.TakeFreeObject(effectPool) ?? CreateEffectObjects(true);
        // Null comes back when no template is set; the rest of the pass still runs.
        if (!graphic)
            return;
        var t = graphic.transform;
        t.position = IsZero(hitPoint) || !effectOnHitPosition ? entity.transform.position : hitPoint;
        t.position += effectGraphicOffset + t.forward * effectGraphicForwardOffset + t.right * effectGraphicRightOffset;
        t.rotation = entity.transform.rotation;
        t.SetParent(effectFollowTarget ? entity.transform : null, true);
        // Activated before parking is scheduled, because DelayedPark gives up on an object that is
        // inactive at its first step.
        graphic.SetActive(true);
        Orvo_Utilities.ParkAfter(graphic, effectGraphicDuration);
    }

    /// <summary>Fills the graphic pool (one object, or enough for the graphic's duration); returns the last made.</summary>
    public GameObject? CreateEffectObjects(bool createOne)
    {
        var template = effectGraphic.SceneObject;
        if (!playEffect || !template)
            return null;
        // Filling ahead with a duration of 2.5 makes 6 objects.
        int count = createOne ? 1 : (int)MathF.Ceiling(effectGraphicDuration + 3);
        GameObject? last = null;
        for (int i = 0; i < count; i++)
        {
            var made = EngineObject.Instantiate(template!);
            var childTemplate = effectChildGraphic.SceneObject;
            if (childTemplate)
            {
                var child = EngineObject.Instantiate(childTemplate!, made.transform.position, made.transform.rotation);
                child.transform.SetParent(made.transform, true);
            }
            Orvo_Utilities.PoolObject(made);
            effectPool.Add(made);
            last = made;
        }
        return last;
    }
}
