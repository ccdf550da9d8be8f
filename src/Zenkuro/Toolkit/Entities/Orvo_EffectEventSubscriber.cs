/*
 * Connects an entity's effect events to configured lists of actions. While enabled it listens to
 * the state manager on its own object; activation and removal each have their own list, and Run
 * calls the actions of the entries whose name matches the effect's.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Runs scene-configured actions when effects of given names activate on, or leave, this entity.</summary>
public class Orvo_EffectEventSubscriber : Behaviour
{
    /// <summary>Actions for one effect name.</summary>
    [Serializable]
    public struct CustomEffectEvent
    {
        public string effectName;
        public List<Action> effectActions;
    }

    public List<CustomEffectEvent> customEffectEvents = new();
    public List<CustomEffectEvent> customEffectRemovalEvents = new();
    private Orvo_StateManager? stateManager;
    private Transform? meTransform;

    protected override void OnEnable()
    {
        meTransform = transform;
        // Searched for only while none is held, so later enables reuse it; if none is found,
        // nothing is subscribed and the next enable searches again.
        if (!stateManager)
            stateManager = GetComponent<Orvo_StateManager>();
        if (!stateManager)
            return;
        stateManager.onEffectActivation += OnEffectActivated;
        stateManager.onEffectDeActivation += OnEffectRemoved;
    }

    protected override void OnDisable()
    {
        if (!stateManager)
            return;
        stateManager.onEffectActivation -= OnEffectActivated;
        stateManager.onEffectDeActivation -= OnEffectRemoved;
    }

    private void OnEffectActivated(Effect effect, Orvo_IEntity target, Orvo_IEntity? originator) => Run(customEffectEvents, effect);

    private void OnEffectRemoved(Effect effect, Orvo_IEntity target, Orvo_IEntity? originator) => Run(customEffectRemovalEvents, effect);

    private static void Run(List<CustomEffectEvent> entries, Effect effect)
    {
        foreach (var entry in entries)
        {
            // Names must match exactly, case included. The loop goes on after a match, so two
            // entries for the same name both run, in list order.
            if (entry.effectName != effect.effectName || entry.effectActions == null)
                continue;
            foreach (var action in entry.effectActions)
                action();
        }
    }
}
