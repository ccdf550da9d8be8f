using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// The routine that parks an object in the pool after a wait, as an object of its own: objects are parked after a
/// delay all game long (projectiles, hit graphics), so a finished one is kept and serves the next wait.
/// </summary>
internal sealed class DelayedPark : IEnumerator
{
    private readonly Stack<DelayedPark> spares;
    private GameObject? parked;
    private float delay;
    private bool waited;

    private DelayedPark(Stack<DelayedPark> spares) => this.spares = spares;

    /// <summary>A routine that parks <paramref name="obj"/> after <paramref name="seconds"/>, a spare one when there is.</summary>
    public static DelayedPark Of(Stack<DelayedPark> spares, GameObject obj, float seconds)
    {
        var park = spares.Count > 0 ? spares.Pop() : new DelayedPark(spares);
        park.parked = obj;
        park.delay = seconds;
        park.waited = false;
        park.Current = null;
        return park;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        if (!waited)
        {
            // An object already parked (inactive) is left where it is.
            if (!parked || !parked.activeSelf)
                return Finish();
            waited = true;
            Current = WaitForSeconds.Of(delay);
            return true;
        }
        Orvo_Utilities.PoolObject(parked);
        return Finish();
    }

    // Kept for a later wait only once it is over: one stopped on the way is simply dropped.
    private bool Finish()
    {
        parked = null;
        Current = null;
        spares.Push(this);
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
