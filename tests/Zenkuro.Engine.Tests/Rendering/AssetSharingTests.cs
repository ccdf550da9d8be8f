using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class AssetSharingTests
{
    private static (MeshRenderer renderer, Material material, Mesh mesh) MakeRenderer()
    {
        var material = new Material { color = Color.red };
        material.SetFloat("_Glow", 0.75f);
        var mesh = new Mesh("Blade") { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.triangles = [0, 1, 2];
        var go = new GameObject("Sword");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return (renderer, material, mesh);
    }

    [Fact]
    public void A_copy_shares_the_material_and_the_generated_mesh_of_the_original()
    {
        using var world = new World();
        var (renderer, material, mesh) = MakeRenderer();

        var copy = EngineObject.Instantiate(renderer);

        Assert.Same(material, copy.sharedMaterial);
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(0.75f, copy.sharedMaterial!.GetFloat("_Glow"));
    }

    [Fact]
    public void A_colour_set_on_the_copys_own_material_stays_on_the_copy()
    {
        using var world = new World();
        var (renderer, material, _) = MakeRenderer();
        var copy = EngineObject.Instantiate(renderer);

        copy.material.color = Color.blue;

        Assert.Equal(Color.blue, copy.sharedMaterial!.color);
        Assert.NotSame(material, copy.sharedMaterial);
        Assert.Equal(0.75f, copy.material.GetFloat("_Glow"));
        Assert.Equal(Color.red, material.color);
        Assert.Same(material, renderer.sharedMaterial);
    }

    [Fact]
    public void A_copy_of_an_animation_runner_shares_its_clip()
    {
        using var world = new World();
        var state = new AnimatorState { name = "Idle", clip = new AnimationClip("Idle", 1f) };
        var controller = new AnimatorController { name = "Rig", states = { state } };
        var holder = new GameObject("Holder").AddComponent<ClipHolder>();
        holder.controller = controller;
        holder.clip = state.clip;

        var copy = EngineObject.Instantiate(holder);

        Assert.Same(controller, copy.controller);
        Assert.Same(state.clip, copy.clip);
    }

    private sealed class ClipHolder : Behaviour
    {
        public AnimatorController? controller;
        public AnimationClip? clip;
    }
}
