namespace Zenkuro.Engine.Core;

public sealed partial class EngineContext
{
    private readonly BehaviourList fixedUpdates = new(Callback.FixedUpdate);
    private readonly BehaviourList updates = new(Callback.Update);
    private readonly BehaviourList lateUpdates = new(Callback.LateUpdate);
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startsRunning = new();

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
        var set = behaviour.overrides;
        if (set.FixedUpdate) fixedUpdates.Remove(behaviour);
        if (set.Update) updates.Remove(behaviour);
        if (set.LateUpdate) lateUpdates.Remove(behaviour);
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

    /// <summary>True between <see cref="SetApplicationPaused"/>(true) and (false).</summary>
    public bool isApplicationPaused { get; private set; }

    /// <summary>True once <see cref="NotifyApplicationQuit"/> has run.</summary>
    public bool isQuitting { get; private set; }

    /// <summary>
    /// Tells every active and enabled behaviour that the application was paused (the window lost focus, the
    /// device slept) or resumed. Only a change is told: a second pause in a row does nothing.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == isApplicationPaused)
            return;
        isApplicationPaused = paused;
        NotifyApplication(paused ? ApplicationEvent.Pause : ApplicationEvent.Resume);
    }

    /// <summary>Tells every active and enabled behaviour, once, that the application is about to quit.</summary>
    public void NotifyApplicationQuit()
    {
        if (isQuitting)
            return;
        isQuitting = true;
        NotifyApplication(ApplicationEvent.Quit);
    }

    private void NotifyApplication(ApplicationEvent change)
    {
        // Collected first: a callback may activate, add or destroy objects, or tell the next change.
        var notifyTargets = new List<Behaviour>();
        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            if (gameObject is not null && gameObject.activeInHierarchy)
                gameObject.AppendComponents(notifyTargets);
        }
        // Callbacks reach the static facades, which must see this context even when another one is current.
        var previous = MakeCurrent();
        try
        {
            for (int i = 0; i < notifyTargets.Count; i++)
                notifyTargets[i].NotifyApplication(change);
        }
        finally
        {
            Restore(previous);
        }
    }
}
