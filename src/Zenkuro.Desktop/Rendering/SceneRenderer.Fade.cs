using System.Numerics;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private static readonly Comparison<(MeshRenderer renderer, float distance)> FadedFarthestFirst =
        static (a, b) => b.distance.CompareTo(a.distance);

    private readonly List<(MeshRenderer renderer, float distance)> fadedMeshes = new();

    /// <summary>
    /// Solid meshes drawn see-through (opacity below 1: the game fades what stands in the view), after the solid
    /// scene so it shows through them. Farthest first and writing depth, so a faded body shows its own front
    /// parts over its back ones instead of a tangle of every part. Their shadows stay as they were.
    /// </summary>
    private void DrawFaded()
    {
        fadedMeshes.Clear();
        foreach (var r in opaque)
            if (r.opacity < 1 && r.opacity > 0 && camera!.IsInView(r.bounds))
                fadedMeshes.Add((r, Vector3.DistanceSquared(r.bounds.center, viewPosition)));
        if (fadedMeshes.Count == 0)
            return;
        fadedMeshes.Sort(FadedFarthestFirst);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginBlendMode(RL.BlendMode.Alpha);
        foreach (var (r, _) in fadedMeshes)
            DrawLit(r.meshFilter!.sharedMesh, MaterialOf(r), r.transform.localToWorldMatrix, r.receiveShadows, r.opacity);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndBlendMode();
    }
}
