namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public void RaiseEnableMovementEvent() => onEnableMovement?.Invoke();

    public void RaiseDisableMovementEvent() => onDisableMovement?.Invoke();

    public void RaiseEnableGravityEvent() => onEnableGravity?.Invoke();

    public void RaiseDisableGravityEvent() => onDisableGravity?.Invoke();

    public void RaiseEffectActivationEvent(Effect? effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (effect != null)
            onEffectActivation?.Invoke(effect, target, originator);
    }

    public void RaiseEffectDeactivationEvent(Effect? effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (effect != null)
            onEffectDeActivation?.Invoke(effect, target, originator);
    }
}
