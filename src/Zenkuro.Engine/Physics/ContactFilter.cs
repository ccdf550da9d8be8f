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

    /// <summary>One bit per shape id: set for the shapes of trigger colliders while they are in the world.</summary>
    private ulong[] triggerShapes = new ulong[64];
    private int triggerShapeCount;

    /// <summary>
    /// The library's tree keeps the pairs its filter lets through and scans them every step; trigger shapes are
    /// kept out of that set (their contacts are found by the engine), so a sword resting in a body costs the
    /// library nothing. Asked as shapes join the tree or move out of their margins, with the shape at hand.
    /// </summary>
    public bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && (triggerShapeCount == 0 || !(IsTriggerShape(proxyA) || IsTriggerShape(proxyB)));

    public bool IsTriggerShape(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape)
            return false;
        ulong id = shape.ShapeId;
        return id >> 6 < (ulong)triggerShapes.Length && (triggerShapes[id >> 6] & (1UL << (int)(id & 63))) != 0;
    }

    /// <summary>Marks the shapes as a trigger's (before they join the tree) or unmarks them.</summary>
    public void MarkTriggerShapes(List<RigidBodyShape> shapes, bool trigger)
    {
        foreach (var shape in shapes)
        {
            ulong word = shape.ShapeId >> 6;
            if (word >= (ulong)triggerShapes.Length)
            {
                if (!trigger)
                    continue;
                Array.Resize(ref triggerShapes, (int)Math.Max(word + 1, (ulong)triggerShapes.Length * 2));
            }
            ulong bit = 1UL << (int)(shape.ShapeId & 63);
            if (((triggerShapes[word] & bit) != 0) == trigger)
                continue;
            triggerShapes[word] ^= bit;
            triggerShapeCount += trigger ? 1 : -1;
        }
    }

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
