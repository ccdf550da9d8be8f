using System.Numerics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.UI;

/// <summary>
/// A picture for images: a whole texture, or a region of one (in texture pixels, origin bottom-left).
/// Shared by the copies of an object; scene files name the texture by its file under content/.
/// </summary>
[SharedAsset]
public sealed class Sprite
{
    private Texture2D? textureValue;

    private Sprite() { }

    public Sprite(Texture2D texture)
    {
        textureValue = texture ?? throw new ArgumentNullException(nameof(texture));
        texturePath = texture.sourcePath ?? "";
    }

    public Sprite(Texture2D texture, Rect rect) : this(texture)
    {
        hasRegion = true;
        region = rect;
    }

    public string name = string.Empty;
    /// <summary>Texture file under content/ (empty for generated textures).</summary>
    public string texturePath = "";
    /// <summary>Whether only <see cref="region"/> of the texture is shown.</summary>
    public bool hasRegion;
    public Rect region;
    /// <summary>Border widths for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Pivot as a fraction of the region; kept for callers that place sprites by it.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public Texture2D? texture
    {
        get
        {
            if (textureValue is null && texturePath.Length > 0) textureValue = Texture2D.FromFile(texturePath);
            return textureValue;
        }
    }

    /// <summary>The shown part in texture pixels (the whole texture once its size is known).</summary>
    public Rect rect => hasRegion ? region : new Rect(0f, 0f, texture?.width ?? 0, texture?.height ?? 0);

    public static Sprite Create(Texture2D texture, Rect rect) => new(texture, rect);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect) { pivot = pivot };

    /// <summary>The shown part as fractions of the texture.</summary>
    public Rect uvRect
    {
        get
        {
            Texture2D? t = texture;
            if (!hasRegion || t is null || t.width <= 0 || t.height <= 0) return new Rect(0f, 0f, 1f, 1f);
            return new Rect(region.x / t.width, region.y / t.height, region.width / t.width, region.height / t.height);
        }
    }
}
