/*
 * Binds the name-keeping link to shaders, found through the engine's shader lookup; an unsupported
 * one counts as not found and is not remembered.
 */
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a shader.</summary>
[Serializable]
public class Orvo_ShaderReference : Orvo_Reference<Shader>
{
    public Shader? Shader
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override Shader? Lookup(string name) => Shader.Find(name) is { isSupported: true } found ? found : null;

    protected override string NameOf(Shader value) => value.name;
}
