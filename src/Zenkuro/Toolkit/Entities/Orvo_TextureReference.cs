using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a texture.</summary>
[Serializable]
public class Orvo_TextureReference : Orvo_Reference<Texture>
{
    public Texture? Texture
    {
        get => Resolve();
        set => Assign(value);
    }

    // The engine keeps no catalogue of loaded pictures, so these links are resolved only when set.
    protected override Texture? Lookup(string name) => null;

    protected override string NameOf(Texture value) => value.name;
}
