using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Decides which touching shape pairs the solver may push apart: never triggers, never pairs the layer
/// matrix or an ignore rule keeps apart. Triangle pairs then go through the library's edge filter.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = world.OwnerOf(shapeA);
        var b = world.OwnerOf(shapeB);
        if (a is not null && b is not null && (a.isTrigger || b.isTrigger || !world.MayCollide(a, b)))
            return false;
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
