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

    // The engine keeps no catalogue of loaded pictures: a link finds a picture file by its path, nothing else by name.
    protected override Texture? Lookup(string name) => TexturePaths.Load(name);

    protected override string NameOf(Texture value) => TexturePaths.NameOf(value);
}
