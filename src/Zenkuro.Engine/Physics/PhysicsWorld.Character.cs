using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Collider? mover;
    private DynamicTree.SweepCastFilterPre? moverPre;
    private DynamicTree.SweepCastFilterPost? moverPost;

    private bool MoverPreFilter(IDynamicTreeProxy proxy) =>
        OwnerOf(proxy) is { } c && !ReferenceEquals(c, mover) && !c.isTrigger && MayCollide(mover!, c);

    // Shapes the capsule already touches report a hit at 0 with no normal; overlap is resolved before moving instead.
    private static bool MoverPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    /// <summary>First solid surface the character's capsule meets along <paramref name="direction"/> within <paramref name="maxDistance"/>.</summary>
    internal bool SweepBody(CharacterController body, Vector3 centre, Vector3 direction, float maxDistance,
        out Vector3 normal, out float distance) => SweepBody(body, centre, direction, maxDistance, out normal, out distance, out _);

    /// <summary>As above, with the touched point on the other collider.</summary>
    internal bool SweepBody(CharacterController body, Vector3 centre, Vector3 direction, float maxDistance,
        out Vector3 normal, out float distance, out Vector3 point)
    {
        moverPre ??= MoverPreFilter;
        moverPost ??= MoverPostFilter;
        mover = body;
        var (radius, half) = body.WorldDimensions();
        bool found = jitter.DynamicTree.SweepCastCapsule(radius, half, JQuaternion.Identity, centre.ToJ(), direction.ToJ(),
            maxDistance, moverPre, moverPost, out _, out _, out var touched, out var n, out float lambda);
        mover = null;
        normal = -n.ToV();
        distance = lambda;
        point = touched.ToV();
        return found;
    }

    private const float EdgeProbeInset = 0.02f;
    private const float EdgeProbeRise = 0.05f;
    private Func<Collider, bool>? moverRayFilter;

    /// <summary>
    /// Whether the capsule's rounded bottom, touching an edge at <paramref name="point"/>, stands on walkable ground:
    /// the surface just past the edge, straight below, faces up within the slope limit. Over a step's edge the
    /// contact normal leans far more than the step's top does, so without this a slow walk never gets up a step.
    /// </summary>
    internal bool EdgeTopWalkable(CharacterController body, Vector3 point, Vector3 normal, float walkable)
    {
        var inward = new Vector3(-normal.X, 0f, -normal.Z);
        if (normal.Y <= 0f || inward.LengthSquared() < 1e-8f)
            return false;
        var origin = point + Vector3.Normalize(inward) * EdgeProbeInset + Vector3.UnitY * EdgeProbeRise;
        moverRayFilter ??= c => !ReferenceEquals(c, mover) && MayCollide(mover!, c);
        mover = body;
        bool found = Raycast(origin, -Vector3.UnitY, out var hit, EdgeProbeRise * 2f, ~0, QueryTriggerInteraction.Ignore, moverRayFilter);
        mover = null;
        return found && hit.normal.Y >= walkable;
    }

    /// <summary>Pushes the character's capsule out of solid colliders it overlaps (a few rounds).</summary>
    internal Vector3 Depenetrate(CharacterController body, Vector3 position)
    {
        var (radius, half) = body.WorldDimensions();
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        for (int round = 0; round < 4; round++)
        {
            var centre = body.WorldCenter(position);
            var extent = new Vector3(radius, radius + half, radius);
            var box = new JBoundingBox((centre - extent).ToJ(), (centre + extent).ToJ());
            queryCandidates.Clear();
            jitter.DynamicTree.Query(queryCandidates, box);
            bool moved = false;
            foreach (var proxy in queryCandidates)
            {
                if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } other || ReferenceEquals(other, body)
                    || other.isTrigger || !MayCollide(body, other))
                    continue;
                var b = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, b.Orientation, centre.ToJ(), b.Position,
                        out _, out _, out var normal, out float penetration) || penetration <= 1e-4f)
                    continue;
                // The normal points from the capsule into the other shape; leave against it, to the skin gap.
                position -= normal.ToV() * (penetration + body.skinWidth * 0.5f);
                moved = true;
                break;
            }
            if (!moved)
                break;
        }
        return position;
    }
}
