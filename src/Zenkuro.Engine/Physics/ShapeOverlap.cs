using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Whether two shapes on their bodies overlap. Spheres and capsules (the triggers of abilities, the bodies they hit)
/// are answered in closed form as the distance of their core segments; the library's general search costs about
/// ten times as much and is kept for every other shape.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>The general search calls shapes closer than this touching (its stopping distance).</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>A sphere (a point) or a capsule (a segment) in world space with its radius; not known for other shapes.</summary>
    internal readonly record struct Core(Vector3 From, Vector3 To, float Radius, bool Known);

    public static bool Test(RigidBodyShape a, RigidBodyShape b) => Test(a, CoreOf(a), b, CoreOf(b));

    /// <summary>The test with the cores of both shapes where they stand now (see <see cref="CoreOf"/>).</summary>
    public static bool Test(RigidBodyShape a, in Core coreA, RigidBodyShape b, in Core coreB)
    {
        if (coreA.Known && coreB.Known)
        {
            float reach = coreA.Radius + coreB.Radius + Tolerance;
            return SegmentDistanceSquared(coreA.From, coreA.To, coreB.From, coreB.To) < reach * reach;
        }
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    public static Core CoreOf(RigidBodyShape shape) =>
        CoreOf(shape, out var from, out var to, out float radius) ? new Core(from, to, radius, true) : default;

    /// <summary>A sphere (a point) or a capsule (a segment along its local up axis) in world space, with its radius.</summary>
    private static bool CoreOf(RigidBodyShape shape, out Vector3 from, out Vector3 to, out float radius)
    {
        // Exact types, one compare each (the library's classes are open): these are the ones colliders build.
        var inner = shape;
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        if (shape.GetType() == typeof(TransformedShape))
        {
            var placed = Unsafe.As<TransformedShape>(shape);
            inner = placed.OriginalShape;
            offset = placed.Translation;
            turn = placed.Transformation;
        }
        float half;
        var kind = inner.GetType();
        if (kind == typeof(SphereShape))
        {
            radius = Unsafe.As<SphereShape>(inner).Radius;
            half = 0f;
        }
        else if (kind == typeof(CapsuleShape))
        {
            var capsule = Unsafe.As<CapsuleShape>(inner);
            radius = capsule.Radius;
            half = capsule.Length * 0.5f;
        }
        else
        {
            from = to = default;
            radius = 0f;
            return false;
        }
        var body = shape.RigidBody;
        var orientation = body.Orientation;
        var centre = body.Position + JVector.Transform(offset, orientation);
        var axis = JVector.Transform(JVector.Transform(new JVector(0f, half, 0f), turn), orientation);
        from = (centre - axis).ToV();
        to = (centre + axis).ToV();
        return true;
    }

    /// <summary>Squared distance between the closest points of segments p0–p1 and q0–q1 (either may be a point).</summary>
    internal static float SegmentDistanceSquared(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        const float Small = 1e-12f;
        float s, t;
        if (a <= Small && e <= Small)
            return Vector3.Dot(r, r);
        if (a <= Small)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Small)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments: any point of the first will do, the second then follows.
                s = denominator > Small ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var between = p0 + d1 * s - (q0 + d2 * t);
        return Vector3.Dot(between, between);
    }
}
