using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Decides which shape pairs the solver may push apart: never triggers, never pairs the layer matrix or an
/// ignore rule keeps apart. Refused before the narrow phase, so an orb flying through a body costs no contact
/// search. Triangle pairs then go through the library's edge filter.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = world.OwnerOf(proxyA);
        var b = world.OwnerOf(proxyB);
        return a is null || b is null || !(a.isTrigger || b.isTrigger || !world.MayCollide(a, b));
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration) =>
        edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
}
