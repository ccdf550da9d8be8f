/*
 * Carries out the destruction of objects and components, normally at the end of a frame.
 * ScheduleDestroy puts a target in the queue, or in the delayed list until its time comes; Step
 * moves due targets over after the timers and drains the queue after the end-of-frame systems.
 * DestroyNow then tears down an object with its whole tree, or takes a single component off its
 * owner.
 */
namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new();

    internal void ScheduleDestroy(EngineObject target, float delay)
    {
        // Due is in scaled game time: a delay of 2 asked for at time 10 falls due at 12, and does
        // not run down while the time scale is 0.
        if (delay > 0f)
            delayedDestroys.Add((target, Time.time + delay));
        else
            destroyQueue.Add(target);
    }

    /// <summary>Moves delayed destructions that are due into this frame's queue.</summary>
    private void QueueDueDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > Time.time)
                continue;
            destroyQueue.Add(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
    }

    /// <summary>End of frame: destroys what was queued, including what OnDestroy callbacks queue meanwhile.</summary>
    private void RunDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject target)
    {
        // A target can be queued twice, or go down earlier with its parent; its callbacks must not
        // run again.
        if (target.isDestroyed)
            return;
        switch (target)
        {
            case GameObject gameObject:
                DestroyObject(gameObject);
                break;
            case Component component:
                DestroyComponent(component);
                break;
        }
    }

    private void DestroyObject(GameObject gameObject)
    {
        // OnDisable across the whole tree first, then OnDestroy, as a deactivation followed by teardown.
        gameObject.DeactivateForDestroy();
        TearDown(gameObject);
        gameObject.transform.DetachFromParentForDestroy();
    }

    private void TearDown(GameObject gameObject)
    {
        if (gameObject.isDestroyed)
            return;
        var parts = gameObject.ComponentSnapshot();
        for (int i = 0; i < parts.Length; i++)
        {
            // The transform is left until after the children, which are reached through it.
            if (parts[i] is Transform)
                continue;
            parts[i].HandleDestroyed();
            parts[i].MarkDestroyed();
        }
        var transform = gameObject.transform;
        for (int i = transform.childCount - 1; i >= 0; i--)
            TearDown(transform.GetChild(i).gameObject);
        transform.MarkDestroyed();
        gameObject.MarkDestroyed();
        Unregister(gameObject);
    }

    private static void DestroyComponent(Component component)
    {
        var owner = component.gameObjectOrNull;
        component.HandleDestroyed();
        component.MarkDestroyed();
        owner?.Detach(component);
    }
}
