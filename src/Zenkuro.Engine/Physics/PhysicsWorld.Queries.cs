/*
 * Answers spatial questions about the world's colliders: rays, swept spheres, and sphere or
 * capsule overlaps. A world query checks its input, stores the caller's filter settings through
 * BeginQuery, then takes candidates from the library's tree and lets Accepts decide which count.
 * Those settings and the candidate list are shared fields, so a filter predicate must not start
 * another query while one is running. Queries that fill a list clear it first and sort it last,
 * which keeps the tree's internal order out of the results.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Sweeps longer than this are cut here: the library's sweep loses precision over huge distances.</summary>
    internal const float MaxSweepDistance = 100_000f;

    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Shared with Depenetrate; each user clears it before filling, so its contents hold only until
    /// the next user.
    /// </summary>
    private readonly List<IDynamicTreeProxy> queryCandidates = new();
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();
    // Comparisons, not comparers: sorting with a comparer makes a new delegate of it on every call.
    private static readonly Comparison<RaycastHit> ByDistance = (x, y) =>
    {
        int c = x.distance.CompareTo(y.distance);
        // Ties do occur: SphereCastAll gives distance 0 to each collider overlapped at the start,
        // and List.Sort is not stable, so the id settles their order.
        return c != 0 ? c : x.collider.GetInstanceID().CompareTo(y.collider.GetInstanceID());
    };
    private static readonly Comparison<Collider> ById = (x, y) => x.GetInstanceID().CompareTo(y.GetInstanceID());

    // The library's filters are plain delegates; the current query's settings live here (main thread only).
    private int queryMask;
    private bool queryTriggers;
    private Func<Collider, bool>? queryPredicate;

    /// <summary>
    /// Must run before anything that reaches Accepts. Leaving out the predicate sets it to null, so
    /// one query's predicate cannot filter the next.
    /// </summary>
    private void BeginQuery(int layerMask, QueryTriggerInteraction triggers, Func<Collider, bool>? predicate = null)
    {
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => queriesHitTriggers,
        };
        queryPredicate = predicate;
    }

    /// <summary>
    /// A proxy without an owning collider is refused. Layer 3 tests mask bit 8, and a mask of ~0
    /// lets all layers through. The predicate comes last, so it sees only colliders that passed the
    /// layer and trigger tests.
    /// </summary>
    private bool Accepts(Collider? c) =>
        c is not null
        && (queryMask & (1 << (c.gameObject.layer & 31))) != 0
        && (queryTriggers || !c.isTrigger)
        && (queryPredicate is null || queryPredicate(c));

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(OwnerOf(proxy));

    /// <summary>
    /// Drops hits at 0, where the sphere already touches the shape at the start. SphereCast
    /// therefore looks past such colliders, while SphereCastAll reports them.
    /// </summary>
    private static bool SweepPostFilter(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        // NaN needs its own test because NaN <= 0 is false. An infinite maxDistance is accepted;
        // the sphere sweeps cut it to MaxSweepDistance.
        if (!origin.IsFinite() || !direction.IsFinite() || float.IsNaN(maxDistance) || maxDistance <= 0f)
            return false;
        float length = direction.Length();
        if (length < 1e-12f)
            return false;
        unit = direction / length;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Func<Collider, bool>? predicate = null)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance, out var unit))
            return false;
        BeginQuery(layerMask, triggers, predicate);
        bool found = WalkRay(origin, unit, maxDistance, all: false, null, out hit);
        // Lets go of the caller's delegate, so the world does not keep what it captures alive.
        queryPredicate = null;
        return found;
    }

    /// <summary>Every collider the ray passes, one hit each (its nearest), nearest first; equal distances by instance id.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!ValidRay(origin, direction, maxDistance, out var unit))
            return 0;
        BeginQuery(layerMask, triggers);
        WalkRay(origin, unit, maxDistance, all: true, results, out _);
        results.Sort(ByDistance);
        return results.Count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance, out var unit) || !float.IsFinite(radius) || radius <= 0f)
            return false;
        BeginQuery(layerMask, triggers);
        float distance = MathF.Min(maxDistance, MaxSweepDistance);
        // The direction has unit length here, so lambda is already a distance and goes into the
        // hit unscaled.
        bool found = jitter.DynamicTree.SweepCastSphere(radius, origin.ToJ(), unit.ToJ(), distance, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        if (!found || OwnerOf(proxy) is not { } collider)
            return false;
        // The library's normal points along the sweep, into the surface; ours points back out of it.
        hit = new RaycastHit(collider, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>
    /// Every collider the swept sphere meets, nearest first. Colliders the sphere overlaps at the start come
    /// first with distance 0, point zero and the normal against the sweep.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (!ValidRay(origin, direction, maxDistance, out var unit) || !float.IsFinite(radius) || radius <= 0f)
            return 0;
        BeginQuery(layerMask, triggers);
        float distance = MathF.Min(maxDistance, MaxSweepDistance);
        var end = origin + unit * distance;
        // Encloses the whole path: radius 1 swept 10 along +X from the origin gives (-1,-1,-1) to
        // (11,1,1). A diagonal path leaves much of its box empty, so each candidate still gets an
        // exact sweep.
        var box = new JBoundingBox((Vector3.Min(origin, end) - new Vector3(radius)).ToJ(), (Vector3.Max(origin, end) + new Vector3(radius)).ToJ());
        queryCandidates.Clear();
        jitter.DynamicTree.Query(queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var start = origin.ToJ();
        // The sweep vector carries the full length, so lambda is a fraction of the path: 0.25 over
        // a distance of 10 is a hit at 2.5, and above 1 lies past the end.
        var sweep = (unit * distance).ToJ();
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider || !Accepts(collider))
                continue;
            if (!shape.Sweep(sphere, JQuaternion.Identity, start, sweep, out _, out var pointB, out var normal, out float lambda))
                continue;
            if (lambda < 0f || lambda > 1f)
                continue;
            var hit = lambda == 0f
                ? new RaycastHit(collider, Vector3.Zero, -unit, 0f)
                : new RaycastHit(collider, pointB.ToV(), -normal.ToV(), lambda * distance);
            // A collider can own several shapes, each a candidate of its own.
            KeepNearest(results, hit);
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders touching the sphere, ordered by instance id.</summary>
    public int OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        results.Clear();
        // Radius 0 is allowed here, unlike in the casts; it is tested as a sphere of radius
        // 0.0001.
        if (!position.IsFinite() || !float.IsFinite(radius) || radius < 0f)
            return 0;
        BeginQuery(layerMask, triggers);
        var box = new JBoundingBox((position - new Vector3(radius)).ToJ(), (position + new Vector3(radius)).ToJ());
        queryCandidates.Clear();
        jitter.DynamicTree.Query(queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var centre = position.ToJ();
        foreach (var proxy in queryCandidates)
        {
            if (proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider || !Accepts(collider))
                continue;
            // One touching shape is enough, so the collider's remaining shapes skip the narrow
            // phase.
            if (results.Contains(collider))
                continue;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, centre, body.Position))
                results.Add(collider);
        }
        results.Sort(ById);
        return results.Count;
    }

    /// <summary>Whether an upright capsule (sphere when <paramref name="halfLength"/> is 0) overlaps one collider.</summary>
    internal static bool CapsuleOverlaps(Collider collider, Vector3 centre, float radius, float halfLength)
    {
        // Tests the collider's own shapes directly, without the tree or the query filters, so
        // layer and trigger settings play no part. A collider without shapes gives false.
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var c = centre.ToJ();
        foreach (var shape in collider.shapes)
        {
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(capsule, shape, JQuaternion.Identity, body.Orientation, c, body.Position))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Holds the list to one entry per collider, which is why the search can stop at the first
    /// match. Hits at 4 and then 2.5 leave 2.5; on equal distances the earlier hit stays.
    /// </summary>
    private static void KeepNearest(List<RaycastHit> results, RaycastHit hit)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (!ReferenceEquals(results[i].collider, hit.collider))
                continue;
            if (hit.distance < results[i].distance)
                results[i] = hit;
            return;
        }
        results.Add(hit);
    }

    /// <summary>
    /// Reusable lists for callers inside the engine; passing one to a query clears it, so read the
    /// results before the next use.
    /// </summary>
    internal List<RaycastHit> HitScratch => hitScratch;
    internal List<Collider> OverlapScratch => overlapScratch;
}
