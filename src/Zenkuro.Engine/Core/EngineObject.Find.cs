namespace Zenkuro.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>The first component of type T (or game object when T is GameObject) in the current context.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : EngineObject =>
        EngineContext.Current.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : EngineObject =>
        EngineContext.Current.FindAll<T>(includeInactive);
}
