using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Static level geometry as a triangle list in the object's local space (three indices per triangle).
/// Meant for objects without a moving rigid body; triangles have no inside, so thin walls stay thin.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private int[] m_Triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> vertices => m_Vertices;
    public IReadOnlyList<int> triangles => m_Triangles;

    /// <summary>Replaces the triangles; a list with an index out of range is refused and the old one kept.</summary>
    public bool SetTriangles(Vector3[] vertexList, int[] triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(vertexList);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        foreach (int index in triangleIndices)
        {
            if ((uint)index >= (uint)vertexList.Length)
            {
                PhysicsWorld.Refuse(this, nameof(triangles), $"index {index} of {vertexList.Length} vertices");
                return false;
            }
        }
        foreach (var v in vertexList)
        {
            if (!PhysicsWorld.CheckFinite(v, this, nameof(vertices)))
                return false;
        }
        m_Vertices = (Vector3[])vertexList.Clone();
        m_Triangles = (int[])triangleIndices.Clone();
        ShapeChanged();
        return true;
    }

    internal override bool HasValidSize()
    {
        foreach (int index in m_Triangles)
        {
            if ((uint)index >= (uint)m_Vertices.Length)
            {
                PhysicsWorld.Refuse(this, nameof(triangles), $"index {index} of {m_Vertices.Length} vertices");
                return false;
            }
        }
        return true;
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame) =>
        TriangleShapes.Build(into, m_Vertices, m_Triangles, center, frame);
}
