using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Effect
{
    public EffectEventType eventType = EffectEventType.Standard;
    public bool repeatEffect;
    public int repeatDuration = 10;
    public int repeatInterval = 2;
    public int repeatCount;
    public bool repeatAesthetics = true;
    public bool hitStopsMovement = true;
    public bool hitStopsMovementRandomChance;
    public float hitStopsMovementProbabilityMin;
    public float hitStopsMovementProbabilityMax = 100;
    public bool hitPreventsCasting;
    public bool hitPreventsCastingRandomChance;
    public float hitPreventsCastingProbabilityMin;
    public float hitPreventsCastingProbabilityMax = 100;
    public bool hitInterruptsCasting;
    public bool hitInterruptsCastingRandomChance;
    public float hitInterruptsCastingProbabilityMin;
    public float hitInterruptsCastingProbabilityMax = 100;
    public bool enableRemoveEffect = true;

    /// <summary>
    /// Number of extra passes of a repeating effect: repeatDuration / repeatInterval (whole-number division),
    /// 0 when the effect does not repeat. A repeating effect makes that many + 1 passes.
    /// </summary>
    public int NumberOfRepeats =>
        repeatEffect && repeatDuration >= 1 && repeatInterval >= 1 ? repeatDuration / repeatInterval : 0;

    /// <summary>
    /// One pass of the activation on every entity it acts on: the first at the hit, then one per repeat interval.
    /// False when an argument did not parse and the activation must end.
    /// </summary>
    internal bool RunPasses(Orvo_IEntity target, Orvo_IEntity? originator, Vector3 hitPoint, GameObject? projectile, bool firstPass)
    {
        foreach (var entity in EntitiesActedOn(target, originator))
        {
            if (!RunPass(entity, target, originator, hitPoint, projectile, firstPass))
                return false;
        }
        return true;
    }

    /// <summary>One pass on one entity; false when an argument did not parse and the routine must end.</summary>
    private bool RunPass(Orvo_IEntity entity, Orvo_IEntity target, Orvo_IEntity? originator, Vector3 hitPoint,
        GameObject? projectile, bool firstPass)
    {
        float p = GetPotency(entity, originator);
        if (firstPass || repeatAesthetics)
        {
            StartGraphic(entity, hitPoint);
            ShowEffectText(entity, originator, p, removal: false);
            LogEffectText(entity, EffectAction.Add, originator);
        }
        if (hitStopsMovement && RollPasses(hitStopsMovementRandomChance, hitStopsMovementProbabilityMin, hitStopsMovementProbabilityMax))
            entity.HitStopMovement();
        if (hitPreventsCasting && RollPasses(hitPreventsCastingRandomChance, hitPreventsCastingProbabilityMin, hitPreventsCastingProbabilityMax))
            entity.HitRestrictAbilityActivation();
        if (hitInterruptsCasting && RollPasses(hitInterruptsCastingRandomChance, hitInterruptsCastingProbabilityMin, hitInterruptsCastingProbabilityMax))
            entity.HitInterruptAbilityActivation();
        if (eventType != EffectEventType.Standard)
            entity.RaiseEffectActivationEvent(this, target, originator);
        if (eventType != EffectEventType.RaiseEvent)
            return PerformAction(new EffectActionArgs(this, entity, target, originator, p, hitPoint, projectile), removal: false);
        return true;
    }

    private static bool RollPasses(bool rollAsked, float min, float max) => !rollAsked || Orvo_Utilities.DiceRoll(min, max);

    /// <summary>The removal step: texts, log line, events and the reversal of the action.</summary>
    public void Deactivate(Orvo_IEntity target, Orvo_IEntity? originator)
    {
        if (!enableRemoveEffect)
            return;
        foreach (var entity in EntitiesActedOn(target, originator))
        {
            float p = GetPotency(entity, originator);
            ShowEffectText(entity, originator, p, removal: true);
            LogEffectText(entity, EffectAction.Remove, originator);
            repeatCount = 0;
            if (eventType != EffectEventType.Standard)
                entity.RaiseEffectDeactivationEvent(this, entity, originator);
            if (eventType != EffectEventType.RaiseEvent
                && !PerformAction(new EffectActionArgs(this, entity, target, originator, p, Vector3.Zero, null), removal: true))
                return;
        }
    }
}
