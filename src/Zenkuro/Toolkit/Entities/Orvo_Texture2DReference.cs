using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a 2D texture.</summary>
[Serializable]
public class Orvo_Texture2DReference : Orvo_Reference<Texture2D>
{
    public Texture2D? Texture2D
    {
        get => Resolve();
        set => Assign(value);
    }

    // The engine keeps no catalogue of loaded pictures: a link finds a picture file by its path, nothing else by name.
    protected override Texture2D? Lookup(string name) => TexturePaths.Load(name);

    protected override string NameOf(Texture2D value) => TexturePaths.NameOf(value);
}
