using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>
    /// The colliders touching the sphere, written into a buffer the caller keeps; a full buffer is doubled and the
    /// query repeated, so frequent callers allocate only until the buffer fits.
    /// </summary>
    public static int OverlapSphere(Vector3 position, float radius, ref Collider[] buffer, int layerMask = Physics.AllLayers)
    {
        int found = Physics.OverlapSphereNonAlloc(position, radius, buffer, layerMask);
        while (found == buffer.Length)
        {
            buffer = new Collider[buffer.Length * 2];
            found = Physics.OverlapSphereNonAlloc(position, radius, buffer, layerMask);
        }
        return found;
    }

    /// <summary>Every object of the loaded scenes without hide flags, inactive ones included.</summary>
    public static List<GameObject> GetAllObjectsInScene()
    {
        var result = new List<GameObject>();
        foreach (var obj in EngineObject.FindObjectsOfType<GameObject>(true))
        {
            if (obj.hideFlags == HideFlags.None && InNamedScene(obj))
                result.Add(obj);
        }
        return result;
    }

    /// <summary>The objects of all controllers and then all state managers, without duplicates.</summary>
    public static List<GameObject> GetAllOrvoObjects(bool includeObjectsNotInScene = false)
    {
        var result = new List<GameObject>();
        var owners = EngineObject.FindObjectsOfType<Orvo_Controller>(true).Select(c => c.gameObject)
            .Concat(EngineObject.FindObjectsOfType<Orvo_StateManager>(true).Select(s => s.gameObject));
        foreach (var owner in owners)
        {
            if (!result.Contains(owner) && (includeObjectsNotInScene || InNamedScene(owner)))
                result.Add(owner);
        }
        return result;
    }

    private static bool InNamedScene(GameObject obj) => !string.IsNullOrEmpty(obj.scene.name);

    public static GameObject[] GetAllObjectsWithTag(string tag) => GameObject.FindGameObjectsWithTag(tag);

    public static GameObject? GetFirstObjectWithTag(string tag) => GameObject.FindWithTag(tag);

    /// <summary>Replaces the shader of the object's first renderer and returns the previous one (to restore it later).</summary>
    public static Shader? ApplyShader(GameObject? obj, Shader? shader)
    {
        if (!obj || shader == null)
            return null;
        var renderer = obj.GetComponentInChildren<Renderer>(true);
        if (!renderer)
            return null;
        var material = renderer.material;
        var previous = material.shader;
        material.shader = shader;
        return previous;
    }
}
