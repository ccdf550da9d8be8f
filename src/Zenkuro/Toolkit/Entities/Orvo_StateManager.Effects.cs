using System.Collections;
using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public bool blockDuplicateEffectActivation;
    public bool effectProtection;
    /// <summary>Active effects keyed by the entity that applied them, each list in order of activation.</summary>
    public Dictionary<Orvo_IEntity, List<ActiveEffect>> ActiveEffects = new();
    public bool editorRecordActiveEffectHistory;
    public List<string> editorActiveEffectHistory = new();

    private readonly List<Orvo_IEntity> watchedOriginators = new();
    /// <summary>No active effect can end by time before this game time: until then the watcher has nothing to look at.</summary>
    private float effectsNextEnd = float.NegativeInfinity;
    private readonly List<ActiveEffect> watchedRecords = new();

    /// <summary>Entry point of a hit: maybe a hit animation, then the effects one by one.</summary>
    public void AddEffects(IReadOnlyList<Effect> effects, Orvo_IEntity originator, GameObject? projectile,
        GameObject? objectHit, Vector3 hitPoint, string abilityName, bool activateAnimationFromHit)
    {
        if (activateHitAnimationsFromAbilityHit && activateAnimationFromHit && !effectProtection)
            ActivateHitAnimation();
        // A disabled or inactive entity takes no effects (and its routines could not run anyway).
        if (!isActiveAndEnabled)
            return;
        if (AnyDelayed(effects))
        {
            RunRoutine(ApplyEffects(effects.ToList(), originator, projectile, objectHit, hitPoint, abilityName));
            return;
        }
        // Nothing waits: applied at once, as the routine would have, without a routine and a copy per hit.
        int count = effects.Count;
        for (int i = 0; i < count && i < effects.Count; i++)
            ApplyEffect(effects[i], originator, projectile, objectHit, hitPoint, abilityName);
    }

    private static bool AnyDelayed(IReadOnlyList<Effect> effects)
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].delay > 0)
                return true;
        return false;
    }

    private IEnumerator ApplyEffects(List<Effect> effects, Orvo_IEntity originator, GameObject? projectile,
        GameObject? objectHit, Vector3 hitPoint, string abilityName)
    {
        foreach (var effect in effects)
        {
            yield return effect.WaitForActivationDelay();
            ApplyEffect(effect, originator, projectile, objectHit, hitPoint, abilityName);
        }
    }

    private void ApplyEffect(Effect effect, Orvo_IEntity originator, GameObject? projectile, GameObject? objectHit,
        Vector3 hitPoint, string abilityName)
    {
        if (effectProtection)
            return;
        if (CanAddEffect(effect, originator, objectHit) && effect.TargetInRange(entity, projectile))
            RecordAndActivate(effect, originator, projectile, hitPoint, abilityName);
        else
            effect.LogEffectText(entity, EffectAction.NoEffect, originator);
    }

    private bool CanAddEffect(Effect effect, Orvo_IEntity originator, GameObject? objectHit)
    {
        if (!effect.CanActivate(entity, objectHit))
            return false;
        bool duplicatesAllowed = effect.allowDuplicateEffectActivation && !blockDuplicateEffectActivation;
        return duplicatesAllowed || !IsEffectActive(effect, originator);
    }

    private void RecordAndActivate(Effect effect, Orvo_IEntity originator, GameObject? projectile, Vector3 hitPoint, string abilityName)
    {
        var record = new ActiveEffect(effect, hitPoint, abilityName, Time.time) { holder = this };
        effectsNextEnd = MathF.Min(effectsNextEnd, EndOf(record));
        if (!ActiveEffects.TryGetValue(originator, out var list))
            ActiveEffects[originator] = list = new List<ActiveEffect>();
        list.Add(record);
        if (editorRecordActiveEffectHistory)
        {
            editorActiveEffectHistory.Add(DateTime.Now.ToString(CultureInfo.CurrentCulture) + ": " + effect.effectName + " from "
                + effect.abilityName + " was activated on " + name + " by " + originator.entityObject.name);
        }
        record.ActivateCoroutine = StartRoutine(effect.Activate(entity, originator, hitPoint, projectile));
        originator.AddToDiagnosticLog($"{abilityName} {effect.effectName} effect is now active on {name}");
    }

    /// <summary>The same definition is active from that originator.</summary>
    public bool IsEffectActive(Effect effect, Orvo_IEntity originator) =>
        ActiveEffects.TryGetValue(originator, out var list) && list.Exists(record => record.effect == effect);

    /// <summary>An active effect from any originator has one of these names.</summary>
    public bool IsEffectActive(IReadOnlyCollection<string> names)
    {
        foreach (var list in ActiveEffects.Values)
        {
            if (list.Exists(record => names.Contains(record.effect.effectName)))
                return true;
        }
        return false;
    }

    public void RemoveAbilitiesEffects(int abilityID, bool bypassDispelRestriction) =>
        DispelWhere(record => record.effect.effectAbilityID == abilityID, bypassDispelRestriction);

    public void RemoveAbilitiesEffects(string abilityName, bool bypassDispelRestriction) =>
        DispelWhere(record => record.abilityName == abilityName, bypassDispelRestriction);

    public void RemoveAllActiveEffects() => DispelWhere(_ => true, true);

    private void DispelWhere(Predicate<ActiveEffect> match, bool bypass)
    {
        EffectsChanged();
        foreach (var list in ActiveEffects.Values)
        {
            foreach (var record in list)
            {
                if (match(record))
                    record.Dispel(bypass);
            }
        }
    }

    public void ClearActiveEffectHistory() => editorActiveEffectHistory.Clear();

    /// <summary>A record was dispelled: the watcher looks at the effects on the next frame.</summary>
    internal void EffectsChanged() => effectsNextEnd = float.NegativeInfinity;

    // A little early, so rounding never makes the watcher look a frame late; a record that never ends by time counts as never.
    private static float EndOf(ActiveEffect record) =>
        record.activationTime == 0 || record.effect.effectDuration == -1
            ? float.PositiveInfinity
            : record.activationTime + record.effect.effectDuration + record.effect.delay - 1e-3f;

    /// <summary>Ends effects whose time is up or which were dispelled, and reverses them; looks only when one may have ended.</summary>
    private void ActiveEffectsWatcher()
    {
        if (ActiveEffects.Count == 0 || Time.time < effectsNextEnd)
            return;
        float nextEnd = float.PositiveInfinity;
        bool anyLeft = false;
        // Effects that ending ones start while this walks lower it again.
        effectsNextEnd = float.PositiveInfinity;
        // Ending an effect may change the active effects, so the watcher walks copies kept between frames.
        watchedOriginators.Clear();
        watchedOriginators.AddRange(ActiveEffects.Keys);
        foreach (var originator in watchedOriginators)
        {
            if (!ActiveEffects.TryGetValue(originator, out var list))
                continue;
            if (list.Count == 0)
            {
                ActiveEffects.Remove(originator);
                continue;
            }
            watchedRecords.Clear();
            watchedRecords.AddRange(list);
            foreach (var record in watchedRecords)
            {
                if (!record.DurationReached())
                {
                    anyLeft = true;
                    nextEnd = MathF.Min(nextEnd, EndOf(record));
                    continue;
                }
                if (record.ActivateCoroutine != null)
                    StopRoutine(record.ActivateCoroutine);
                list.Remove(record);
                record.effect.Deactivate(entity, originator);
                originator.AddToDiagnosticLog($"{record.effect.effectName} Has been removed from {name}");
            }
        }
        // With nothing left, the next frame drops the emptied lists.
        effectsNextEnd = anyLeft || effectsNextEnd != float.PositiveInfinity ? MathF.Min(effectsNextEnd, nextEnd) : float.NegativeInfinity;
        watchedOriginators.Clear();
        watchedRecords.Clear();
    }

    /// <summary>The movement stop after a hit.</summary>
    public void HitStopMovement()
    {
        if (hitsStopMovement)
            Orvo_Utilities.RunOnHost(entity.StopMovementForDuration(hitStopMovementDuration, true,
                hitStopMovementFreezePosition, hitStopMovementDisableComponents));
    }
}
