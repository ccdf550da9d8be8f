/*
 * Passes requests to raise an event to the component that owns it. Ability, target and
 * scroll-ability events go to the controller, while effect, movement and gravity events go to the
 * state manager. If the entity lacks the component concerned, the event is dropped without a
 * message, so its absence does not show that nothing happened.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void RaiseAbilityActivationEvent(string name, int id)
    {
        if (_entityOrvo)
            _entityOrvo.RaiseAbilityActivationEvent(name, id);
    }

    public void RaiseAbilityActivationCompleteEvent(string name, int id)
    {
        if (_entityOrvo)
            _entityOrvo.RaiseAbilityActivationCompleteEvent(name, id);
    }

    /// <summary>
    /// Null is accepted and forwarded like any other value, so whatever receives the event has to
    /// cope with having no object.
    /// </summary>
    public void RaiseTargetSetEvent(GameObject? obj)
    {
        if (_entityOrvo) _entityOrvo.RaiseTargetSetEvent(obj);
    }

    public void RaiseSoftTargetSetEvent(GameObject? obj)
    {
        if (_entityOrvo) _entityOrvo.RaiseSoftTargetSetEvent(obj);
    }

    public void RaiseScrollAbilitySetAndUnsetEvent(int id, string name, bool set)
    {
        if (_entityOrvo)
            _entityOrvo.RaiseScrollAbilitySetAndUnsetEvent(id, name, set);
    }

    /// <summary>
    /// The event is raised on this entity's state manager, not on the target's; target and
    /// originator are only passed along, and originator may be null.
    /// </summary>
    public void RaiseEffectActivationEvent(Effect effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (_entitySM)
            _entitySM.RaiseEffectActivationEvent(effect, target, originator);
    }

    public void RaiseEffectDeactivationEvent(Effect effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (_entitySM)
            _entitySM.RaiseEffectDeactivationEvent(effect, target, originator);
    }

    public void RaiseEnableMovementEvent()
    {
        if (_entitySM)
            _entitySM.RaiseEnableMovementEvent();
    }

    /// <summary>
    /// Only announces the change: nothing in this method stops the entity from moving.
    /// </summary>
    public void RaiseDisableMovementEvent()
    {
        if (_entitySM)
            _entitySM.RaiseDisableMovementEvent();
    }

    public void RaiseEnableGravityEvent()
    {
        if (_entitySM)
            _entitySM.RaiseEnableGravityEvent();
    }

    public void RaiseDisableGravityEvent()
    {
        if (_entitySM)
            _entitySM.RaiseDisableGravityEvent();
    }
}
