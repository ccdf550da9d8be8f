using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Nine-slice geometry: the sprite's corners keep their size, its edges stretch along one axis and its
/// centre along both. Output is a triangle list of positions (0..1 of the rectangle) and texture
/// coordinates (0..1 of the sprite's region).
/// </summary>
public static class ImageSlices
{
    /// <param name="size">The rectangle in canvas units.</param>
    /// <param name="spriteSize">The sprite's region in texture pixels (one pixel is one canvas unit).</param>
    /// <param name="border">Left, bottom, right, top border in texture pixels.</param>
    public static void Build(Vector2 size, Vector2 spriteSize, Vector4 border, bool fillCenter, List<Vector2> positions, List<Vector2> uvs)
    {
        positions.Clear();
        uvs.Clear();
        if (size.X <= 0f || size.Y <= 0f || spriteSize.X <= 0f || spriteSize.Y <= 0f) return;
        // Borders wider than the rectangle shrink together so the corners still meet.
        float kx = border.X + border.Z > size.X ? size.X / (border.X + border.Z) : 1f;
        float ky = border.Y + border.W > size.Y ? size.Y / (border.Y + border.W) : 1f;
        Span<float> px = stackalloc float[] { 0f, border.X * kx / size.X, 1f - border.Z * kx / size.X, 1f };
        Span<float> py = stackalloc float[] { 0f, border.Y * ky / size.Y, 1f - border.W * ky / size.Y, 1f };
        Span<float> ux = stackalloc float[] { 0f, border.X / spriteSize.X, 1f - border.Z / spriteSize.X, 1f };
        Span<float> uy = stackalloc float[] { 0f, border.Y / spriteSize.Y, 1f - border.W / spriteSize.Y, 1f };
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                if (px[x + 1] <= px[x] || py[y + 1] <= py[y]) continue;
                Quad(new Vector2(px[x], py[y]), new Vector2(px[x + 1], py[y + 1]), new Vector2(ux[x], uy[y]), new Vector2(ux[x + 1], uy[y + 1]), positions, uvs);
            }
    }

    /// <summary>One axis-aligned quad as two triangles; tiled images use it too.</summary>
    internal static void Quad(Vector2 p0, Vector2 p1, Vector2 u0, Vector2 u1, List<Vector2> positions, List<Vector2> uvs)
    {
        Span<Vector2> p = stackalloc Vector2[] { p0, new(p0.X, p1.Y), p1, new(p1.X, p0.Y) };
        Span<Vector2> u = stackalloc Vector2[] { u0, new(u0.X, u1.Y), u1, new(u1.X, u0.Y) };
        foreach (int i in TwoTriangles)
        {
            positions.Add(p[i]);
            uvs.Add(u[i]);
        }
    }

    private static readonly int[] TwoTriangles = { 0, 1, 2, 0, 2, 3 };
}
