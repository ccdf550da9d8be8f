using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

public partial class Effect
{
    public bool modifyPotencyUsingStats;
    public List<PotencyStatModifications> potencyStatModifications = new();
    public ActivateOn activateOn = ActivateOn.Entity;
    public float delay;
    /// <summary>-1 keeps the effect until it is dispelled.</summary>
    public float effectDuration = 2;
    public bool allowDuplicateEffectActivation;
    public bool enableEffectActivationRange;
    public float effectActivationRange = 5;
    public List<string> effectIgnoreTag = new();
    public bool effectIgnoreTagCheckObject;
    public bool effectIgnoreTagCheckEntity;
    public List<string> effectRequiredTag = new();
    public bool effectRequiredTagCheckObject;
    public bool effectRequiredTagCheckEntity;
    public bool useProjectileForActivationRange = true;
    public bool effectRandomChance;
    public float effectRandomChanceProbabilityMin;
    public float effectRandomChanceProbabilityMax = 100;
    public bool dispellable;

    /// <summary>The potency for one entity acted on, with the stat modifications applied.</summary>
    public float GetPotency(Orvo_IEntity entity, Orvo_IEntity? originator)
    {
        float value = potency;
        if (!modifyPotencyUsingStats || potencyStatModifications.Count == 0)
            return value;
        foreach (var modification in potencyStatModifications)
        {
            float p = modification.percentageValue / 100f;
            float b = modification.statSource switch
            {
                ActivateOn.Entity => p * entity.GetStatValue(modification.statName, modification.statIntegrationType),
                ActivateOn.Originator => p * StatOf(originator, modification),
                _ => p * StatOf(originator, modification)
                     + (originator != null && originator.entityObject == entity.entityObject
                         ? 0f
                         : p * entity.GetStatValue(modification.statName, modification.statIntegrationType)),
            };
            if (b == 0)
                continue;
            value = modification.arithmeticOperator switch
            {
                ArithmeticOperators.Add => value + b,
                ArithmeticOperators.Minus => value - b,
                ArithmeticOperators.Divide => value / b,
                _ => value * b,
            };
        }
        return MathF.Truncate(value);
    }

    private static float StatOf(Orvo_IEntity? originator, PotencyStatModifications modification) =>
        originator?.GetStatValue(modification.statName, modification.statIntegrationType) ?? 0f;

    /// <summary>Tag and chance test for one target and the object actually hit.</summary>
    public bool CanActivate(Orvo_IEntity target, GameObject? objectHit)
    {
        if (effectRandomChance && !Orvo_Utilities.DiceRoll(effectRandomChanceProbabilityMin, effectRandomChanceProbabilityMax))
            return false;
        if (effectIgnoreTagCheckEntity && Orvo_Utilities.ObjectHasTag(target.entityObject, effectIgnoreTag))
            return false;
        if (effectRequiredTagCheckEntity && !Orvo_Utilities.ObjectHasTag(target.entityObject, effectRequiredTag))
            return false;
        if (objectHit)
        {
            if (effectIgnoreTagCheckObject && Orvo_Utilities.ObjectHasTag(objectHit, effectIgnoreTag))
                return false;
            if (effectRequiredTagCheckObject && !Orvo_Utilities.ObjectHasTag(objectHit, effectRequiredTag))
                return false;
        }
        return true;
    }

    /// <summary>Whether the target is close enough to the projectile; logs the out-of-range line when not.</summary>
    public bool TargetInRange(Orvo_IEntity target, GameObject? projectile)
    {
        if (!enableEffectActivationRange || !projectile)
            return true;
        float range = effectActivationRange;
        if (useProjectileForActivationRange)
        {
            var renderer = projectile.GetComponentInChildren<Renderer>();
            range = renderer ? renderer.bounds.extents.Length() : 0f;
        }
        if (Vector3.Distance(target.transform.position, projectile.transform.position) <= range)
            return true;
        LogEffectText(target, EffectAction.OutOfRange, null);
        return false;
    }

    /// <summary>Whether the effect's time is up at game time <paramref name="now"/> (dispelling is tracked per active record).</summary>
    public bool DurationReached(float activationTime, float now)
    {
        if (activationTime == 0 || effectDuration == -1)
            return false;
        return now - activationTime > effectDuration + delay;
    }

    /// <summary>
    /// The first game time at which <see cref="DurationReached"/> holds, found with the same float sums, so that a
    /// watcher waiting for it looks neither a frame early nor a frame late; infinity when it never holds.
    /// </summary>
    internal float FirstTimeReached(float activationTime)
    {
        if (activationTime == 0 || effectDuration == -1)
            return float.PositiveInfinity;
        float length = effectDuration + delay;
        if (float.IsNaN(length) || length == float.PositiveInfinity)
            return float.PositiveInfinity;
        if (length == float.NegativeInfinity)
            return float.NegativeInfinity;
        float end = activationTime + length;
        // Rounding leaves the sum within a step or two of the time that counts: up until it counts, down while the one before does.
        for (int step = 0; step < 8 && !(end - activationTime > length); step++)
            end = MathF.BitIncrement(end);
        for (int step = 0; step < 8 && MathF.BitDecrement(end) - activationTime > length; step++)
            end = MathF.BitDecrement(end);
        return end;
    }

    /// <summary>Whether a dispel request is honoured for this definition.</summary>
    public bool CanBeDispelled(bool bypassDispelRestriction) => dispellable || bypassDispelRestriction;

    /// <summary>The entities an activation or removal acts on (the target, the originator or both), without a list per hit.</summary>
    private ActedOn EntitiesActedOn(Orvo_IEntity target, Orvo_IEntity? originator)
    {
        var first = activateOn != ActivateOn.Originator ? target : null;
        var second = originator != null && (activateOn == ActivateOn.Originator
            || (activateOn == ActivateOn.BothSimultaneously && originator.entityObject != target.entityObject))
            ? originator
            : null;
        return new ActedOn(first, second);
    }

    /// <summary>One or two entities, in order, for a foreach.</summary>
    private readonly struct ActedOn(Orvo_IEntity? first, Orvo_IEntity? second)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(Orvo_IEntity? first, Orvo_IEntity? second)
        {
            private int index = -1;

            public readonly Orvo_IEntity Current => index == 0 ? first! : second!;

            public bool MoveNext()
            {
                while (++index < 2)
                    if ((index == 0 ? first : second) is not null)
                        return true;
                return false;
            }
        }
    }
}
