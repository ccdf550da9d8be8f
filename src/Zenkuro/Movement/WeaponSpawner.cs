using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

/// <summary>
/// When a "SpawnWeaponPickUp" effect activates on this entity, the effect's originator casts, a moment later,
/// the ability named like the entity's current scroll ability.
/// </summary>
public sealed class WeaponSpawner : Behaviour
{
    private const string SpawnEffectName = "SpawnWeaponPickUp";

    public float SpawnDelay = 0.5f;

    private Orvo_StateManager? playerStateManager;

    protected override void OnEnable()
    {
        if (!playerStateManager) playerStateManager = GetComponent<Orvo_StateManager>();
        if (playerStateManager) playerStateManager.onEffectActivation += OnEffectActivation;
    }

    protected override void OnDisable()
    {
        if (playerStateManager) playerStateManager.onEffectActivation -= OnEffectActivation;
    }

    private void OnEffectActivation(Effect effect, Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (effect.effectName != SpawnEffectName || originator == null) return;
        // An entity without a controller, or with no scroll ability equipped, has nothing to spawn.
        if (!target.HasOrvoController() || target.currentScrollAbility is not { } scroll) return;
        StartRoutine(TriggerLater(originator, scroll.name));
    }

    private IEnumerator TriggerLater(Orvo_IEntity originator, string abilityName)
    {
        yield return WaitForSeconds.Of(SpawnDelay);
        if (originator.HasOrvoController()) originator.TriggerAbility(abilityName);
    }
}
