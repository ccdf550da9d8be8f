using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>One effect active on an entity, kept under the entity that applied it.</summary>
public class ActiveEffect
{
    public string abilityName = "";
    public Effect effect;
    public Vector3 hitPoint;
    public float activationTime;
    public Routine? ActivateCoroutine;
    /// <summary>The state manager that watches this record, told when it is dispelled.</summary>
    internal Orvo_StateManager? holder;
    // Dispelling belongs to this record, not to the shared definition, so that one entity's dispel
    // (its death dispels everything) does not end the same effect on other entities.
    private bool dispelled;

    public ActiveEffect(Effect effect, Vector3 hitPoint, string abilityName, float activationTime)
    {
        this.effect = effect;
        this.hitPoint = hitPoint;
        this.abilityName = abilityName;
        this.activationTime = activationTime;
    }

    public bool isDispelled => dispelled;

    /// <summary>Marks the record dispelled when the definition allows it or the bypass is given.</summary>
    public void Dispel(bool bypassDispelRestriction)
    {
        if (!effect.CanBeDispelled(bypassDispelRestriction))
            return;
        dispelled = true;
        holder?.EffectsChanged();
    }

    /// <summary>Dispelled, or the definition's time is up.</summary>
    public bool DurationReached() => dispelled || effect.DurationReached(activationTime);
}
