using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>The routine that parks an object in the pool after a wait (projectiles, hit graphics).</summary>
internal sealed class DelayedPark : ReusableRoutine<DelayedPark>
{
    private GameObject? parked;
    private float delay;
    private bool waited;

    private DelayedPark(Stack<DelayedPark> spares) : base(spares) { }

    /// <summary>A routine that parks <paramref name="obj"/> after <paramref name="seconds"/>, a spare one when there is.</summary>
    public static DelayedPark Of(Stack<DelayedPark> spares, GameObject obj, float seconds)
    {
        var park = spares.Count > 0 ? spares.Pop() : new DelayedPark(spares);
        park.parked = obj;
        park.delay = seconds;
        park.waited = false;
        return park;
    }

    public override bool MoveNext()
    {
        if (!waited)
        {
            // An object already parked (inactive) is left where it is.
            if (!parked || !parked.activeSelf)
                return false;
            waited = true;
            Current = WaitForSeconds.Of(delay);
            return true;
        }
        Orvo_Utilities.PoolObject(parked);
        return false;
    }

    protected override void Release() => parked = null;
}
