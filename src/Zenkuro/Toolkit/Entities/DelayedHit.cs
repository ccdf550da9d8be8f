using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>The routine that applies a hit's effects one after another, each after its own delay.</summary>
internal sealed class DelayedHit : ReusableRoutine<DelayedHit>
{
    private readonly Orvo_StateManager target;
    // The hit's effects are copied: the ability may change its list while the delays run.
    private readonly List<Effect> effects = new();
    private int next;
    private bool waited;
    private Orvo_IEntity originator = null!;
    private GameObject? projectile;
    private GameObject? objectHit;
    private Vector3 hitPoint;
    private string abilityName = "";

    private DelayedHit(Orvo_StateManager target, Stack<DelayedHit> spares) : base(spares) => this.target = target;

    /// <summary>A routine for this hit on <paramref name="target"/>, a spare one when there is.</summary>
    public static DelayedHit Of(Orvo_StateManager target, Stack<DelayedHit> spares, IReadOnlyList<Effect> effects,
        Orvo_IEntity originator, GameObject? projectile, GameObject? objectHit, Vector3 hitPoint, string abilityName)
    {
        var hit = spares.Count > 0 ? spares.Pop() : new DelayedHit(target, spares);
        for (int i = 0; i < effects.Count; i++)
            hit.effects.Add(effects[i]);
        hit.next = 0;
        hit.waited = false;
        hit.originator = originator;
        hit.projectile = projectile;
        hit.objectHit = objectHit;
        hit.hitPoint = hitPoint;
        hit.abilityName = abilityName;
        return hit;
    }

    public override bool MoveNext()
    {
        while (next < effects.Count)
        {
            var effect = effects[next];
            if (effect.delay > 0 && !waited)
            {
                waited = true;
                Current = WaitForSeconds.Of(effect.delay);
                return true;
            }
            waited = false;
            next++;
            target.ApplyEffect(effect, originator, projectile, objectHit, hitPoint, abilityName);
        }
        return false;
    }

    protected override void Release()
    {
        effects.Clear();
        originator = null!;
        projectile = null;
        objectHit = null;
    }
}
