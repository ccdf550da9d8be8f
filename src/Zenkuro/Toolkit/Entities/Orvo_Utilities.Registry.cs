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

    /// <summary>
    /// The object's living state manager (health above 0), as its entity handle would answer, or none: asked of the
    /// ground and walls at every contact, so no handle is made for an object that is no entity.
    /// </summary>
    public static Orvo_StateManager? LivingStateManagerOf(GameObject obj)
    {
        var found = State.StaticOrvoEntities.TryGetValue(obj, out var entity) ? entity.stateManager : TraverseObjectForStateManager(obj);
        return found && found.currentHealth > 0 ? found : null;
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
