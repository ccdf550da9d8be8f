using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Tiled geometry: the sprite repeats at its own size (one texture pixel is one canvas unit) from the
/// rectangle's bottom-left corner; the last row and column are cut, not squeezed. Each tile is its own quad
/// so that a sprite cut from a sheet repeats its region and not the whole texture.
/// Output is a triangle list like <see cref="ImageSlices"/>.
/// </summary>
public static class ImageTiles
{
    /// <summary>About the most tiles drawn; a tiny sprite on a large rectangle grows its tiles to stay near it.</summary>
    public const int MaxTiles = 1024;

    /// <param name="size">The rectangle in canvas units.</param>
    /// <param name="spriteSize">The sprite's region in texture pixels.</param>
    public static void Build(Vector2 size, Vector2 spriteSize, List<Vector2> positions, List<Vector2> uvs)
    {
        positions.Clear();
        uvs.Clear();
        if (size.X <= 0f || size.Y <= 0f || spriteSize.X <= 0f || spriteSize.Y <= 0f) return;
        Vector2 tile = spriteSize;
        int nx = Count(size.X, tile.X), ny = Count(size.Y, tile.Y);
        if ((long)nx * ny > MaxTiles)
        {
            tile *= MathF.Sqrt((float)nx * ny / MaxTiles);
            nx = Count(size.X, tile.X);
            ny = Count(size.Y, tile.Y);
        }
        Vector2 step = tile / size;
        for (int j = 0; j < ny; j++)
        {
            float y = j * step.Y, y1 = j == ny - 1 ? 1f : y + step.Y;
            for (int i = 0; i < nx; i++)
            {
                float x = i * step.X, x1 = i == nx - 1 ? 1f : x + step.X;
                var cut = new Vector2(MathF.Min((x1 - x) / step.X, 1f), MathF.Min((y1 - y) / step.Y, 1f));
                ImageSlices.Quad(new Vector2(x, y), new Vector2(x1, y1), Vector2.Zero, cut, positions, uvs);
            }
        }
    }

    // Whole tiles plus a cut one; a remainder below a thousandth of a tile is rounding, not a tile.
    private static int Count(float length, float tile) => Math.Max(1, (int)MathF.Ceiling(length / tile - 1e-3f));
}
