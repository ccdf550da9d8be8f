/*
 * Gives code outside the class a way to raise its events, which C# lets only the declaring class
 * invoke. Each Raise method runs the subscribers before it returns, and does nothing when there
 * are none. The manager keeps no record of what was raised, so a late subscriber misses earlier
 * calls.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public event Action<Effect, Orvo_IEntity, Orvo_IEntity?>? onEffectActivation;
    public event Action<Effect, Orvo_IEntity, Orvo_IEntity?>? onEffectDeActivation;
    public event Action? onDisableMovement;
    public event Action? onEnableMovement;
    public event Action? onDisableGravity;
    public event Action? onEnableGravity;

    public void RaiseEnableMovementEvent() => onEnableMovement?.Invoke();

    public void RaiseDisableMovementEvent() => onDisableMovement?.Invoke();

    public void RaiseEnableGravityEvent() => onEnableGravity?.Invoke();

    public void RaiseDisableGravityEvent() => onDisableGravity?.Invoke();

    public void RaiseEffectActivationEvent(Effect? effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        // A null effect raises nothing, so subscribers get a real effect here, though the
        // originator may still be null.
        if (effect != null)
            onEffectActivation?.Invoke(effect, target, originator);
    }

    public void RaiseEffectDeactivationEvent(Effect? effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (effect != null)
            onEffectDeActivation?.Invoke(effect, target, originator);
    }
}
