namespace Zenkuro.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>The first active object with this name, or a path like "Root/Child" from a root.</summary>
    public static GameObject? Find(string name) => EngineContext.Current.FindByName(name);

    /// <summary>The first active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.FindByTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineContext.Current.FindAllByTag(tag);
}
