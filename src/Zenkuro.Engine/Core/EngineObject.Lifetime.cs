namespace Zenkuro.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>
    /// Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds
    /// of game time. Destroying a transform is refused: destroy its game object instead.
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!target || !CanDestroy(target))
            return;
        target.context.ScheduleDestroy(target, delay);
    }

    /// <summary>Destroys at once, calling OnDisable and OnDestroy now. Meant for tests and tools.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target || !CanDestroy(target))
            return;
        target.context.DestroyNow(target);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? target)
    {
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.gameObjectOrNull,
            _ => null,
        };
        if (!gameObject)
            return;
        gameObject.transform.root.gameObject.survivesSceneLoads = true;
    }

    private static bool CanDestroy(EngineObject target)
    {
        if (target is Transform transform)
        {
            target.context.Log.Write(LogLevel.Error,
                $"Cannot destroy the transform of \"{transform.gameObject.name}\"; destroy the game object instead.");
            return false;
        }
        return true;
    }

    /// <summary>Called by the context when the object is torn down; marks it destroyed.</summary>
    internal void MarkDestroyed() => isDestroyed = true;
}
