using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using PhysicsQueries = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Navigation;

/// <summary>
/// Bakes the navigation grid from the physics world: the ground of terrains and of colliders marked with
/// <see cref="NavMeshWalkable"/>, minus every cell where an agent's capsule would touch static geometry,
/// minus a band of the agent's radius along the ground's outer edges.
/// </summary>
internal static class NavMeshBaker
{
    private const int MaxCells = 4_000_000;

    public static NavMeshData Bake(PhysicsWorld physics, NavMeshBuildSettings settings)
    {
        if (!settings.IsValid(out string problem))
        {
            Debug.LogError($"NavMesh: bake refused, bad setting {problem}.");
            return NavMeshData.Empty;
        }
        var (walkable, obstacles, area) = Gather(physics);
        if (walkable.Count == 0)
            return NavMeshData.Empty;

        float cs = settings.cellSize;
        var size = area.size;
        if ((double)(size.X / cs) * (size.Z / cs) > MaxCells)
        {
            float coarser = MathF.Sqrt(size.X * size.Z / MaxCells) * 1.01f;
            Debug.LogWarning($"NavMesh: the walkable area needs too many cells at size {cs}; baking with cells of {coarser:0.###}.");
            cs = coarser;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cs));
        float climb = settings.agentClimb + cs * MathF.Tan(MathF.Min(settings.agentSlope, 89f) * MathF.PI / 180f);
        var mesh = new NavMeshData(area.min.X, area.min.Z, cs, width, depth, climb);
        BakeCells(physics, mesh, settings, walkable, obstacles, area, new CellSpan(0, 0, width - 1, depth - 1));
        return mesh;
    }

    /// <summary>
    /// Bakes again the cells of <paramref name="mesh"/> that <paramref name="changed"/> can affect (it, plus
    /// the reach of the agent's radius), in place. False when the walkable ground no longer fits the mesh's
    /// grid: then only a whole bake will do.
    /// </summary>
    public static bool RebakeRegion(PhysicsWorld physics, NavMeshData mesh, NavMeshBuildSettings settings, Bounds changed)
    {
        if (mesh.IsEmpty || !settings.IsValid(out _))
            return false;
        var (walkable, obstacles, area) = Gather(physics);
        float cs = mesh.cellSize;
        const float slack = 1e-3f;
        if (walkable.Count == 0 || area.min.X < mesh.originX - slack || area.min.Z < mesh.originZ - slack
            || area.max.X > mesh.originX + mesh.width * cs + slack || area.max.Z > mesh.originZ + mesh.depth * cs + slack)
            return false;
        float margin = RegionMargin(settings, cs);
        var (x0, z0) = mesh.CellOf(changed.min.X - margin, changed.min.Z - margin);
        var (x1, z1) = mesh.CellOf(changed.max.X + margin, changed.max.Z + margin);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, mesh.width - 1);
        z1 = Math.Min(z1, mesh.depth - 1);
        if (x0 <= x1 && z0 <= z1)
            BakeCells(physics, mesh, settings, walkable, obstacles, area, new CellSpan(x0, z0, x1, z1));
        return true;
    }

    /// <summary>Cells this far outside a change keep their ground, and their edge band cannot see past it.</summary>
    internal static float RegionMargin(NavMeshBuildSettings settings, float cellSize) => settings.agentRadius + 2f * cellSize;

    /// <summary>The static ground and obstacles now in the world, and the box around the ground.</summary>
    private static (HashSet<Collider> Walkable, List<Collider> Obstacles, Bounds Area) Gather(PhysicsWorld physics)
    {
        var walkable = new HashSet<Collider>();
        var obstacles = new List<Collider>();
        Bounds area = default;
        foreach (var collider in physics.colliders)
        {
            if (!IsStaticGeometry(collider))
                continue;
            obstacles.Add(collider);
            if (!IsGround(collider))
                continue;
            if (walkable.Count == 0)
                area = collider.bounds;
            else
                area.Encapsulate(collider.bounds);
            walkable.Add(collider);
        }
        return (walkable, obstacles, area);
    }

    /// <summary>Whether a collider shapes the mesh: static and solid, and not on a creature that stands on the mesh.</summary>
    private static bool IsStaticGeometry(Collider collider) =>
        collider.owner is null && !collider.isTrigger && collider is not CharacterController && collider.shapes.Count > 0
        && ShapesTheMesh(collider);

    // Creatures that stand on the mesh are not part of it.
    internal static bool ShapesTheMesh(Collider collider) => collider.GetComponentInParent<NavMeshAgent>(true) is null;

    // Terrain is ground by nature; other surfaces are walkable where marked.
    private static bool IsGround(Collider collider) =>
        collider is TerrainCollider || collider.GetComponentInParent<NavMeshWalkable>(true) is not null;

    private static void BakeCells(PhysicsWorld physics, NavMeshData mesh, NavMeshBuildSettings settings, HashSet<Collider> walkable,
        List<Collider> obstacles, Bounds area, CellSpan span)
    {
        var ground = new Collider?[span.Count];
        for (int z = span.Z0; z <= span.Z1; z++)
        {
            for (int x = span.X0; x <= span.X1; x++)
            {
                int cell = mesh.Index(x, z);
                mesh.height[cell] = float.NaN;
                mesh.walkable[cell] = false;
            }
        }
        SampleGround(physics, mesh, walkable, settings, area, ground, span);
        CarveObstacles(mesh, obstacles, settings, ground, span);
        ErodeEdges(mesh, settings.agentRadius, span);
        mesh.BuildRegions();
    }

    private static void SampleGround(PhysicsWorld physics, NavMeshData mesh, HashSet<Collider> walkable,
        NavMeshBuildSettings settings, Bounds area, Collider?[] ground, CellSpan span)
    {
        float top = area.max.Y + 1f;
        float length = area.size.Y + 2f;
        float minNormalY = MathF.Cos(settings.agentSlope * MathF.PI / 180f) - 1e-4f;
        Func<Collider, bool> onlyWalkable = walkable.Contains;
        for (int z = span.Z0; z <= span.Z1; z++)
        {
            for (int x = span.X0; x <= span.X1; x++)
            {
                var origin = new Vector3(mesh.originX + (x + 0.5f) * mesh.cellSize, top, mesh.originZ + (z + 0.5f) * mesh.cellSize);
                if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, length, PhysicsQueries.AllLayers,
                        QueryTriggerInteraction.Ignore, onlyWalkable))
                    continue;
                int cell = mesh.Index(x, z);
                mesh.height[cell] = hit.point.Y;
                ground[span.Local(x, z)] = hit.collider;
                mesh.walkable[cell] = hit.normal.Y >= minNormalY;
            }
        }
    }

    /// <summary>A cell is blocked where an agent's capsule standing on it would overlap another static collider.</summary>
    private static void CarveObstacles(NavMeshData mesh, List<Collider> obstacles, NavMeshBuildSettings settings, Collider?[] ground,
        CellSpan span)
    {
        float r = MathF.Max(settings.agentRadius, 0.01f);
        float bottom = settings.agentClimb;
        float rise = MathF.Max(settings.agentHeight - bottom, 0f);
        float half = MathF.Max(0f, rise * 0.5f - r);
        float centreAbove = bottom + MathF.Max(rise * 0.5f, r);
        foreach (var obstacle in obstacles)
        {
            var b = obstacle.bounds;
            var (x0, z0) = mesh.CellOf(b.min.X - r, b.min.Z - r);
            var (x1, z1) = mesh.CellOf(b.max.X + r, b.max.Z + r);
            for (int z = Math.Max(z0, span.Z0); z <= Math.Min(z1, span.Z1); z++)
            {
                for (int x = Math.Max(x0, span.X0); x <= Math.Min(x1, span.X1); x++)
                {
                    int cell = mesh.Index(x, z);
                    if (!mesh.walkable[cell] || ReferenceEquals(ground[span.Local(x, z)], obstacle))
                        continue;
                    float h = mesh.height[cell];
                    if (b.max.Y < h + bottom || b.min.Y > h + settings.agentHeight)
                        continue;
                    var centre = new Vector3(mesh.originX + (x + 0.5f) * mesh.cellSize, h + centreAbove, mesh.originZ + (z + 0.5f) * mesh.cellSize);
                    if (PhysicsWorld.CapsuleOverlaps(obstacle, centre, r, half))
                        mesh.walkable[cell] = false;
                }
            }
        }
    }

    /// <summary>Keeps agents' centres a radius away from where the ground ends (cells with no ground, the grid's border).</summary>
    private static void ErodeEdges(NavMeshData mesh, float radius, CellSpan span)
    {
        if (radius <= 0f)
            return;
        float cs = mesh.cellSize;
        int reach = (int)MathF.Ceiling(radius / cs) + 1;
        var blocked = new bool[span.Count];
        for (int z = span.Z0; z <= span.Z1; z++)
        {
            for (int x = span.X0; x <= span.X1; x++)
            {
                int cell = mesh.Index(x, z);
                if (!mesh.walkable[cell])
                    continue;
                var centre = new Vector2((x + 0.5f) * cs, (z + 0.5f) * cs);
                // Distance to the grid's border.
                float edge = MathF.Min(MathF.Min(centre.X, mesh.width * cs - centre.X), MathF.Min(centre.Y, mesh.depth * cs - centre.Y));
                if (edge < radius - 1e-4f)
                {
                    blocked[span.Local(x, z)] = true;
                    continue;
                }
                for (int dz = -reach; dz <= reach && !blocked[span.Local(x, z)]; dz++)
                {
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        if (!mesh.InGrid(nx, nz) || !float.IsNaN(mesh.height[mesh.Index(nx, nz)]))
                            continue;
                        // Distance from this centre to the groundless cell's square.
                        float qx = MathF.Max(MathF.Abs(dx) - 0.5f, 0f) * cs;
                        float qz = MathF.Max(MathF.Abs(dz) - 0.5f, 0f) * cs;
                        if (qx * qx + qz * qz < radius * radius - 1e-6f)
                        {
                            blocked[span.Local(x, z)] = true;
                            break;
                        }
                    }
                }
            }
        }
        for (int z = span.Z0; z <= span.Z1; z++)
            for (int x = span.X0; x <= span.X1; x++)
                if (blocked[span.Local(x, z)])
                    mesh.walkable[mesh.Index(x, z)] = false;
    }

    /// <summary>A block of grid cells, corners included, with its own dense numbering for scratch arrays.</summary>
    private readonly record struct CellSpan(int X0, int Z0, int X1, int Z1)
    {
        public int Count => (X1 - X0 + 1) * (Z1 - Z0 + 1);

        public int Local(int x, int z) => (z - Z0) * (X1 - X0 + 1) + (x - X0);
    }
}
