/*
 * Geometry for the built-in shapes is generated in code, on the first request for each shape. Get
 * looks up a lazy cache entry, whose first read runs Build; Build gives one shape method an empty
 * MeshBuilder to fill and freezes the result into the Mesh that later calls return. Curved shapes
 * are stacks of rings with Segments steps around, joined index by index, so rings that meet must
 * share that count.
 */
using System.Numerics;

namespace Zenkuro.Engine.Rendering;

/// <summary>Builds each built-in mesh once; they are immutable and shared by every context.</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 16;
    /// <summary>
    /// Get indexes this array by enum value, while Enum.GetValues fills it in ascending order, so
    /// the two agree only while PrimitiveType runs from 0 without gaps or duplicates.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => Build(t))).ToArray();

    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    private static Mesh Build(PrimitiveType type)
    {
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: Sphere(b, 0.5f, 0f, 0f, 12); break;
            case PrimitiveType.Capsule: Capsule(b); break;
            case PrimitiveType.Cylinder: Cylinder(b); break;
            case PrimitiveType.Plane: Grid(b, 10f, 10); break;
            case PrimitiveType.Quad: Quad(b); break;
            case PrimitiveType.Cone: Cone(b); break;
            // An enum member without a case above fails on its first Get, and its Lazy then
            // rethrows the same exception on later calls.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
        return b.ToFrozenMesh(type.ToString(), type);
    }

    private static void Cube(MeshBuilder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal: crossing ±Y with Y gives zero
            // and would collapse the top and bottom faces, so those use X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
    }

    /// <summary>
    /// A sphere of the radius whose upper half is raised by <paramref name="top"/> and lower half lowered by
    /// <paramref name="bottom"/> (a capsule when both are non-zero).
    /// </summary>
    private static void Sphere(MeshBuilder b, float radius, float top, float bottom, int rings)
    {
        int[]? previous = null;
        for (var ring = 0; ring <= rings; ring++)
        {
            var phi = MathF.PI * ring / rings; // 0 at the top pole
            var y = MathF.Cos(phi);
            var r = MathF.Sin(phi);
            var shift = ring * 2 <= rings ? top : -bottom;
            // One vertex more than there are segments: the last repeats the first position but has
            // u = 1 instead of 0, so the texture does not run backwards across the seam.
            var current = new int[Segments + 1];
            for (var i = 0; i <= Segments; i++)
            {
                var angle = MathF.Tau * i / Segments;
                var n = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
                current[i] = b.AddVertex(n * radius + new Vector3(0f, shift, 0f), n, new Vector2((float)i / Segments, 1f - (float)ring / rings));
            }
            if (previous != null)
                for (var i = 0; i < Segments; i++)
                {
                    // At a pole the whole ring shares one point, so one triangle of each pair
                    // would have no area: this one is skipped in the first band, the other in the
                    // last.
                    if (ring > 1) b.AddTriangle(previous[i], previous[i + 1], current[i + 1]);
                    if (ring < rings) b.AddTriangle(previous[i], current[i + 1], current[i]);
                }
            previous = current;
            if (ring * 2 == rings && (top != 0f || bottom != 0f))
            {
                // Equator duplicated so the straight middle of a capsule joins both halves.
                var lower = b.AddRing(-bottom, radius, Segments, 0.5f, Vector3.Zero);
                // With 12 rings this happens at ring 6, which was raised by top; continuing from
                // the lowered copy keeps ring 7 from stretching across the middle. An odd ring
                // count never gets here.
                b.JoinRings(lower, previous);
                previous = lower;
            }
        }
    }

    /// <summary>
    /// Half spheres of radius 0.5 moved 0.5 up and down give a total height of 2, the same as the
    /// cylinder.
    /// </summary>
    private static void Capsule(MeshBuilder b) => Sphere(b, 0.5f, 0.5f, 0.5f, 12);

    private static void Cylinder(MeshBuilder b)
    {
        var lower = b.AddRing(-1f, 0.5f, Segments, 0f, Vector3.Zero);
        var upper = b.AddRing(1f, 0.5f, Segments, 1f, Vector3.Zero);
        b.JoinRings(lower, upper);
        b.AddDisc(1f, 0.5f, Segments, 1f);
        b.AddDisc(-1f, 0.5f, Segments, -1f);
    }

    private static void Cone(MeshBuilder b)
    {
        // Slant normal of a cone with radius 0.5 and height 1.
        var tilt = new Vector3(0f, 0.5f, 0f);
        var lower = b.AddRing(-0.5f, 0.5f, Segments, 0f, tilt);
        var apex = new int[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            // The tip has a vertex per side face, with its normal turned half a segment to the
            // middle of that face: the first face spans 0 to 22.5 degrees and uses 11.25. A single
            // shared tip vertex could hold only one direction.
            var angle = MathF.Tau * (i + 0.5f) / Segments;
            var n = new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle));
            apex[i] = b.AddVertex(new Vector3(0f, 0.5f, 0f), n, new Vector2((float)i / Segments, 1f));
        }
        for (var i = 0; i < Segments; i++)
            b.AddTriangle(lower[i], lower[i + 1], apex[i]);
        b.AddDisc(-0.5f, 0.5f, Segments, -1f);
    }

    private static void Grid(MeshBuilder b, float size, int cells)
    {
        var first = b.VertexCount;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
            {
                var u = (float)x / cells;
                var v = (float)z / cells;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0f, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                // Rows hold cells + 1 vertices, so the one a row further is i + cells + 1. With 10
                // cells and first at 0, the first quad uses 0, 1, 12 and 11.
                var i = first + z * (cells + 1) + x;
                b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
            }
    }

    private static void Quad(MeshBuilder b)
    {
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 0));
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 0));
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 1));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
    }
}
