using System.Runtime.CompilerServices;
using System.Numerics;
using Zenkuro.Engine.Rendering;
using Material = Zenkuro.Engine.Rendering.Material;
using Mesh = Zenkuro.Engine.Rendering.Mesh;

namespace Zenkuro.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // Well below the 16-bit index limit of one GPU mesh.
    private const int MaxBatchVertices = 60000;

    private readonly List<StaticBatch> batches = new();
    private long builtSignature = -1;

    /// <summary>Counts rebuilds, so that what was drawn from the batches knows when to redraw.</summary>
    private int batchVersion;

    /// <summary>Static geometry with the same look merged into world-space meshes.</summary>
    private sealed record StaticBatch(Mesh mesh, Material material, bool receiveShadows, bool castShadows, Bounds bounds);

    /// <summary>What makes two materials draw the same; equal looks share a batch.</summary>
    private readonly record struct Look(string shader, Color color, Color emission, Texture? texture, Vector2 uvScale,
        float smoothness, bool receiveShadows, bool castShadows);

    /// <summary>
    /// Rebuilds the batches when the set of static renderers changes (scene load, activation) or one of them is
    /// given another material or shader (a highlighted target); values changed inside a material are not followed.
    /// </summary>
    private void UpdateStaticBatches()
    {
        long signature = staticRenderers.Count;
        foreach (var r in staticRenderers)
        {
            var m = MaterialOf(r);
            signature = ((signature * 31 + r.GetInstanceID()) * 31 + RuntimeHelpers.GetHashCode(m)) * 31 + RuntimeHelpers.GetHashCode(m.shader);
        }
        if (signature == builtSignature)
            return;
        builtSignature = signature;
        batchVersion++;
        DisposeBatches();
        var groups = new Dictionary<Look, (Material material, List<MeshRenderer> members)>();
        foreach (var r in staticRenderers)
        {
            var m = MaterialOf(r);
            var look = new Look(m.shader.name, m.color, m.emissionColor, m.mainTexture, m.mainTextureScale, m.smoothness, r.receiveShadows, r.castShadows);
            if (!groups.TryGetValue(look, out var group))
                groups[look] = group = (m, new List<MeshRenderer>());
            group.members.Add(r);
        }
        foreach (var (look, (material, members)) in groups)
        {
            var builder = new MeshBuilder();
            foreach (var r in members)
            {
                var mesh = r.meshFilter!.sharedMesh;
                if (builder.VertexCount + mesh.vertexCount > MaxBatchVertices && builder.VertexCount > 0)
                {
                    AddBatch(builder, material, look);
                    builder = new MeshBuilder();
                }
                builder.Append(mesh, r.transform.localToWorldMatrix);
            }
            if (builder.VertexCount > 0)
                AddBatch(builder, material, look);
        }
        // Small pieces first: large ground pieces drawn last lose their hidden pixels to the depth test.
        batches.Sort(static (a, b) => a.bounds.extents.LengthSquared().CompareTo(b.bounds.extents.LengthSquared()));
    }

    private void AddBatch(MeshBuilder builder, Material material, Look look)
    {
        var mesh = builder.ToMesh($"Static batch {batches.Count}");
        batches.Add(new StaticBatch(mesh, material, look.receiveShadows, look.castShadows, mesh.bounds));
    }

    private void DisposeBatches()
    {
        foreach (var batch in batches)
            meshes.Release(batch.mesh);
        batches.Clear();
    }
}
