using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>Templates from content/templates of the current context, by path without extension ("Orvo-Defaults/Orvo_DefaultProjectile").</summary>
public static class Resources
{
    /// <summary>The template's root object, or null with an error logged. Copy it with Instantiate.</summary>
    public static GameObject? Load(string path) => SceneSystem.Of(EngineContext.Current).templates.Load(path);

    /// <summary>The template root when T is GameObject, else the root's component of type T; null (logged) when missing.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var template = Load(path);
        if (template is null)
            return null;
        if (template is T self)
            return self;
        var component = template.GetComponent<T>();
        if (component is null)
            EngineContext.Current.Log.Write(LogLevel.Error, $"Template \"{path}\" has no {typeof(T).Name} on its root.");
        return component;
    }
}
