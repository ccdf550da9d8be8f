/*
 * Shows and takes back the pooled graphics of an ability. A phase graphic goes from
 * ActivateGraphic through EnableGraphic, which asks PlacementOf for place, display time and delay,
 * to ShowGraphic, which places it, activates it and starts a GraphicTimeout if it has a display
 * time. ReturnGraphicToPool ends that path, called by the timeout or by DestroyObject. Graphics at
 * a point take a separate path through ActivateGraphicAtPosition and are returned either by a
 * timed pooling call or by ReturnUntimedPointGraphics. Both paths draw on the pool lists held
 * here, which CreateObjectPools fills and ClearObjectPools empties.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The graphic objects of the phases (preparing, initiating, reloading, scroll equip and holster) and the
// graphics placed at a point (the end graphic, the spawned object).
public partial class Orvo_Ability
{
    // Preparing.
    public bool usePreparingAesthetics;
    public Orvo_SceneObjectReference preparingGraphic = new();
    public Orvo_SceneObjectReference preparingSubGraphic = new();
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float preparingAestheticDuration;
    /// <summary>
    /// While true, the display time is the prepare time plus 0.3 seconds and
    /// preparingAestheticDuration is not used for it: a prepare time of 1.5 shows the graphic for
    /// 1.8 seconds.
    /// </summary>
    public bool preparingAestheticDurationUsePrepareTime = true;
    public StartingPosition preparingStartPosition;
    public Orvo_SceneObjectReference preparingPositionOnObject = new();
    public string preparingPositionOnTag = "";
    public Vector3 preparingAestheticsPositionOffset;
    public float preparingAestheticsPositionForwardOffset;
    public float preparingAestheticsPositionRightOffset;

    // Initiating.
    public bool useInitiatingAesthetics;
    public Orvo_SceneObjectReference initiatingGraphic = new();
    public Orvo_SceneObjectReference initiatingSubGraphic = new();
    /// <summary>
    /// Serves twice: it is the display time of a shown graphic, and CreateObjectPools sizes
    /// initiatingPool from it. At 0 no timeout is started, so the graphic stays until something
    /// else returns it.
    /// </summary>
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float initiatingAestheticDuration = 2;
    /// <summary>
    /// Seconds between taking the graphic and showing it. Zero or less shows it at once, as does a
    /// caller that passes IgnoreDelay.
    /// </summary>
    public float initiatingAestheticDelay;
    public StartingPosition initiatingStartPosition;
    public Orvo_SceneObjectReference initiatingPositionOnObject = new();
    public string initiatingPositionOnTag = "";
    public Vector3 initiatingAestheticsPositionOffset;
    public float initiatingAestheticsPositionForwardOffset;
    public float initiatingAestheticsPositionRightOffset;

    // Scroll-ability activation (equip); its graphic also stands for the deactivation.
    public bool useScrollAbilityAesthetics;
    public Orvo_SceneObjectReference scrollAbilityGraphic = new();
    public Orvo_SceneObjectReference scrollAbilitySubGraphic = new();
    /// <summary>
    /// Counts only while the duration type is Duration; a persistent graphic gets display time 0,
    /// whatever is set here.
    /// </summary>
    public float scrollAbilityAestheticDuration;
    public DurationType scrollAbilityAestheticDurationType = DurationType.Duration;
    public float scrollAbilityGraphicActivateDelay;
    public StartingPosition scrollAbilityStartPosition;
    public Orvo_SceneObjectReference scrollAbilityPositionOnObject = new();
    public string scrollAbilityPositionOnTag = "";
    public Vector3 scrollAbilityAestheticsPositionOffset;
    public float scrollAbilityAestheticsPositionForwardOffset;
    public float scrollAbilityAestheticsPositionRightOffset;

    // Scroll-ability deactivation (unequip).
    public float scrollAbilityGraphicDeactivateDelay;
    /// <summary>
    /// Where a persistent graphic goes on holstering. Only the position, object and tag are
    /// separate from equipping; the offsets above apply to both.
    /// </summary>
    public StartingPosition scrollAbilityPersistantAestheticInactivePosition;
    public Orvo_SceneObjectReference scrollAbilityPersistantAestheticInactivePositionOnObject = new();
    public string scrollAbilityPersistantAestheticInactivePositionOnTag = "";

    // Reload.
    public bool useReloadAbilityAesthetics;
    public Orvo_SceneObjectReference reloadAbilityGraphic = new();
    public Orvo_SceneObjectReference reloadAbilitySubGraphic = new();
    public float reloadAbilityAestheticDuration = 2;
    public StartingPosition reloadAbilityStartPosition;
    public Orvo_SceneObjectReference reloadAbilityPositionOnObject = new();
    public string reloadAbilityPositionOnTag = "";
    public Vector3 reloadAbilityAestheticsPositionOffset;
    public float reloadAbilityAestheticsPositionForwardOffset;
    public float reloadAbilityAestheticsPositionRightOffset;

    // End graphic, where an ability object ends or a ray hits.
    public bool useAbilityEndAesthetics;
    public Orvo_SceneObjectReference abilityEndGraphic = new();
    public Orvo_SceneObjectReference abilityEndSubGraphic = new();
    /// <summary>
    /// Above 0, the end graphic is handed to PoolObject with this delay. At 0 it joins
    /// untimedPointGraphics and waits for the end of a cast.
    /// </summary>
    [ValueRange(0, GraphicPool.MaxDisplaySeconds)]
    public float abEndAestheticDuration = 2;

    // Run-time state; never authored, never serialised.
    internal List<GameObject> preparingPool = new();
    internal List<GameObject> initiatingPool = new();
    internal List<GameObject> reloadAbilityPool = new();
    internal List<GameObject> scrollActivatePool = new();
    internal List<GameObject> abEndPool = new();
    internal List<GameObject> spawnPool = new();
    /// <summary>
    /// Phase graphics taken from their pools and not yet returned, including those still waiting
    /// for their delay. A persistent scroll graphic is not listed; scrollAbilityAesthetic refers to
    /// it instead.
    /// </summary>
    internal List<GameObject> activeGraphics = new();
    /// <summary>
    /// Point graphics that no timer takes back: spawned objects, and end graphics with a display
    /// time of 0. ReturnUntimedPointGraphics pools them, while ClearObjectPools only forgets them.
    /// </summary>
    private readonly List<GameObject> untimedPointGraphics = new();

    /// <summary>
    /// ScrollAbilityDeactivation has no case of its own: both ActivateGraphic and PlacementOf
    /// handle it in their default branch, so a new member needs a case in each or it is treated as
    /// holstering.
    /// </summary>
    public enum AbilityGraphicType { Preparing = 0, Initiating = 1, Reloading = 2, ScrollAbilityActivation = 3, ScrollAbilityDeactivation = 4 }
    public enum DurationType { Duration = 0, Persistant = 1 }

    /// <summary>Takes the phase's graphic from its pool and starts showing it; none without a template.</summary>
    internal GameObject? ActivateGraphic(Orvo_IEntity Originator, AbilityGraphicType GraphicType, bool IgnoreDelay)
    {
        bool persistent = scrollAbilityAestheticDurationType == DurationType.Persistant;
        GameObject? graphic;
        switch (GraphicType)
        {
            case AbilityGraphicType.Preparing:
                graphic = TakeShown(preparingPool, preparingGraphic.SceneObject, preparingSubGraphic.SceneObject);
                break;
            case AbilityGraphicType.Initiating:
                graphic = TakeShown(initiatingPool, initiatingGraphic.SceneObject, initiatingSubGraphic.SceneObject);
                break;
            case AbilityGraphicType.Reloading:
                graphic = TakeShown(reloadAbilityPool, reloadAbilityGraphic.SceneObject, reloadAbilitySubGraphic.SceneObject);
                break;
            case AbilityGraphicType.ScrollAbilityActivation:
                // A persistent graphic already held is used again, so equipping moves the same
                // object that holstering showed instead of taking a second one. This method does
                // not store a newly taken graphic in scrollAbilityAesthetic; Enable does that with
                // the one it gets back.
                graphic = persistent && scrollAbilityAesthetic
                    ? scrollAbilityAesthetic
                    : TakeGraphic(scrollActivatePool, scrollAbilityGraphic.SceneObject, scrollAbilitySubGraphic.SceneObject);
                if (!persistent && graphic) activeGraphics.Add(graphic);
                break;
            default:
                // The holstered graphic exists only for a persistent scroll graphic.
                graphic = !persistent ? null
                    : scrollAbilityAesthetic ?? TakeGraphic(scrollActivatePool, scrollAbilityGraphic.SceneObject, scrollAbilitySubGraphic.SceneObject);
                break;
        }
        // Without a graphic nothing is placed or timed, and the caller gets null, so callers must
        // test the result.
        if (graphic) EnableGraphic(graphic, Originator, GraphicType, IgnoreDelay);
        return graphic;
    }

    /// <summary>
    /// Lists the graphic as active when it is taken, not when it appears, so one with a delay of
    /// 0.5 seconds is already in activeGraphics during that half second.
    /// </summary>
    private GameObject? TakeShown(List<GameObject> pool, GameObject? template, GameObject? subTemplate)
    {
        GameObject? graphic = TakeGraphic(pool, template, subTemplate);
        if (graphic) activeGraphics.Add(graphic);
        return graphic;
    }

    /// <summary>Shows a phase graphic where its placement says (chosen now), at once or after its delay.</summary>
    private void EnableGraphic(GameObject graphic, Orvo_IEntity Originator, AbilityGraphicType GraphicType, bool IgnoreDelay)
    {
        (GraphicPlacement placement, float displayTime, float delay) = PlacementOf(GraphicType);
        // Only a delay that counts needs a routine. With a delay of 0.5 and IgnoreDelay false the
        // graphic appears half a second later; with IgnoreDelay true, as Enable passes for the
        // holstered graphic, it is shown within this call.
        if (!IgnoreDelay && delay > 0) Orvo_Utilities.RunOnHost(ShowGraphicAfter(delay, graphic, Originator, placement, displayTime));
        else ShowGraphic(graphic, Originator, placement, displayTime);
    }

    /// <summary>
    /// The placement was built before the wait, so assigning the ability another target meanwhile
    /// does not change it. Place itself runs after the wait, with the originator as it is then.
    /// </summary>
    private IEnumerator ShowGraphicAfter(float delay, GameObject graphic, Orvo_IEntity Originator, GraphicPlacement placement, float displayTime)
    {
        yield return WaitForSeconds.Of(delay);
        ShowGraphic(graphic, Originator, placement, displayTime);
    }

    /// <summary>
    /// A failed placement is only logged: the graphic is still activated, wherever it happens to
    /// be, and its display time still runs.
    /// </summary>
    private void ShowGraphic(GameObject graphic, Orvo_IEntity Originator, GraphicPlacement placement, float displayTime)
    {
        if (!placement.Place(graphic, Originator))
            Originator.AddToDiagnosticLog($"{name} Error: ability starting position was not correctly determined.");
        // Activation comes after placing, so the graphic is not switched on at the spot where it
        // was last used.
        ActivateTaken(graphic);
        // A display time of 0 starts no timeout and leaves the return to the phase. Otherwise a
        // spare timeout is used if there is one, and For loads it with this graphic and time
        // before it runs.
        if (displayTime > 0)
            Orvo_Utilities.RunOnHost((spareTimeouts.TryPop(out var spare) ? spare : new GraphicTimeout(this)).For(graphic, displayTime));
    }

    // Timeouts that are over, for the next graphic: a phase graphic is shown with most casts.
    private readonly Stack<GraphicTimeout> spareTimeouts = new();

    /// <summary>Takes a shown phase graphic back to its pool once its display time is over.</summary>
    private sealed class GraphicTimeout(Orvo_Ability ability) : ReusableRoutine<GraphicTimeout>(ability.spareTimeouts)
    {
        private GameObject? graphic;
        private float seconds;
        /// <summary>
        /// Tells the two steps of MoveNext apart: false before the wait has been handed out, true
        /// after it.
        /// </summary>
        private bool waited;

        /// <summary>
        /// Must be called before each run. It resets waited; without that, a reused timeout would
        /// skip its wait and return the new graphic at once.
        /// </summary>
        public GraphicTimeout For(GameObject Graphic, float Seconds)
        {
            (graphic, seconds, waited) = (Graphic, Seconds, false);
            return this;
        }

        /// <summary>
        /// The first call yields the wait and returns true. The second, made once the wait is over,
        /// returns the graphic to its pool and ends the routine with false.
        /// </summary>
        public override bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                Current = WaitForSeconds.Of(seconds);
                return true;
            }
            ability.ReturnGraphicToPool(graphic);
            return false;
        }

        /// <summary>
        /// Drops the reference so that an idle timeout does not hold on to a graphic.
        /// </summary>
        protected override void Release() => graphic = null;
    }

    /// <summary>Placement, display time (0: until returned by its phase) and delay of a phase graphic.</summary>
    private (GraphicPlacement placement, float displayTime, float delay) PlacementOf(AbilityGraphicType GraphicType)
    {
        // Adds the ability's target, worldTarget and worldTargetPosition as they are at this
        // moment, so the phases differ only in their authored settings.
        GraphicPlacement At(StartingPosition position, Orvo_SceneObjectReference onObject, string tag, Vector3 offset, float forward, float right) =>
            new(position, target, onObject.SceneObject, tag, worldTarget, worldTargetPosition, offset, forward, right);

        GraphicPlacement scroll(StartingPosition position, Orvo_SceneObjectReference onObject, string tag) =>
            At(position, onObject, tag, scrollAbilityAestheticsPositionOffset, scrollAbilityAestheticsPositionForwardOffset, scrollAbilityAestheticsPositionRightOffset);

        // Each arm gives placement, display time and delay. Preparing and reloading have no delay.
        // A persistent scroll graphic gets display time 0 on equipping, and holstering gives 0
        // too, so no timeout takes it away.
        return GraphicType switch
        {
            AbilityGraphicType.Preparing => (
                At(preparingStartPosition, preparingPositionOnObject, preparingPositionOnTag, preparingAestheticsPositionOffset,
                    preparingAestheticsPositionForwardOffset, preparingAestheticsPositionRightOffset),
                preparingAestheticDurationUsePrepareTime ? GetAbilityPrepareTime() + 0.3f : preparingAestheticDuration, 0),
            AbilityGraphicType.Initiating => (
                At(initiatingStartPosition, initiatingPositionOnObject, initiatingPositionOnTag, initiatingAestheticsPositionOffset,
                    initiatingAestheticsPositionForwardOffset, initiatingAestheticsPositionRightOffset),
                initiatingAestheticDuration, initiatingAestheticDelay),
            AbilityGraphicType.Reloading => (
                At(reloadAbilityStartPosition, reloadAbilityPositionOnObject, reloadAbilityPositionOnTag, reloadAbilityAestheticsPositionOffset,
                    reloadAbilityAestheticsPositionForwardOffset, reloadAbilityAestheticsPositionRightOffset),
                reloadAbilityAestheticDuration, 0),
            AbilityGraphicType.ScrollAbilityActivation => (
                scroll(scrollAbilityStartPosition, scrollAbilityPositionOnObject, scrollAbilityPositionOnTag),
                scrollAbilityAestheticDurationType == DurationType.Duration ? scrollAbilityAestheticDuration : 0,
                scrollAbilityGraphicActivateDelay),
            _ => (
                scroll(scrollAbilityPersistantAestheticInactivePosition, scrollAbilityPersistantAestheticInactivePositionOnObject,
                    scrollAbilityPersistantAestheticInactivePositionOnTag),
                0, scrollAbilityGraphicDeactivateDelay),
        };
    }

    /// <summary>Shows the end graphic or the spawned object at a point, unparented.</summary>
    public void ActivateGraphicAtPosition(AbilityPositionGraphicType GraphicType, Vector3 Position, Quaternion Rotation)
    {
        // Each kind has its own switch: useAbilityEndAesthetics for the end graphic, spawnObject
        // for any other type. Nothing is taken from a pool while that switch is off.
        bool end = GraphicType == AbilityPositionGraphicType.End;
        if (end ? !useAbilityEndAesthetics : !spawnObject) return;
        GameObject? graphic = end
            ? TakeGraphic(abEndPool, abilityEndGraphic.SceneObject, abilityEndSubGraphic.SceneObject)
            : TakeGraphic(spawnPool, spawningObject.SceneObject, null);
        if (!graphic) return;
        // Detached before it is placed, so the graphic stays at the point and does not follow a
        // parent. DisableProjectile relies on this: it shows the end graphic at the ability
        // object's place and then pools that object.
        graphic.transform.SetParent(null, true);
        graphic.transform.position = Position;
        graphic.transform.rotation = Rotation;
        ActivateTaken(graphic);
        // Only an end graphic can be timed. With abEndAestheticDuration at 2 it is pooled after 2
        // seconds, while a spawned object joins the untimed list whatever that value is.
        if (end && abEndAestheticDuration > 0) Orvo_Utilities.PoolObject(graphic, abEndAestheticDuration);
        else untimedPointGraphics.Add(graphic);
    }

    /// <summary>
    /// At the end of a cast, the spawned objects and end graphics without a display time go back to their pools,
    /// so their pools stay bounded. One placed after its cast ended (an ability object hitting later) stays until
    /// the next cast of this ability ends.
    /// </summary>
    private void ReturnUntimedPointGraphics()
    {
        foreach (GameObject graphic in untimedPointGraphics) Orvo_Utilities.PoolObject(graphic, 0);
        // Cleared after pooling, so that the next cast end does not pool the same objects again
        // while they may be in use elsewhere.
        untimedPointGraphics.Clear();
    }

    // Graphics shown by the ability go back to the pool.
    private void ReturnGraphicToPool(GameObject? graphic)
    {
        if (!graphic) return;
        // Remove does nothing for an object that is not listed, so DestroyObject can pass one that
        // was never an active graphic.
        activeGraphics.Remove(graphic);
        Orvo_Utilities.PoolObject(graphic, 0);
    }

    /// <summary>After the delay, an ability object ends softly; any other object goes back to the pool.</summary>
    internal IEnumerator DestroyObject(GameObject? Obj, float Delay)
    {
        if (!Obj) yield break;
        yield return WaitForSeconds.Of(Delay);
        // Membership in abilityPool decides the way out: such an object has to end through
        // DestroyAbility, anything else is simply pooled. The test is made after the wait, against
        // the pool as it is then.
        if (abilityPool.Contains(Obj)) DestroyAbility(Obj);
        else ReturnGraphicToPool(Obj);
    }
}
