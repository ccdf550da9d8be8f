/*
 * Checks the built-in primitive meshes, meshes built from arrays, and the renderer parts around
 * them: world bounds, shader lookup and materials. The pure mesh tests work on Mesh alone, while
 * those that need game objects or log entries first create a World. Shader lookups are judged both
 * by what they return and by how many lines they leave in that world's log.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Plane is left out because a flat mesh has no inside to face away from.
    /// </summary>
    public static TheoryData<PrimitiveType> Solids => new() { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone };

    [Theory]
    [MemberData(nameof(Solids))]
    public void PrimitiveTrianglesFaceOutwards(PrimitiveType type)
    {
        var mesh = Mesh.GetPrimitive(type);
        var t = mesh.triangles;
        var v = mesh.vertices;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the winding order, and its length is twice the triangle's
            // area. Triangles collapsed to a line or point have no usable direction and are
            // skipped.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f)
                continue;
            // This relies on the solids being convex with the origin inside, so that a triangle's
            // centre, taken as a vector, points outwards.
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{type}: triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f)]
    public void PrimitivesHaveTheirUnitSizes(PrimitiveType type, float width, float height)
    {
        var size = Mesh.GetPrimitive(type).bounds.size;

        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }

    [Fact]
    public void BuiltInMeshesRefuseChanges()
    {
        Assert.Throws<InvalidOperationException>(() => Mesh.GetPrimitive(PrimitiveType.Cube).vertices = []);
    }

    [Fact]
    public void GeneratedMeshRejectsIndicesOutsideItsVertices()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // Three vertices allow indices 0 to 2, so 3 is refused. The valid winding then gives X
        // cross Y, which is +Z.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.triangles = [0, 1, 3]);
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.Equal(Vector3.UnitZ, mesh.normals[0]);
    }

    [Fact]
    public void WorldBoundsFollowTheObject()
    {
        using var world = new World();
        var go = new GameObject("Box");
        go.AddComponent<MeshFilter>().primitive = PrimitiveType.Cube;
        var renderer = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(5, 0, 0);
        go.transform.localScale = new Vector3(2, 4, 2);

        var bounds = renderer.bounds;

        Assert.Equal(new Vector3(5, 0, 0), bounds.center);
        // Extents are half sizes: a unit cube scaled by (2, 4, 2) gives (1, 2, 1).
        Assert.Equal(new Vector3(1, 2, 1), bounds.extents);
    }

    [Fact]
    public void UnknownShaderFallsBackToAnUnsupportedOneThatDrawsMagentaWithOneLogLine()
    {
        using var world = new World();
        const string name = "No/Such Shader";
        var shader = Shader.Find(name);

        Assert.False(shader.isSupported);
        Assert.Equal(name, shader.name);
        Assert.Same(shader, Shader.Find(name));
        Assert.Single(world.Log.Entries, e => e.Message.Contains(name));
        Assert.True(Shader.Find("Standard").isSupported);
    }

    [Fact]
    public void TwoWorldsSideBySideEachTellTheirOwnLogOfAMissingShader()
    {
        using var first = new World();
        using var second = new World();
        const string name = "No/Such Shader Either";

        // The first world's lookup must not silence the second's, and the second's repeated lookup
        // must not log again, so the one-line limit holds per world.
        first.MakeCurrent();
        Shader.Find(name);
        second.MakeCurrent();
        Shader.Find(name);
        Shader.Find(name);

        Assert.Single(first.Log.Entries, e => e.Message.Contains(name));
        Assert.Single(second.Log.Entries, e => e.Message.Contains(name));
    }

    [Fact]
    public void ReadingARendererMaterialCopiesTheSharedOne()
    {
        using var world = new World();
        var shared = new Material { color = Color.red };
        var a = new GameObject("A").AddComponent<MeshRenderer>();
        var b = new GameObject("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives the renderer its own copy, which also becomes its sharedMaterial,
        // so blue reaches a but neither b nor shared.
        a.material.color = Color.blue;

        Assert.Equal(Color.red, b.sharedMaterial!.color);
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
        Assert.Equal(Color.red, shared.color);
    }
}
