using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>The scene's pool container, found or made on first use; it also carries the routine host.</summary>
    public static GameObject orvoPool
    {
        get
        {
            var state = State;
            if (!state._orvoPool)
            {
                var found = GameObject.Find(PoolName);
                if (!found)
                {
                    found = new GameObject(PoolName + " made from Code");
                    found.name = PoolName;
                    Debug.Log("A pool of ability objects (Orvo*_Pool) has been created automatically");
                }
                // Objects are parked here and taken out all game long, thousands in a big fight: their order means nothing.
                found!.transform.childOrderMatters = false;
                state._orvoPool = found;
            }
            if (!state._orvoPool.GetComponent<Orvo_MbSurrogate>())
                state._orvoPool.AddComponent<Orvo_MbSurrogate>();
            return state._orvoPool;
        }
    }

    /// <summary>Parks an object in the pool (inactive, under the container), at once or after a delay.</summary>
    public static void PoolObject(GameObject? obj, float delay = 0)
    {
        if (!obj)
            return;
        if (delay > 0)
        {
            ParkAfter(obj, delay);
            return;
        }
        obj.transform.SetParent(orvoPool.transform, true);
        obj.SetActive(false);
        DebugCheck.That(!obj.activeSelf && obj.transform.parent == orvoPool.transform, "a parked object is switched off under the pool container", obj.name);
    }

    /// <summary>Parks a shown object once <paramref name="seconds"/> have passed (the next frame at the soonest).</summary>
    internal static void ParkAfter(GameObject obj, float seconds) => RunOnHost(DelayedPark.Of(State.delayedParks, obj, seconds));

    /// <summary>A random inactive object of an owner's pool list, or none when all are in use.</summary>
    public static GameObject? TakeFreeObject(List<GameObject> pool)
    {
        int chosen = FreeObjectIndex(pool);
        return chosen < 0 ? null : pool[chosen];
    }

    /// <summary>Where in the pool list <see cref="TakeFreeObject"/> finds its object, or -1: for owners that keep more beside each object.</summary>
    internal static int FreeObjectIndex(List<GameObject> pool)
    {
        int chosen = -1;
        RandomSource? random = null;
        int free = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (!candidate || candidate.activeSelf)
                continue;
            // Reservoir choice: every free object equally likely, without building a shuffled copy.
            free++;
            random ??= EngineContext.Current.Random;
            if (random.Range(0, free) == 0)
                chosen = i;
        }
        return chosen;
    }
}
