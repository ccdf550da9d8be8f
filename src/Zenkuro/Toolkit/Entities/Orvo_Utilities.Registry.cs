using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>Registers a handle unless the object already has one.</summary>
    public static void AddStaticOrvoEntity(GameObject obj, Orvo_IEntity entity) => StaticOrvoEntities.TryAdd(obj, entity);

    /// <summary>The object's entity handle: the registered one, or a new tracked handle.</summary>
    public static Orvo_IEntity GetStaticOrvoEntity(GameObject obj)
    {
        var state = State;
        if (state.clearStaticOrvoEntitiesInterval > 0
            && Time.time - state.timeOfLastStaticOrvoEntitiesClear > state.clearStaticOrvoEntitiesInterval)
        {
            state.StaticOrvoEntities.Clear();
            state.timeOfLastStaticOrvoEntitiesClear = Time.time;
        }
        return state.StaticOrvoEntities.TryGetValue(obj, out var entity) ? entity : new Orvo_IEntity(obj, true);
    }

    /// <summary>The state manager of the object, its parent or its root; none for toolkit-made objects.</summary>
    public static Orvo_StateManager? TraverseObjectForStateManager(GameObject obj)
    {
        if (!obj || obj.name.Contains(ToolkitObjectMarker, StringComparison.Ordinal))
            return null;
        var own = obj.GetComponent<Orvo_StateManager>();
        if (own)
            return own;
        var parent = obj.transform.parent;
        if (parent)
        {
            var onParent = parent.GetComponent<Orvo_StateManager>();
            if (onParent)
                return onParent;
        }
        var onRoot = obj.transform.root.GetComponent<Orvo_StateManager>();
        return onRoot ? onRoot : null;
    }
}
