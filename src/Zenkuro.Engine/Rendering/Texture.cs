using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>A picture a material or the UI can show. The front end owns the GPU copy.</summary>
[SharedAsset]
public abstract class Texture
{
    public string name = "";

    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>Bumped when the pixels change, so that a front end uploads them again.</summary>
    public int version { get; protected set; }

    public TextureFilterMode filterMode = TextureFilterMode.Bilinear;
    public TextureWrapMode wrapMode = TextureWrapMode.Repeat;
}
