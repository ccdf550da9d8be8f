/*
 * Static front door to the physics world of the current context: it holds no state and forwards
 * each call to PhysicsWorld.Current. Ray and sphere sweep queries first pass their direction, and
 * radius if any, through CheckDirection and CheckRadius, so a refused query reports no hit without
 * reaching the world. Queries that return many results have the world fill a scratch list it owns,
 * HitScratch or OverlapScratch, and then copy it out as a new array or into the caller's array.
 * Those lists are shared by the queries on that world, so their contents must be copied before
 * another query runs. The Ray overloads only unpack origin and direction and call the vector
 * versions.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// Queries and settings of the current context's physics world. Layer masks select object layers
/// (bit n = layer n); the trigger switch says whether trigger colliders count.
/// </summary>
public static class Physics
{
    /// <summary>
    /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, the single bit of layer 2. Complementing it
    /// below gives the default mask with just that bit clear.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// ~0 is -1, which has all 32 bits set, so layer 31 (the sign bit) is included.
    /// </summary>
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>
    /// Looked up again on each access, so a change of current world takes effect at the next call.
    /// Methods that need both a query and its scratch list read it once into a local, which keeps
    /// the two on the same world.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>
    /// Stored in the world, so a value set here belongs to the world current at that moment and
    /// does not carry over to another.
    /// </summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>
    /// The queries here default to UseGlobal, which leaves the question of trigger colliders to
    /// this switch; a call can override it through its own argument.
    /// </summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    // ---- rays -------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Assigned first because a failed direction check short-circuits the && and the world
        // never writes the out value; the caller then gets false with a default hit.
        hitInfo = default;
        return CheckDirection(direction, nameof(Raycast))
            && World.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>All colliders along the ray, nearest first (one hit per collider; ties by instance id).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // A refused direction gives an empty array, never null, so callers can loop over the
        // result without a check.
        if (!CheckDirection(direction, nameof(RaycastAll)))
            return Array.Empty<RaycastHit>();
        var world = World;
        // The list is not cleared here, so this relies on the world leaving only this query's hits
        // in it. ToArray then gives the caller an array that later queries do not overwrite.
        world.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction, world.HitScratch);
        return world.HitScratch.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Like <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> into a caller's array; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Comes before the direction check, so a null array throws even when the ray itself would
        // be refused with 0.
        ArgumentNullException.ThrowIfNull(results);
        if (!CheckDirection(ray.direction, nameof(RaycastNonAlloc)))
            return 0;
        var world = World;
        world.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, world.HitScratch);
        // The hits are sorted nearest first, so an array that is too short keeps the nearest ones
        // and drops the farthest.
        return CopyInto(world.HitScratch, results);
    }

    /// <summary>The first collider between two points.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        var delta = end - start;
        float length = delta.Length();
        if (!CheckDirection(delta, nameof(Linecast)))
            return false;
        // The unnormalised delta serves as direction and its length as the limit, which ends the
        // ray at the second point. From (0,0,0) to (0,3,4) the direction is (0,3,4) and the limit
        // 5. Two equal points never get here, since CheckDirection refuses their zero delta.
        return World.Raycast(start, delta, out hitInfo, length, layerMask, queryTriggerInteraction);
    }

    public static bool Linecast(Vector3 start, Vector3 end,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    // ---- sphere sweeps -----------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // Checked left to right and stopped at the first failure, so a call with both a bad
        // direction and a bad radius logs at most one warning.
        return CheckDirection(direction, nameof(SphereCast)) && CheckRadius(radius, nameof(SphereCast))
            && World.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckDirection(direction, nameof(SphereCastAll)) || !CheckRadius(radius, nameof(SphereCastAll)))
            return Array.Empty<RaycastHit>();
        var world = World;
        world.SphereCastAll(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, world.HitScratch);
        return world.HitScratch.ToArray();
    }

    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Like <see cref="SphereCastAll(Ray, float, float, int, QueryTriggerInteraction)"/> into a caller's array; returns how many were written.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!CheckDirection(ray.direction, nameof(SphereCastNonAlloc)) || !CheckRadius(radius, nameof(SphereCastNonAlloc)))
            return 0;
        var world = World;
        world.SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, world.HitScratch);
        return CopyInto(world.HitScratch, results);
    }

    // ---- overlaps ---------------------------------------------------------------------------

    /// <summary>Colliders touching or inside the sphere, in instance-id order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = World;
        world.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, world.OverlapScratch);
        // Copied out because the scratch list is filled again by the next overlap query,
        // CheckSphere included.
        return world.OverlapScratch.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var world = World;
        world.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, world.OverlapScratch);
        return CopyInto(world.OverlapScratch, results);
    }

    /// <summary>
    /// The default mask differs from the other overlap queries: this one leaves out layer 2 while
    /// OverlapSphere takes all layers. With defaults, a collider on layer 2 is returned by
    /// OverlapSphere but does not make this true.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = World;
        // Uses only the count the world returns, so no result array is allocated, but
        // OverlapScratch is still overwritten.
        return world.OverlapSphere(position, radius, layerMask, queryTriggerInteraction, world.OverlapScratch) > 0;
    }

    // ---- pairs and layers -------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts between two colliders; queries are not affected.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true) =>
        World.IgnoreCollision(collider1, collider2, ignore);

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) => World.GetIgnoreCollision(collider1, collider2);

    /// <summary>
    /// Takes two layer numbers, unlike the queries, whose layerMask argument is a set of bits.
    /// ContactFilter asks the world about this rule and the per-pair one through MayCollide before
    /// a contact is searched for.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>For particle systems whose particles collide: tells both objects' behaviours (see <see cref="Behaviour"/>).</summary>
    public static void RaiseParticleCollision(GameObject particleSystemObject, GameObject other) =>
        World.RaiseParticleCollision(particleSystemObject, other);

    /// <summary>Makes queries see transforms moved since the last fixed step (colliders otherwise follow at the step).</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    /// <summary>Draws the current world's colliders as lines (see <see cref="PhysicsWorld.DebugDraw"/>).</summary>
    public static void DebugDraw(IDebugLineSink sink) => World.DebugDraw(sink);

    private static bool CheckDirection(Vector3 direction, string query)
    {
        // Must come before the length test: an infinite component has an infinite squared length
        // and would pass it, while NaN fails every comparison and would be logged as zero length.
        // Non-finite directions are refused without a warning.
        if (!direction.IsFinite())
            return false;
        // Compares squared lengths to avoid a square root: 1e-24 stands for a length of 1e-12. A
        // direction of (1e-13, 0, 0) squares to about 1e-26 and is refused. The direction need not
        // be normalised to pass.
        if (direction.LengthSquared() >= 1e-24f)
            return true;
        Debug.LogWarning($"Physics.{query}: refused a ray of zero length.");
        return false;
    }

    private static bool CheckRadius(float radius, string query)
    {
        // Zero and negative radii are refused as well as NaN and infinity, and each refusal is
        // logged, unlike a non-finite direction.
        if (float.IsFinite(radius) && radius > 0f)
            return true;
        // Formatted with the invariant culture so the log shows a decimal point whatever the
        // machine's locale.
        Debug.LogWarning($"Physics.{query}: refused radius {radius.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        return false;
    }

    /// <summary>
    /// Copies as many items as fit and returns that number. With 5 found and room for 3 it returns
    /// 3; with 2 found and room for 8 it returns 2 and slots 2 to 7 keep their old contents, so
    /// callers must read only up to the returned count. A full array may therefore mean that more
    /// was found.
    /// </summary>
    private static int CopyInto<T>(List<T> source, T[] results)
    {
        int count = Math.Min(source.Count, results.Length);
        source.CopyTo(0, results, 0, count);
        return count;
    }
}
