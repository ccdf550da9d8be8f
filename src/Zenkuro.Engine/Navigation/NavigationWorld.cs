using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Navigation;

/// <summary>
/// Navigation of one engine context: the baked mesh (baked on first use after each scene load, or on request), path
/// queries, and the agents, which it moves once per frame after Update.
/// </summary>
public sealed partial class NavigationWorld : IEngineSystem
{
    /// <summary>How far a destination off the mesh may be snapped onto it.</summary>
    internal const float DestinationSnap = 4f;

    private readonly EngineContext owner;
    private NavMeshData? mesh;
    private Scene? bakedScene;
    private NavMeshPathfinder? pathfinder;
    internal readonly List<NavMeshAgent> agents = new();

    private NavigationWorld(EngineContext owner)
    {
        this.owner = owner;
    }

    public static NavigationWorld Current => Of(EngineContext.Current);

    /// <summary>The navigation world of a context.</summary>
    public static NavigationWorld Of(EngineContext context) => context.GetSubsystem(static c => new NavigationWorld(c));

    /// <summary>Agents move before animators read their speed.</summary>
    public int Order => -50;

    public NavMeshBuildSettings buildSettings { get; set; } = new();

    /// <summary>The baked mesh; baked first when there is none yet or another scene has been loaded since.</summary>
    internal NavMeshData Mesh
    {
        get
        {
            if (!IsBaked)
                Bake();
            return mesh!;
        }
    }

    /// <summary>Whether a mesh for the current scene exists (using it will not bake).</summary>
    internal bool IsBaked => mesh is not null && ReferenceEquals(bakedScene, ActiveScene());

    private Scene? ActiveScene() => owner.TryGetSubsystem<SceneSystem>(out var scenes) ? scenes.activeScene : null;

    internal NavMeshPathfinder Pathfinder
    {
        get
        {
            var m = Mesh;
            return pathfinder ??= new NavMeshPathfinder(m);
        }
    }

    /// <summary>Bakes the mesh from the walkable static geometry now in the world.</summary>
    public void Bake()
    {
        bakedScene = ActiveScene();
        var physics = PhysicsWorld.Of(owner);
        mesh = NavMeshBaker.Bake(physics, buildSettings);
        pathfinder = null;
        pending = false;
        physics.WatchStaticGeometry(NavMeshBaker.ShapesTheMesh);
        foreach (var agent in agents)
            agent.MeshChanged();
    }

    internal float VerticalTolerance => buildSettings.agentHeight;

    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!sourcePosition.IsFinite() || !(maxDistance >= 0f))
            return false;
        if (!Mesh.Nearest(sourcePosition, maxDistance, -1, out var point, out _))
            return false;
        hit = new NavMeshHit { position = point, normal = Vector3.UnitY, distance = Vector3.Distance(point, sourcePosition), hit = true };
        return true;
    }

    /// <summary>
    /// A path from <paramref name="source"/> (which must be on the mesh) toward <paramref name="target"/>:
    /// complete when the target is reachable, partial to the nearest reachable point when not.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path, float targetSnap = DestinationSnap)
    {
        path.ClearCorners();
        if (!source.IsFinite() || !target.IsFinite())
            return false;
        var m = Mesh;
        float startSnap = MathF.Max(m.cellSize * 2f, buildSettings.agentHeight);
        if (!m.Nearest(source, startSnap, -1, out var start, out int startCell))
            return false;
        int startRegion = m.region[startCell];
        var status = NavMeshPathStatus.PathComplete;
        if (!m.Nearest(target, targetSnap, -1, out var goal, out int goalCell) || m.region[goalCell] != startRegion)
        {
            // Unreachable: go as near to the target as this region allows.
            if (!m.Nearest(target, float.MaxValue, startRegion, out goal, out goalCell))
                return false;
            status = NavMeshPathStatus.PathPartial;
        }
        if (!Pathfinder.FindPath(start, startCell, goal, goalCell, path.cornerList))
            return false;
        path.status = status;
        return true;
    }

    public void OnAnimate()
    {
        FollowStaticChanges();
        float dt = owner.Time.deltaTime;
        if (agents.Count == 0 || dt <= 0f)
            return;
        owner.StepEach(this, agents, dt, static (agent, dt) => agent.Steer(dt));
        Separate();
        owner.StepEach(this, agents, dt, static (agent, _) => agent.Commit());
    }

    /// <summary>Pushes overlapping agents apart, half each, along the ground.</summary>
    private void Separate()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                var delta = b.nextPosition - a.nextPosition;
                delta.Y = 0f;
                float minimum = a.radius + b.radius;
                float distanceSq = delta.LengthSquared();
                if (distanceSq >= minimum * minimum)
                    continue;
                float distance = MathF.Sqrt(distanceSq);
                var direction = distance > 1e-5f ? delta / distance : new Vector3(MathF.Cos(i + j), 0f, MathF.Sin(i + j));
                var push = direction * ((minimum - distance) * 0.5f);
                a.Nudge(-push);
                b.Nudge(push);
            }
        }
    }

    /// <summary>Whether a ground move between two points stays on walkable cells.</summary>
    internal bool CanWalk(Vector3 from, Vector3 to)
    {
        var m = Mesh;
        int cell = m.CellAt(from, VerticalTolerance);
        return cell >= 0 && Pathfinder.Walkable(from, cell, to);
    }
}
