/*
 * Checks what instantiating does with assets that components refer to: the copy gets its own
 * components, but they point to the same material, mesh and animator controller. The material
 * tests start from MakeRenderer and tell sharing from copying by reference identity, then by
 * changing a colour on one side and reading the other.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class AssetSharingTests
{
    /// <summary>
    /// Builds a renderer whose material and mesh exist only in memory, so a copy can find them only
    /// through the references. The glow value marks the material, which lets a test see that its
    /// properties came along.
    /// </summary>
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

        // Reading material, unlike sharedMaterial, gives this renderer a material of its own. From
        // then on sharedMaterial returns that one too, as the next assertions show.
        copy.material.color = Color.blue;

        Assert.Equal(Color.blue, copy.sharedMaterial!.color);
        Assert.NotSame(material, copy.sharedMaterial);
        // The private material starts with the values of the shared one, so only the colour
        // differs.
        Assert.Equal(0.75f, copy.material.GetFloat("_Glow"));
        Assert.Equal(Color.red, material.color);
        Assert.Same(material, renderer.sharedMaterial);
    }

    [Fact]
    public void A_copy_shares_its_animator_controller_with_the_original()
    {
        using var world = new World();
        var controller = new AnimatorController { name = "Rig", states = { new AnimatorState { name = "Idle", clipName = "Idle" } } };
        var holder = new GameObject("Holder").AddComponent<ControllerHolder>();
        holder.controller = controller;

        var copy = EngineObject.Instantiate(holder);

        Assert.Same(controller, copy.controller);
    }

    /// <summary>
    /// A minimal component with one public reference field, used to see that Instantiate carries
    /// the reference over and does not clone the controller.
    /// </summary>
    private sealed class ControllerHolder : Behaviour
    {
        public AnimatorController? controller;
    }
}
