/*
 * Gathers geometry in growing lists that ToMesh and ToFrozenMesh copy into arrays, leaving the
 * builder's contents in place. Positions, normals and texture coordinates grow together, so one
 * index addresses all three. AddVertex returns that index for AddTriangle, AddQuad and JoinRings,
 * which read the stored vertices and so need them added first. AddTriangle settles winding from
 * the normals, whereas Append keeps the source mesh's winding unless the matrix mirrors it.
 */
using System.Numerics;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for generated meshes. Triangles are turned to face along their
/// vertices' normals, so callers never have to think about winding order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // With a at the origin, b at +X and c at +Z, the cross product points to -Y; normals
        // facing up give a dot of -3, so b and c swap. A dot of zero keeps the given order.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var expected = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, expected) < 0f)
            (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>
    /// Corners must run around the outline, in either direction, because the split follows the
    /// diagonal from a to c.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another builder's geometry moved by a matrix (normals follow the rotation).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        // Taken before any vertex is added: with 10 vertices present, the mesh's index 2 becomes
        // 12.
        var offset = positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        // The inverse transpose keeps normals perpendicular under uneven scale: stretching x by 2
        // turns normal (1,1,0) into (0.5,1,0), still square to the slope (1,-1,0), now (2,-1,0).
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vs = mesh.vertices;
        var ns = mesh.normals;
        var us = mesh.uv;
        for (var i = 0; i < vs.Length; i++)
        {
            positions.Add(Vector3.Transform(vs[i], transform));
            // Missing normals and texture coordinates get defaults, which keeps the lists equally
            // long.
            var n = i < ns.Length ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(i < us.Length ? us[i] : Vector2.Zero);
        }
        // A negative determinant, as from scale (-1,1,1), reverses winding, so two corners swap to
        // keep faces outward.
        var mirrored = transform.GetDeterminant() < 0f;
        var ts = mesh.triangles;
        for (var i = 0; i + 2 < ts.Length; i += 3)
        {
            indices.Add(offset + ts[i]);
            indices.Add(offset + (mirrored ? ts[i + 2] : ts[i + 1]));
            indices.Add(offset + (mirrored ? ts[i + 1] : ts[i + 2]));
        }
    }

    /// <summary>A writable mesh holding the collected geometry.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        // Goes first because the triangles setter checks indices against it.
        mesh.vertices = positions.ToArray();
        mesh.normals = normals.ToArray();
        mesh.uv = uvs.ToArray();
        mesh.triangles = indices.ToArray();
        return mesh;
    }

    internal Mesh ToFrozenMesh(string name, PrimitiveType? type) =>
        Mesh.Frozen(name, type, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

    /// <summary>A ring of side vertices around the Y axis at one height, with outward normals.</summary>
    internal int[] AddRing(float y, float radius, int segments, float v, Vector3 normalTilt)
    {
        // The extra vertex repeats the first position with u at 1 instead of 0, so the last
        // segment's texture does not run backwards. Four segments give u of 0, 0.25, 0.5, 0.75 and
        // 1.
        var ring = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            ring[i] = AddVertex(dir * radius + new Vector3(0f, y, 0f), dir + normalTilt, new Vector2((float)i / segments, v));
        }
        return ring;
    }

    /// <summary>
    /// Both rings need the same segment count, as entries are paired by position.
    /// </summary>
    internal void JoinRings(int[] lower, int[] upper)
    {
        for (var i = 0; i + 1 < lower.Length; i++)
            AddQuad(lower[i], lower[i + 1], upper[i + 1], upper[i]);
    }

    /// <summary>A flat disc at height y facing up (+1) or down (-1).</summary>
    internal void AddDisc(float y, float radius, int segments, float facing)
    {
        var normal = new Vector3(0f, facing, 0f);
        // The disc adds its own rim vertices, so their flat normals stay separate from those of a
        // side ring.
        var centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var c = MathF.Cos(angle);
            var s = MathF.Sin(angle);
            AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            AddTriangle(centre, first + i, first + i + 1);
    }
}
