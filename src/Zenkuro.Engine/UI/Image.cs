using Zenkuro.Engine.Serialization;
using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>A sprite or a plain colour; filled images show a fraction (bars, cooldown sweeps).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    [SerializeField] private float fillAmountValue = 1f;

    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>
    /// The drawn area (for images that are not sliced) as a polygon in coordinates 0..1 of the rectangle (a triangle fan for radial fills,
    /// whose first point is the centre). Empty when nothing shows.
    /// </summary>
    public void GetShape(List<Vector2> points)
    {
        points.Clear();
        if (type != ImageType.Filled)
        {
            ImageFill.Quad(PreserveAspectBox(), points);
            return;
        }
        ImageFill.Build(fillMethod, fillOrigin, fillAmountValue, fillClockwise, points);
    }

    /// <summary>Whether <see cref="GetSlices"/> applies: a sliced image whose sprite has borders.</summary>
    public bool isSliced => type == ImageType.Sliced && activeSprite is { } s && s.border != System.Numerics.Vector4.Zero;

    /// <summary>Whether <see cref="GetSlices"/> gives repeated tiles: a tiled image with a sprite.</summary>
    public bool isTiled => type == ImageType.Tiled && activeSprite is not null;

    /// <summary>
    /// The triangles of a sliced image (see <see cref="ImageSlices"/>) or of a tiled one (see <see cref="ImageTiles"/>);
    /// other images draw <see cref="GetShape"/>.
    /// </summary>
    public void GetSlices(List<Vector2> positions, List<Vector2> uvs)
    {
        Sprite? s = activeSprite;
        if (s is null)
        {
            positions.Clear();
            uvs.Clear();
            return;
        }
        if (type == ImageType.Tiled) ImageTiles.Build(rectTransform.rect.size, s.rect.size, positions, uvs);
        else ImageSlices.Build(rectTransform.rect.size, s.rect.size, s.border, fillCenter, positions, uvs);
    }

    /// <summary>The part of the rectangle the sprite covers, as fractions (the whole unless the aspect is kept).</summary>
    public Rect PreserveAspectBox()
    {
        Sprite? s = activeSprite;
        Rect r = rectTransform.rect;
        if (!preserveAspect || s is null || s.rect.height <= 0f || r.width <= 0f || r.height <= 0f)
            return new Rect(0f, 0f, 1f, 1f);
        float spriteAspect = s.rect.width / s.rect.height;
        float rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            float h = rectAspect / spriteAspect;
            return new Rect(0f, (1f - h) * rectTransform.pivot.Y, 1f, h);
        }
        float w = spriteAspect / rectAspect;
        return new Rect((1f - w) * rectTransform.pivot.X, 0f, w, 1f);
    }
}
