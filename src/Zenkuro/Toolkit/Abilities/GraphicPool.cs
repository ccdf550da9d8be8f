using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// An owner's list of pooled graphic objects: copies of a template, each with an optional second template
/// as a child, parked inactive under the pool container. Pools grow on demand and never shrink.
/// </summary>
internal static class GraphicPool
{
    /// <summary>Objects for a display time: the smallest whole number not below the time plus 3.</summary>
    public static int SizeFor(float displaySeconds) => (int)MathF.Ceiling(displaySeconds + 3);

    public static void Fill(List<GameObject> pool, GameObject? template, GameObject? subTemplate, int count)
    {
        if (template == null) return;
        for (int i = 0; i < count; i++) Create(pool, template, subTemplate);
    }

    /// <summary>A random inactive object of the pool, or one new object; none without a template.</summary>
    public static GameObject? Take(List<GameObject> pool, GameObject? template, GameObject? subTemplate)
    {
        GameObject? free = Orvo_Utilities.TakeFreeObject(pool);
        if (free != null) return free;
        return template == null ? null : Create(pool, template, subTemplate);
    }

    private static GameObject Create(List<GameObject> pool, GameObject template, GameObject? subTemplate)
    {
        GameObject obj = EngineObject.Instantiate(template);
        if (subTemplate != null)
            EngineObject.Instantiate(subTemplate, obj.transform.position, obj.transform.rotation, obj.transform);
        Orvo_Utilities.PoolObject(obj, 0);
        pool.Add(obj);
        return obj;
    }
}
