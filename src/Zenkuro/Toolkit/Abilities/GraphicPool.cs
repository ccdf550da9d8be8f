using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// An owner's list of pooled objects: copies of a template, each with an optional second template as a child,
/// parked inactive under the pool container. Pools grow on demand and never shrink. A taken object stays
/// reserved by its owner until <see cref="Activate"/> switches it on, since an object waiting out a delay is
/// still inactive and would otherwise count as free.
/// </summary>
internal static class GraphicPool
{
    /// <summary>
    /// The longest lifetime or display a pool is sized for (pools hold one object per second of it, plus 3): a data
    /// file asking for more is refused rather than given thousands of copies.
    /// </summary>
    public const float MaxDisplaySeconds = 300f;

    /// <summary>Objects for a display time: the smallest whole number not below the time plus 3.</summary>
    public static int SizeFor(float displaySeconds) => (int)MathF.Ceiling(displaySeconds + 3);

    public static void Fill(List<GameObject> pool, GameObject? template, GameObject? subTemplate, int count)
    {
        if (!template) return;
        for (int i = 0; i < count; i++) Create(pool, template, subTemplate);
    }

    /// <summary>A random free object (inactive, not reserved), now reserved; none when all are out.</summary>
    public static GameObject? TakeFree(List<GameObject> pool, HashSet<GameObject> reserved)
    {
        GameObject? chosen = null;
        int free = 0;
        foreach (var candidate in pool)
        {
            if (!candidate || candidate.activeSelf || (reserved.Count > 0 && reserved.Contains(candidate)))
                continue;
            // Reservoir choice: every free object equally likely, without building a filtered copy.
            free++;
            if (Orvo_Utilities.RandomIndex(free) == 0)
                chosen = candidate;
        }
        if (chosen) reserved.Add(chosen);
        return chosen;
    }

    /// <summary>A free object of the pool, or one new object, reserved; none without a template.</summary>
    public static GameObject? Take(List<GameObject> pool, GameObject? template, GameObject? subTemplate, HashSet<GameObject> reserved) =>
        Reserve(pool, reserved, TakeFree(pool, reserved) ?? (template ? Create(pool, template, subTemplate) : null));

    /// <summary>A free object of the pool, or the one <paramref name="make"/> adds to it, reserved; none when nothing can be made.</summary>
    public static GameObject? TakeOrMake(List<GameObject> pool, HashSet<GameObject> reserved, Func<GameObject?> make) =>
        Reserve(pool, reserved, TakeFree(pool, reserved) ?? make());

    private static GameObject? Reserve(List<GameObject> pool, HashSet<GameObject> reserved, GameObject? taken)
    {
        DebugCheck.That(!taken || (!taken.activeSelf && pool.Contains(taken)), "a taken object is a switched-off member of its pool");
        if (taken) reserved.Add(taken);
        return taken;
    }

    /// <summary>Switches a taken object on, ending its reservation.</summary>
    public static void Activate(GameObject obj, HashSet<GameObject> reserved)
    {
        Unreserve(obj, reserved);
        obj.SetActive(true);
    }

    /// <summary>Ends a reservation, if any (most objects are switched on in the call that took them).</summary>
    public static void Unreserve(GameObject obj, HashSet<GameObject> reserved)
    {
        if (reserved.Count > 0)
            reserved.Remove(obj);
    }

    private static GameObject Create(List<GameObject> pool, GameObject template, GameObject? subTemplate)
    {
        GameObject obj = EngineObject.Instantiate(template);
        if (subTemplate)
            EngineObject.Instantiate(subTemplate, obj.transform.position, obj.transform.rotation, obj.transform);
        Orvo_Utilities.PoolObject(obj, 0);
        pool.Add(obj);
        return obj;
    }
}
