namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    private readonly BehaviourList fixedUpdates = new(Callback.FixedUpdate);
    private readonly BehaviourList updates = new(Callback.Update);
    private readonly BehaviourList lateUpdates = new(Callback.LateUpdate);
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startsRunning = new();
    private readonly List<Behaviour> pauseTargets = new();

    internal void QueueStart(Behaviour behaviour) => startQueue.Add(behaviour);

    internal void RegisterForUpdates(Behaviour behaviour)
    {
        var set = behaviour.overrides;
        if (set.FixedUpdate) fixedUpdates.Add(behaviour);
        if (set.Update) updates.Add(behaviour);
        if (set.LateUpdate) lateUpdates.Add(behaviour);
    }

    internal void UnregisterFromUpdates(Behaviour behaviour)
    {
        fixedUpdates.Remove(behaviour);
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
    }

    /// <summary>Starts what was enabled before this frame; anything enabled by a Start waits a frame more.</summary>
    private void RunQueuedStarts()
    {
        if (startQueue.Count == 0)
            return;
        (startQueue, startsRunning) = (startsRunning, startQueue);
        for (int i = 0; i < startsRunning.Count; i++)
            startsRunning[i].RunQueuedStart();
        startsRunning.Clear();
    }

    private void CompactBehaviourLists()
    {
        fixedUpdates.Compact();
        updates.Compact();
        lateUpdates.Compact();
    }

    /// <summary>Tells every active and enabled behaviour that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        pauseTargets.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject is not null && gameObject.activeInHierarchy)
                gameObject.AppendComponents(pauseTargets);
        }
        for (int i = 0; i < pauseTargets.Count; i++)
            pauseTargets[i].NotifyApplicationPause(paused);
        pauseTargets.Clear();
    }
}
