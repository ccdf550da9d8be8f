using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: follows the path's corners at
/// <see cref="speed"/>, speeds up and slows down at <see cref="acceleration"/>, stops at
/// <see cref="stoppingDistance"/>, turns at <see cref="angularSpeed"/> and keeps apart from other agents.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    /// <summary>Slow down before the end of the path instead of overshooting it.</summary>
    public bool autoBraking = true;
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float baseOffset;
    public bool updatePosition = true;
    public bool updateRotation = true;

    private readonly NavMeshPath path = new();
    private NavigationWorld? navigation;
    private int cornerIndex;
    private bool onMesh;
    private bool warnedOffMesh;
    private Vector3 groundPosition;
    private Vector3 writtenPosition;
    private Vector3 destinationPoint;
    /// <summary>What the last <see cref="SetDestination"/> asked for, so a changed mesh can plan toward it again.</summary>
    private Vector3 requestedTarget;

    /// <summary>Where the agent's simulation will put it this frame (on the ground, before the base offset).</summary>
    public Vector3 nextPosition { get; private set; }

    public Vector3 velocity { get; set; }

    /// <summary>The velocity the agent wants, before acceleration limits it.</summary>
    public Vector3 desiredVelocity { get; private set; }

    public bool isStopped { get; set; }

    public bool hasPath => path.cornerList.Count > 0;

    /// <summary>Paths are computed at once in this engine.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => path.status;

    public NavMeshPath currentPath => path;

    /// <summary>Whether the agent stands on the navigation mesh (false while disabled); asking may place it on a fresh mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && (onMesh || TryPlace());

    /// <summary>The end of the current path (the requested point snapped onto the mesh, or the nearest reachable one).</summary>
    public Vector3 destination
    {
        get => hasPath ? destinationPoint : groundPosition;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path's corners; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath)
                return 0f;
            var corners = path.cornerList;
            float total = Flat(corners[Math.Min(cornerIndex, corners.Count - 1)] - groundPosition).Length();
            for (int i = cornerIndex + 1; i < corners.Count; i++)
                total += Flat(corners[i] - corners[i - 1]).Length();
            return total;
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false (nothing changes) when the agent is off the mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!ReadyForPaths(nameof(SetDestination)) || !Finite(target, nameof(SetDestination)))
            return false;
        requestedTarget = target;
        if (!navigation!.CalculatePath(groundPosition, target, path))
        {
            path.ClearCorners();
            return false;
        }
        cornerIndex = Math.Min(1, path.cornerList.Count - 1);
        destinationPoint = path.cornerList[^1];
        return true;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return ReadyForPaths(nameof(CalculatePath)) && navigation!.CalculatePath(groundPosition, target, result);
    }

    public void ResetPath()
    {
        path.ClearCorners();
        cornerIndex = 0;
    }

    /// <summary>Moves the agent to a point on the mesh at once, dropping its path; false when the point is not near the mesh.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!Finite(newPosition, nameof(Warp)))
            return false;
        var nav = navigation ?? NavigationWorld.Of(context);
        if (!nav.SamplePosition(newPosition, out var hit, SnapDistance(nav)))
            return false;
        ResetPath();
        velocity = Vector3.Zero;
        onMesh = true;
        Place(hit.position);
        return true;
    }

    protected override void OnEnable()
    {
        navigation = NavigationWorld.Of(context);
        navigation.agents.Add(this);
        onMesh = false;
        // Objects enabled while a scene wakes must not bake a mesh that misses the objects after them.
        if (navigation.IsBaked)
            TryPlace();
    }

    protected override void OnDisable()
    {
        navigation?.agents.Remove(this);
        velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }

    internal void MeshChanged()
    {
        onMesh = false;
        ResetPath();
    }

    /// <summary>
    /// Part of the mesh (<paramref name="area"/>) was baked again: step off cells that closed, and plan again a
    /// path that passes there or did not reach its target (it may reach it now).
    /// </summary>
    internal void RegionChanged(Bounds area)
    {
        if (!onMesh || !isActiveAndEnabled)
            return;
        var nav = navigation!;
        if (nav.Mesh.CellAt(groundPosition, nav.VerticalTolerance) < 0 && !TryPlace())
        {
            onMesh = false;
            ResetPath();
            return;
        }
        if (hasPath && (path.status != NavMeshPathStatus.PathComplete || PathCrosses(area)))
            SetDestination(requestedTarget);
    }

    private bool PathCrosses(Bounds area)
    {
        var corners = path.cornerList;
        var min = area.min;
        var max = area.max;
        for (int i = Math.Max(cornerIndex, 1); i < corners.Count; i++)
        {
            var from = i == cornerIndex ? groundPosition : corners[i - 1];
            var lo = Vector3.Min(from, corners[i]);
            var hi = Vector3.Max(from, corners[i]);
            if (lo.X <= max.X && hi.X >= min.X && lo.Z <= max.Z && hi.Z >= min.Z)
                return true;
        }
        return false;
    }

    private bool ReadyForPaths(string operation)
    {
        if (isActiveAndEnabled && (onMesh || TryPlace()) && FollowTransform())
            return true;
        if (!warnedOffMesh)
        {
            warnedOffMesh = true;
            Debug.LogWarning($"NavMeshAgent.{operation} on \"{gameObject.name}\": the agent is not on a navigation mesh.");
        }
        return false;
    }

    private bool Finite(Vector3 point, string operation) => PhysicsWorld.CheckFinite(point, this, operation);

    private float SnapDistance(NavigationWorld nav) => MathF.Max(nav.Mesh.cellSize * 2f, height);

    /// <summary>Puts the agent onto the mesh under its transform if the mesh is close enough.</summary>
    private bool TryPlace()
    {
        var nav = navigation!;
        var feet = transform.position - new Vector3(0f, baseOffset, 0f);
        if (!nav.SamplePosition(feet, out var hit, SnapDistance(nav)))
            return false;
        onMesh = true;
        warnedOffMesh = false;
        Place(hit.position);
        return true;
    }

    private void Place(Vector3 ground)
    {
        groundPosition = nextPosition = ground;
        if (updatePosition)
            transform.position = ground + new Vector3(0f, baseOffset, 0f);
        writtenPosition = transform.position;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
