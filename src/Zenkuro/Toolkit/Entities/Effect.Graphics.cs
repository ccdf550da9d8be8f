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
        if (playEffect)
            Orvo_Utilities.RunOnHost(GraphicRoutine(entity, hitPoint));
    }

    private IEnumerator GraphicRoutine(Orvo_IEntity entity, Vector3 hitPoint)
    {
        if (effectForAdultOnly && !(GameManager.Instance && GameManager.Instance.invertYaxis))
            yield break;
        if (effectGraphicDelay > 0)
            yield return WaitForSeconds.Of(effectGraphicDelay);
        var graphic = Orvo_Utilities.TakeFreeObject(effectPool) ?? CreateEffectObjects(true);
        if (!graphic)
            yield break;
        var t = graphic.transform;
        t.position = IsZero(hitPoint) || !effectOnHitPosition ? entity.transform.position : hitPoint;
        t.position += effectGraphicOffset + t.forward * effectGraphicForwardOffset + t.right * effectGraphicRightOffset;
        t.rotation = entity.transform.rotation;
        t.SetParent(effectFollowTarget ? entity.transform : null, true);
        graphic.SetActive(true);
        yield return WaitForSeconds.Of(effectGraphicDuration);
        Orvo_Utilities.PoolObject(graphic);
    }

    /// <summary>Fills the graphic pool (one object, or enough for the graphic's duration); returns the last made.</summary>
    public GameObject? CreateEffectObjects(bool createOne)
    {
        var template = effectGraphic.SceneObject;
        if (!playEffect || !template)
            return null;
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
