using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// One effect active on an entity, kept under the entity that applied it. The state manager that lists it owns
/// it: once the effect has ended it leaves the list and stands for a later hit, so it is read while it is listed
/// (as the inspection panel does each frame) and never kept.
/// </summary>
public sealed class ActiveEffect
{
    public string abilityName = "";
    public Effect effect = null!;
    public Vector3 hitPoint;
    public float activationTime;
    /// <summary>The entity that applied the effect.</summary>
    public Orvo_IEntity originator { get; private set; } = null!;
    /// <summary>The state manager that watches this record, told when it is dispelled.</summary>
    internal Orvo_StateManager? holder;
    internal GameObject? projectile;
    /// <summary>Passes made after the first one; the effect makes <see cref="Effect.NumberOfRepeats"/> of them.</summary>
    internal int repeatsMade;
    /// <summary>Game time of the next repeat pass; infinity when no pass is due any more.</summary>
    internal float nextPassTime = float.PositiveInfinity;
    // Dispelling belongs to this record, not to the shared definition, so that one entity's dispel
    // (its death dispels everything) does not end the same effect on other entities.
    private bool dispelled;

    /// <summary>Sets every field for a new activation, so nothing of an earlier one is left.</summary>
    internal void Begin(Orvo_StateManager holder, Effect effect, Orvo_IEntity originator, Vector3 hitPoint,
        string abilityName, GameObject? projectile, float activationTime)
    {
        this.holder = holder;
        this.effect = effect;
        this.originator = originator;
        this.hitPoint = hitPoint;
        this.abilityName = abilityName;
        this.projectile = projectile;
        this.activationTime = activationTime;
        repeatsMade = 0;
        nextPassTime = effect.NumberOfRepeats > 0 ? activationTime + effect.repeatInterval : float.PositiveInfinity;
        dispelled = false;
    }

    /// <summary>Lets go of what the ended activation referred to, so a spare record keeps no entity or object alive.</summary>
    internal void End()
    {
        holder = null;
        originator = null!;
        projectile = null;
        nextPassTime = float.PositiveInfinity;
    }

    public bool isDispelled => dispelled;

    /// <summary>Whether a repeat pass is still to come.</summary>
    internal bool repeating => nextPassTime != float.PositiveInfinity;

    /// <summary>No more repeat passes (the activation failed, or the entity was switched off).</summary>
    internal void StopRepeating() => nextPassTime = float.PositiveInfinity;

    /// <summary>Counts a repeat pass made at <paramref name="now"/> and sets the next one, if any.</summary>
    internal void CountRepeat(float now)
    {
        repeatsMade++;
        nextPassTime = repeatsMade >= effect.NumberOfRepeats ? float.PositiveInfinity : now + effect.repeatInterval;
    }

    /// <summary>Marks the record dispelled when the definition allows it or the bypass is given.</summary>
    public void Dispel(bool bypassDispelRestriction)
    {
        if (!effect.CanBeDispelled(bypassDispelRestriction))
            return;
        dispelled = true;
        holder?.EffectsChanged();
    }

    /// <summary>Dispelled, or the definition's time is up at game time <paramref name="now"/>.</summary>
    public bool DurationReached(float now) => dispelled || effect.DurationReached(activationTime, now);
}
