using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Where a collider's transform sits in the frame of the body that carries it, with the collider's world scale.
/// Shapes are built in this frame; a change of it means the shapes must be rebuilt.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly ShapeFrame Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>A point given in the collider's local space, in the body's frame.</summary>
    public Vector3 Apply(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    public float MaxScale => MathF.Max(MathF.Abs(Scale.X), MathF.Max(MathF.Abs(Scale.Y), MathF.Abs(Scale.Z)));

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>Places a shape built around the origin at the local point <paramref name="center"/> with the frame's rotation (and an extra local turn).</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 center, Quaternion localTurn)
    {
        var rotation = Rotation * localTurn;
        var offset = Apply(center);
        if (!(offset.Length() <= Collider.MaxSize))
            throw new ArgumentOutOfRangeException(nameof(center), offset.Length(), $"the collider's centre lies {offset.Length()} units from its body, beyond {Collider.MaxSize}");
        bool turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && offset.LengthSquared() < 1e-12f)
            return shape;
        var matrix = JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, offset.ToJ(), turned ? matrix : JMatrix.Identity);
    }

    public bool NearlyEquals(in ShapeFrame other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 0.9999999f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;
}
