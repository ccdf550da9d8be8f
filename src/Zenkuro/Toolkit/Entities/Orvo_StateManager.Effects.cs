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

    private readonly List<KeyValuePair<Orvo_IEntity, List<ActiveEffect>>> watchedLists = new();
    /// <summary>No active effect can end by time before this game time: until then the watcher has nothing to look at (not even the dictionary).</summary>
    private float effectsNextEnd = float.PositiveInfinity;
    /// <summary>Records with a repeat pass still to come, and the earliest time one is due.</summary>
    private readonly List<ActiveEffect> repeatingRecords = new();
    private float nextRepeatPass = float.PositiveInfinity;
    /// <summary>Ended records and emptied originator lists, kept for later hits so that steady combat makes none.</summary>
    private readonly Stack<ActiveEffect> spareRecords = new();
    private readonly Stack<List<ActiveEffect>> spareRecordLists = new();
    private readonly Stack<DelayedHit> spareDelayedHits = new();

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
            RunRoutine(DelayedHit.Of(this, spareDelayedHits, effects, originator, projectile, objectHit, hitPoint, abilityName));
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

    /// <summary>One effect of a hit: recorded and activated when the entity takes it, else the reason is logged.</summary>
    internal void ApplyEffect(Effect effect, Orvo_IEntity originator, GameObject? projectile, GameObject? objectHit,
        Vector3 hitPoint, string abilityName)
    {
        // An earlier effect of the same hit may have switched the entity off.
        if (effectProtection || !isActiveAndEnabled)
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
        var record = spareRecords.Count > 0 ? spareRecords.Pop() : new ActiveEffect();
        record.Begin(this, effect, originator, hitPoint, abilityName, projectile, Time.time);
        effectsNextEnd = MathF.Min(effectsNextEnd, EndOf(record));
        if (!ActiveEffects.TryGetValue(originator, out var list))
            ActiveEffects[originator] = list = spareRecordLists.Count > 0 ? spareRecordLists.Pop() : new List<ActiveEffect>();
        list.Add(record);
        if (editorRecordActiveEffectHistory)
        {
            editorActiveEffectHistory.Add(DateTime.Now.ToString(CultureInfo.CurrentCulture) + ": " + effect.effectName + " from "
                + effect.abilityName + " was activated on " + name + " by " + originator.entityObject.name);
        }
        // Listed as repeating before the first pass: a pass that switches the entity off stops the repeats.
        if (record.repeating)
        {
            repeatingRecords.Add(record);
            nextRepeatPass = MathF.Min(nextRepeatPass, record.nextPassTime);
        }
        if (!effect.RunPasses(entity, originator, hitPoint, projectile, firstPass: true))
            record.StopRepeating();
        originator.AddToDiagnosticLog($"{abilityName} {effect.effectName} effect is now active on {name}");
    }

    /// <summary>Makes the repeat passes that are due; looks only once the earliest one is.</summary>
    private void RepeatPasses(float now)
    {
        if (now < nextRepeatPass)
            return;
        float next = float.PositiveInfinity;
        // A pass may start further repeating effects (they join the end of the list) or switch the entity off.
        for (int i = 0; i < repeatingRecords.Count; i++)
        {
            var record = repeatingRecords[i];
            if (record.nextPassTime <= now)
            {
                record.CountRepeat(now);
                if (!record.effect.RunPasses(entity, record.originator, record.hitPoint, record.projectile, firstPass: false))
                    record.StopRepeating();
                // Switched off by the pass: every repeat has been stopped and the list emptied.
                if (repeatingRecords.Count == 0)
                    return;
            }
            if (record.repeating)
            {
                next = MathF.Min(next, record.nextPassTime);
                continue;
            }
            int last = repeatingRecords.Count - 1;
            repeatingRecords[i] = repeatingRecords[last];
            repeatingRecords.RemoveAt(last);
            i--;
        }
        nextRepeatPass = next;
    }

    /// <summary>No repeat pass is made any more (the entity was switched off or reloaded, as its routines are).</summary>
    private void StopRepeatPasses()
    {
        foreach (var record in repeatingRecords)
            record.StopRepeating();
        repeatingRecords.Clear();
        nextRepeatPass = float.PositiveInfinity;
    }

    /// <summary>Takes an ended record back for a later hit.</summary>
    private void Release(ActiveEffect record)
    {
        // Still listed when its repeats were cut short; reused, it must not be listed twice.
        if (repeatingRecords.Count > 0)
            repeatingRecords.Remove(record);
        record.End();
        spareRecords.Push(record);
    }

    /// <summary>The same definition is active from that originator.</summary>
    public bool IsEffectActive(Effect effect, Orvo_IEntity originator)
    {
        if (!ActiveEffects.TryGetValue(originator, out var list))
            return false;
        foreach (var record in list)
        {
            if (record.effect == effect)
                return true;
        }
        return false;
    }

    /// <summary>An active effect from any originator has one of these names.</summary>
    public bool IsEffectActive(IReadOnlyCollection<string> names)
    {
        foreach (var list in ActiveEffects.Values)
        {
            foreach (var record in list)
            {
                if (names.Contains(record.effect.effectName))
                    return true;
            }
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

    private static float EndOf(ActiveEffect record) => record.effect.FirstTimeReached(record.activationTime);

    /// <summary>Ends effects whose time is up or which were dispelled, and reverses them; looks only when one may have ended.</summary>
    private void ActiveEffectsWatcher(float now)
    {
        if (now < effectsNextEnd)
            return;
        if (ActiveEffects.Count == 0)
        {
            effectsNextEnd = float.PositiveInfinity;
            return;
        }
        float nextEnd = float.PositiveInfinity;
        // Effects that ending ones start while this walks lower it again.
        effectsNextEnd = float.PositiveInfinity;
        // Ending an effect may add effects from new originators, so the watcher walks a copy kept between frames.
        // Only this walk removes a list, so each one copied stays its originator's until the walk reaches it.
        watchedLists.Clear();
        foreach (var pair in ActiveEffects)
            watchedLists.Add(pair);
        foreach (var (originator, list) in watchedLists)
        {
            // Only this walk removes records and an ending one may only add more at the end: the records listed
            // when the walk began are the next ones from i on, and those it adds wait for a later walk.
            int unvisited = list.Count;
            for (int i = 0; unvisited > 0; unvisited--)
            {
                var record = list[i];
                if (!record.DurationReached(now))
                {
                    nextEnd = MathF.Min(nextEnd, EndOf(record));
                    i++;
                    continue;
                }
                list.RemoveAt(i);
                var effect = record.effect;
                effect.Deactivate(entity, originator);
                originator.AddToDiagnosticLog($"{effect.effectName} Has been removed from {name}");
                Release(record);
            }
            // An emptied list goes at once; a later effect from the same originator takes a spare one.
            if (list.Count == 0)
            {
                ActiveEffects.Remove(originator);
                spareRecordLists.Push(list);
            }
        }
        // With none left, the watcher sleeps until a hit or a dispel.
        effectsNextEnd = MathF.Min(effectsNextEnd, nextEnd);
        watchedLists.Clear();
    }

    /// <summary>The movement stop after a hit.</summary>
    public void HitStopMovement()
    {
        if (hitsStopMovement)
            Orvo_Utilities.RunOnHost(MovementStop.Of(Orvo_Utilities.State.movementStops, entity, hitStopMovementDuration, true,
                hitStopMovementFreezePosition, hitStopMovementDisableComponents));
    }
}
