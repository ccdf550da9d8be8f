/*
 * Places local triangles in the body's frame and appends one shape per triangle of a single shared
 * mesh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>Turns a local triangle list into the library's triangle shapes, placed in a body's frame.</summary>
internal static class TriangleShapes
{
    public static void Build(List<RigidBodyShape> into, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices,
        Vector3 center, in ShapeFrame frame)
    {
        if (vertices.Length < 3 || indices.Length < 3)
            return;
        // Drops a trailing partial triangle: 8 indices leave 6.
        int usable = indices.Length - indices.Length % 3;
        var placed = new JVector[vertices.Length];
        // The centre is added before Apply, so it is scaled and turned too.
        for (int i = 0; i < vertices.Length; i++)
            placed[i] = frame.Apply(vertices[i] + center).ToJ();
        // The cast makes a negative index huge, so one compare catches both ends.
        for (int i = 0; i < usable; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {indices[i]} is outside the {vertices.Length} vertices.");
        var mesh = new TriangleMesh(placed, indices[..usable], ignoreDegenerated: true);
        // Skipped degenerate triangles can make this fewer than usable / 3.
        for (int i = 0; i < mesh.Indices.Length; i++)
            into.Add(new InclusiveTriangleShape(mesh, i));
    }
}
