/*
 * Keeps one uploaded copy per engine mesh together with the version it was made from. Get returns
 * that copy while the versions match and otherwise frees it and uploads anew, so code that edits a
 * mesh must also change its version to see the edit drawn. The cache owns the GPU meshes: a handle
 * from Get is valid only until the mesh is uploaded again, released, or the cache disposed.
 */
using RL = Raylib_cs;
using Mesh = Zenkuro.Engine.Rendering.Mesh;

namespace Zenkuro.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when a generated mesh changes.
/// Steady frames look meshes up and allocate nothing.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal content get separate copies.
    /// </summary>
    private readonly Dictionary<Mesh, (RL.Mesh gpu, int version)> meshes = new(ReferenceEqualityComparer.Instance);

    public RL.Mesh Get(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
            return entry.gpu;
        // The entry exists but is outdated; its buffers are freed before the new copy replaces it.
        if (meshes.ContainsKey(mesh))
            RL.Raylib.UnloadMesh(entry.gpu);
        var gpu = Upload(mesh);
        meshes[mesh] = (gpu, mesh.version);
        return gpu;
    }

    /// <summary>Frees a mesh that will not be drawn again (a rebuilt static batch).</summary>
    public void Release(Mesh mesh)
    {
        if (meshes.Remove(mesh, out var entry))
            RL.Raylib.UnloadMesh(entry.gpu);
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values)
            RL.Raylib.UnloadMesh(gpu);
        meshes.Clear();
    }

    private static RL.Mesh Upload(Mesh mesh)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        var triangles = mesh.triangles;
        // Indices are 16 bits wide, so a larger mesh would wrap in the cast below and join the
        // wrong vertices.
        if (vertices.Length > ushort.MaxValue)
            throw new InvalidOperationException($"Mesh '{mesh.name}' has {vertices.Length} vertices; at most {ushort.MaxValue} can be drawn at once.");
        // The arrays come from raylib's own allocator because UnloadMesh frees them with its
        // counterpart.
        var gpu = new RL.Mesh
        {
            VertexCount = vertices.Length,
            TriangleCount = triangles.Length / 3,
            Vertices = (float*)RL.Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
            Normals = (float*)RL.Raylib.MemAlloc((uint)(vertices.Length * 3 * sizeof(float))),
            TexCoords = (float*)RL.Raylib.MemAlloc((uint)(vertices.Length * 2 * sizeof(float))),
            Indices = (ushort*)RL.Raylib.MemAlloc((uint)(Math.Max(1, triangles.Length) * sizeof(ushort))),
        };
        for (var i = 0; i < vertices.Length; i++)
        {
            gpu.Vertices[i * 3] = vertices[i].X;
            gpu.Vertices[i * 3 + 1] = vertices[i].Y;
            gpu.Vertices[i * 3 + 2] = vertices[i].Z;
            // Missing normals point up and missing texture coordinates are zero, so short arrays
            // are not read past their end.
            var n = i < normals.Length ? normals[i] : System.Numerics.Vector3.UnitY;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            var uv = i < uvs.Length ? uvs[i] : System.Numerics.Vector2.Zero;
            gpu.TexCoords[i * 2] = uv.X;
            gpu.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (var i = 0; i < triangles.Length; i++)
            gpu.Indices[i] = (ushort)triangles[i];
        RL.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
