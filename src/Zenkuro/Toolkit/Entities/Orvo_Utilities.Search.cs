using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>Every object of the loaded scenes without hide flags, inactive ones included.</summary>
    public static List<GameObject> GetAllObjectsInScene()
    {
        var result = new List<GameObject>();
        foreach (var obj in EngineObject.FindObjectsOfType<GameObject>(true))
        {
            if (obj.hideFlags == HideFlags.None)
                result.Add(obj);
        }
        return result;
    }

    /// <summary>The objects of all controllers and then all state managers, without duplicates.</summary>
    public static List<GameObject> GetAllOrvoObjects()
    {
        var result = new List<GameObject>();
        foreach (var controller in EngineObject.FindObjectsOfType<Orvo_Controller>(true))
        {
            if (!result.Contains(controller.gameObject))
                result.Add(controller.gameObject);
        }
        foreach (var stateManager in EngineObject.FindObjectsOfType<Orvo_StateManager>(true))
        {
            if (!result.Contains(stateManager.gameObject))
                result.Add(stateManager.gameObject);
        }
        return result;
    }

    public static GameObject[] GetAllObjectsWithTag(string tag) => GameObject.FindGameObjectsWithTag(tag);

    public static GameObject? GetFirstObjectWithTag(string tag) => GameObject.FindWithTag(tag);

    /// <summary>Replaces the shader of the object's first renderer and returns the previous one (to restore it later).</summary>
    public static Shader? ApplyShader(GameObject? obj, Shader? shader)
    {
        if (!obj || shader == null)
            return null;
        var renderer = obj!.GetComponentInChildren<Renderer>(true);
        if (!renderer)
            return null;
        var material = renderer!.material;
        var previous = material.shader;
        material.shader = shader;
        return previous;
    }
}
