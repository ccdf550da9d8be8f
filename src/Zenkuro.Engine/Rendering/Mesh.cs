/*
 * Stores geometry as parallel arrays: entry i of the normals and texture coordinates belongs to
 * vertex i, and each run of three indices is a triangle. The array setters, Clear and
 * RecalculateNormals first call CheckWritable, then replace whole arrays and raise version, some
 * of them through RecalculateBounds. Assign vertices before triangles, since indices are checked
 * against the vertices present at that moment. Normals do not follow the other data by themselves;
 * set them, or call RecalculateNormals once vertices and triangles are in place.
 */
using System.Numerics;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates and indices (counter-clockwise seen from
/// outside). Built-in primitives are shared and read-only; generated meshes bump <see cref="version"/>
/// whenever their data change so that a front end re-uploads them. Copies of an object share it.
/// </summary>
[SharedAsset]
public sealed class Mesh
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private int[] triangleArray = [];

    public Mesh() : this("Mesh") { }

    public Mesh(string name)
    {
        this.name = name;
    }

    public string name;

    /// <summary>Set for the shared built-in meshes, which refuse changes.</summary>
    public bool isReadOnly { get; private set; }

    /// <summary>Which primitive this is, or null for a generated mesh.</summary>
    public PrimitiveType? primitive { get; private set; }

    public int version { get; private set; }

    public Bounds bounds { get; private set; }

    [SerializeField]
    public Vector3[] vertices
    {
        // Hands out the stored array itself, so writing to its elements changes neither bounds nor
        // version until the array is assigned again.
        get => vertexArray;
        // RecalculateBounds raises version, so a second increment here would count one change
        // twice.
        set { CheckWritable(); vertexArray = value ?? []; RecalculateBounds(); }
    }

    [SerializeField]
    public Vector3[] normals
    {
        get => normalArray;
        set { CheckWritable(); normalArray = value ?? []; version++; }
    }

    [SerializeField]
    public Vector2[] uv
    {
        get => uvArray;
        set { CheckWritable(); uvArray = value ?? []; version++; }
    }

    [SerializeField]
    public int[] triangles
    {
        get => triangleArray;
        set
        {
            CheckWritable();
            value ??= [];
            if (value.Length % 3 != 0)
                throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison covers both ends. Checking precedes the assignment, so a throw leaves the
            // old triangles in place.
            foreach (var index in value)
                if ((uint)index >= (uint)vertexArray.Length)
                    throw new ArgumentOutOfRangeException(nameof(value), $"Index {index} is outside the {vertexArray.Length} vertices.");
            triangleArray = value;
            version++;
        }
    }

    public int vertexCount => vertexArray.Length;

    /// <summary>The shared built-in mesh of a primitive shape.</summary>
    public static Mesh GetPrimitive(PrimitiveType type) => PrimitiveMeshes.Get(type);

    public void Clear()
    {
        CheckWritable();
        vertexArray = [];
        normalArray = [];
        uvArray = [];
        triangleArray = [];
        RecalculateBounds();
    }

    /// <summary>Smooth normals: area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        CheckWritable();
        var result = new Vector3[vertexArray.Length];
        for (var i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            int a = triangleArray[i], b = triangleArray[i + 1], c = triangleArray[i + 2];
            // The cross product is as long as twice the triangle's area, and is summed
            // unnormalised to give the weighting: legs of 2 and 2 count 4, legs of 1 and 1 count
            // 1.
            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        // A vertex in no triangle, or whose faces cancel out, sums to zero; normalising that would
        // give NaN, so it points up.
        for (var i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 0f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        normalArray = result;
        version++;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
        }
        else
        {
            // Starts from a real vertex, not zero, so x values of 2 and 5 give 2 to 5 without
            // pulling in the origin.
            Vector3 lo = vertexArray[0], hi = vertexArray[0];
            foreach (var v in vertexArray)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
            bounds = Bounds.FromMinMax(lo, hi);
        }
        version++;
    }

    internal static Mesh Frozen(string name, PrimitiveType? type, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        // Fills the fields directly, without copies or index checks, so the caller must pass valid
        // indices and leave the arrays alone afterwards.
        var mesh = new Mesh(name) { vertexArray = vertices, normalArray = normals, uvArray = uv, triangleArray = triangles };
        mesh.RecalculateBounds();
        // MeshFilter stores only the shape when this is set, and keeps the mesh itself when it is
        // null.
        mesh.primitive = type;
        mesh.isReadOnly = true;
        return mesh;
    }

    private void CheckWritable()
    {
        if (isReadOnly)
            throw new InvalidOperationException($"The built-in mesh '{name}' cannot be changed; make a new Mesh instead.");
    }
}
