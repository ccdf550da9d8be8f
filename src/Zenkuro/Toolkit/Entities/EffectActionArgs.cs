using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Everything one action of the effect table reads: the entity acted on (E) and its potency (P).</summary>
public readonly record struct EffectActionArgs(
    Effect effect, Orvo_IEntity entity, Orvo_IEntity target, Orvo_IEntity? originator,
    float P, Vector3 hitPoint, GameObject? projectile)
{
    /// <summary>The first extra argument ("M").</summary>
    public string M => effect.miscellaneousProperty;
    /// <summary>The second extra argument ("A").</summary>
    public string A => effect.miscellaneousAltProperty;
    /// <summary>P truncated to a whole number.</summary>
    public int IntP => (int)P;
}
