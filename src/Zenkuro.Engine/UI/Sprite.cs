using System.Numerics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A picture for images: a texture, or a region of one (in texture pixels, origin bottom-left).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture) : this(texture, new Rect(0f, 0f, texture.width, texture.height)) { }

    public Sprite(Texture2D texture, Rect rect)
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.rect = rect;
    }

    public string name = string.Empty;
    public Texture2D texture { get; }
    public Rect rect { get; }
    /// <summary>Border widths for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Pivot as a fraction of the region; kept for callers that place sprites by it.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public static Sprite Create(Texture2D texture, Rect rect) => new(texture, rect);

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect) { pivot = pivot };

    /// <summary>The region as fractions of the texture.</summary>
    public Rect uvRect => texture.width <= 0 || texture.height <= 0
        ? new Rect(0f, 0f, 1f, 1f)
        : new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
