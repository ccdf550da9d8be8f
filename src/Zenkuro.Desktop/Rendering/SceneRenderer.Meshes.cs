using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Material = Zenkuro.Engine.Rendering.Material;
using Mesh = Zenkuro.Engine.Rendering.Mesh;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Rendering;

internal sealed unsafe partial class SceneRenderer
{
    private static readonly Material MissingMaterial = new(Shader.Find("Unlit")) { name = "Default", color = Color.magenta };
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<(MeshRenderer renderer, float distance)> transparent = new();
    private readonly List<MeshRenderer> staticRenderers = new();

    // The material whose values the lit program holds; forgotten at the start of every frame, as values may change between frames.
    private Material? uniformsMaterial;
    private bool uniformsReceiveShadows;
    private float uniformsOpacity = 1f;

    private void CollectRenderers(RenderWorld world)
    {
        opaque.Clear();
        transparent.Clear();
        staticRenderers.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is not MeshRenderer mr || mr.meshFilter is null)
                continue;
            var material = MaterialOf(mr);
            if (mr.isStatic && !material.isTransparent)
                staticRenderers.Add(mr);
            else if (material.isTransparent)
                transparent.Add((mr, Vector3.DistanceSquared(mr.bounds.center, viewPosition)));
            else
                opaque.Add(mr);
        }
        UpdateStaticBatches();
    }

    /// <summary>The material to draw with; unsupported shaders and missing materials draw magenta.</summary>
    private static Material MaterialOf(Renderer r)
    {
        var m = r.sharedMaterial;
        return m is null || !m.shader.isSupported ? MissingMaterial : m;
    }

    private void DrawOpaque()
    {
        // Moving things first: they stand in front of the courtyard, so the depth test then skips shading the
        // static pixels they hide (software GL pays per shaded pixel).
        foreach (var r in opaque)
            if (r.opacity >= 1 && camera!.IsInView(r.bounds))
                DrawLit(r.meshFilter!.sharedMesh, MaterialOf(r), r.transform.localToWorldMatrix, r.receiveShadows);
        foreach (var batch in batches)
            DrawLit(batch.mesh, batch.material, Matrix4x4.Identity, batch.receiveShadows);
    }

    /// <summary>A transparent mesh among the blended effects: lit, culled like opaque meshes, not writing depth.</summary>
    private void DrawTransparentMesh(MeshRenderer r, Material material)
    {
        // Sprites queued so far go first; the mesh is drawn at once.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        RL.Rlgl.SetCullFace(0);
        DrawLit(r.meshFilter!.sharedMesh, material, r.transform.localToWorldMatrix, r.receiveShadows, r.opacity);
        RL.Rlgl.DisableBackfaceCulling();
    }

    private void DrawLit(Mesh mesh, Material material, Matrix4x4 model, bool receiveShadows, float opacity = 1f)
    {
        // Draws in a row often share a material (parts of a rig, pieces of a wall): set its uniforms once.
        if (!ReferenceEquals(material, uniformsMaterial) || receiveShadows != uniformsReceiveShadows || opacity != uniformsOpacity)
        {
            var shader = material.shader;
            litMaterial.Maps[0].Color = ToRl(material.color.WithAlpha(material.color.a * opacity));
            litMaterial.Maps[0].Texture = material.mainTexture is null ? textures.White : textures.Get(material.mainTexture);
            Uniform(litShader, lit.emission, new Vector4(material.emissionColor.r, material.emissionColor.g, material.emissionColor.b, 1f));
            Uniform(litShader, lit.smoothness, material.smoothness);
            Uniform(litShader, lit.lit, shader.lighting == ShaderLighting.Lit ? 1 : 0);
            Uniform(litShader, lit.highlight, shader.isHighlight ? highlightPulse : 0f);
            Uniform(litShader, lit.receiveShadows, receiveShadows ? 1 : 0);
            Uniform(litShader, lit.uvScale, material.mainTextureScale);
            uniformsMaterial = material;
            uniformsReceiveShadows = receiveShadows;
            uniformsOpacity = opacity;
        }
        RL.Raylib.DrawMesh(meshes.Get(mesh), litMaterial, Matrix4x4.Transpose(model));
        drawCalls++;
    }
}
