using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// A mesh triangle whose ray test counts hits on its edges. The library's test excludes them, so a ray
/// straight down a shared edge of a terrain grid would fall through both triangles.
/// </summary>
internal sealed class InclusiveTriangleShape(TriangleMesh mesh, int index) : TriangleShape(mesh, index)
{
    private const float EdgeTolerance = 1e-5f;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        var a = Mesh.Vertices[triangle.IndexA];
        var b = Mesh.Vertices[triangle.IndexB];
        var c = Mesh.Vertices[triangle.IndexC];
        var ab = b - a;
        var ac = c - a;
        var face = JVector.Cross(ab, ac);
        float facing = JVector.Dot(direction, face);
        // One-sided, like the library's own triangles: only rays coming at the front face hit.
        if (facing >= 0f)
            return false;
        var p = JVector.Cross(direction, ac);
        float det = JVector.Dot(ab, p);
        float inverse = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
            return false;
        var q = JVector.Cross(s, ab);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
            return false;
        float t = JVector.Dot(ac, q) * inverse;
        if (t < 0f)
            return false;
        lambda = t;
        normal = JVector.Normalize(face);
        return true;
    }
}
