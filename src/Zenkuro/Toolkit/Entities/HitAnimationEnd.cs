/*
 * Ends a hit animation in two steps: the first MoveNext yields a wait of the hit's animator
 * duration, the second has the state manager end the animator parameter and finishes. Instances
 * come from Of, which pops a spare from the caller's stack before it makes a new one.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>The routine that sets a hit animation's animator parameter back to its off value after its duration.</summary>
internal sealed class HitAnimationEnd : ReusableRoutine<HitAnimationEnd>
{
    private Orvo_StateManager target = null!;
    private Orvo_StateManager.HitAnimation hit = null!;
    private bool waited;

    private HitAnimationEnd(Stack<HitAnimationEnd> spares) : base(spares) { }

    public static HitAnimationEnd Of(Stack<HitAnimationEnd> spares, Orvo_StateManager target, Orvo_StateManager.HitAnimation hit)
    {
        var end = spares.Count > 0 ? spares.Pop() : new HitAnimationEnd(spares);
        end.target = target;
        end.hit = hit;
        // A spare that has run keeps true here, and would end the next animation without waiting.
        end.waited = false;
        return end;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            waited = true;
            Current = WaitForSeconds.Of(hit.hitAnimationAnimatorDuration);
            return true;
        }
        target.EndHitAnimatorParameter(hit);
        return false;
    }

    protected override void Release()
    {
        target = null!;
        hit = null!;
    }
}
