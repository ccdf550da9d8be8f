/*
 * Ties the generic reference to cameras: Lookup searches the engine objects for a Camera by name,
 * and NameOf supplies the name of a given one.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a camera.</summary>
[Serializable]
public class Orvo_CameraReference : Orvo_Reference<Camera>
{
    public Camera? Camera
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override Camera? Lookup(string name) => FindEngineObject<Camera>(name);

    protected override string NameOf(Camera value) => value.name;
}
