using System.Numerics;
using Jitter2.Collision.Shapes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Static level geometry as a triangle list in the object's local space (three indices per triangle); without
/// one of its own it uses the mesh of the object's <see cref="MeshFilter"/>.
/// Meant for objects without a moving rigid body; triangles have no inside, so thin walls stay thin.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private int[] m_Triangles = Array.Empty<int>();

    /// <summary>Local vertex positions; checked (with <see cref="triangles"/>) when the shape is built.</summary>
    [SerializeField]
    public Vector3[] vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? Array.Empty<Vector3>();
            ShapeChanged();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    [SerializeField]
    public int[] triangles
    {
        get => m_Triangles;
        set
        {
            m_Triangles = value ?? Array.Empty<int>();
            ShapeChanged();
        }
    }

    /// <summary>Replaces vertices and triangles together; a bad list is refused (logged) and the old one kept.</summary>
    public bool SetTriangles(Vector3[] vertexList, int[] triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(vertexList);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        var (oldVertices, oldTriangles) = (m_Vertices, m_Triangles);
        m_Vertices = (Vector3[])vertexList.Clone();
        m_Triangles = (int[])triangleIndices.Clone();
        if (!HasValidSize())
        {
            (m_Vertices, m_Triangles) = (oldVertices, oldTriangles);
            return false;
        }
        ShapeChanged();
        return true;
    }

    internal override bool HasValidSize()
    {
        foreach (var v in m_Vertices)
        {
            if (!PhysicsWorld.CheckFinite(v, this, nameof(vertices)))
                return false;
        }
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

    /// <summary>Takes the triangles of a drawn mesh (a copy: later changes to the mesh are not followed).</summary>
    public bool SetMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return SetTriangles(mesh.vertices, mesh.triangles);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame frame)
    {
        // With no triangles of its own the collider follows the shape its object draws.
        if (m_Triangles.Length == 0 && GetComponent<MeshFilter>() is { } filter)
        {
            var drawn = filter.sharedMesh;
            TriangleShapes.Build(into, drawn.vertices, drawn.triangles, center, frame);
            return;
        }
        TriangleShapes.Build(into, m_Vertices, m_Triangles, center, frame);
    }
}
