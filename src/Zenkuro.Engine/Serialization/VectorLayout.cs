/*
 * Converts the System.Numerics vectors and quaternion to and from float arrays that run parallel
 * to a list of JSON component names. ValueShape asks For while it builds a type's shape and keeps
 * the layout there; a null answer sends it on to its later cases.
 */
using System.Numerics;

namespace Zenkuro.Engine.Serialization;

/// <summary>The numeric vector types written as {"x","y",...} objects, and how to take them apart.</summary>
internal sealed class VectorLayout
{
    private static readonly string[] Xy = ["x", "y"];
    private static readonly string[] Xyz = ["x", "y", "z"];
    private static readonly string[] Xyzw = ["x", "y", "z", "w"];

    private VectorLayout(string[] names, Func<object, float[]> split, Func<float[], object> join)
    {
        Names = names;
        Split = split;
        Join = join;
    }

    public string[] Names { get; }

    public Func<object, float[]> Split { get; }

    /// <summary>
    /// Reads the array by index in Names order: [1, 2] becomes a Vector2 with X = 1 and Y = 2. An
    /// array shorter than Names throws.
    /// </summary>
    public Func<float[], object> Join { get; }

    public static VectorLayout? For(Type type)
    {
        if (type == typeof(Vector2))
            return new(Xy, v => [((Vector2)v).X, ((Vector2)v).Y], c => new Vector2(c[0], c[1]));
        if (type == typeof(Vector3))
            return new(Xyz, v => [((Vector3)v).X, ((Vector3)v).Y, ((Vector3)v).Z], c => new Vector3(c[0], c[1], c[2]));
        if (type == typeof(Vector4))
            return new(Xyzw, v => { var q = (Vector4)v; return [q.X, q.Y, q.Z, q.W]; }, c => new Vector4(c[0], c[1], c[2], c[3]));
        if (type == typeof(Quaternion))
            return new(Xyzw, v => { var q = (Quaternion)v; return [q.X, q.Y, q.Z, q.W]; }, c => new Quaternion(c[0], c[1], c[2], c[3]));
        return null;
    }
}
