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
        var walkable = new HashSet<Collider>();
        var obstacles = new List<Collider>();
        Bounds area = default;
        foreach (var collider in physics.colliders)
        {
            if (collider.owner is not null || collider.isTrigger || collider is CharacterController || collider.shapes.Count == 0)
                continue;
            // Creatures that stand on the mesh are not part of it.
            if (collider.GetComponentInParent<NavMeshAgent>(true) is not null)
                continue;
            obstacles.Add(collider);
            // Terrain is ground by nature; other surfaces are walkable where marked.
            if (collider is not TerrainCollider && collider.GetComponentInParent<NavMeshWalkable>(true) is null)
                continue;
            if (walkable.Count == 0)
                area = collider.bounds;
            else
                area.Encapsulate(collider.bounds);
            walkable.Add(collider);
        }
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
        var ground = new Collider?[width * depth];

        SampleGround(physics, mesh, walkable, settings, area, ground);
        CarveObstacles(mesh, obstacles, settings, ground);
        ErodeEdges(mesh, settings.agentRadius);
        mesh.BuildRegions();
        return mesh;
    }

    private static void SampleGround(PhysicsWorld physics, NavMeshData mesh, HashSet<Collider> walkable,
        NavMeshBuildSettings settings, Bounds area, Collider?[] ground)
    {
        float top = area.max.Y + 1f;
        float length = area.size.Y + 2f;
        float minNormalY = MathF.Cos(settings.agentSlope * MathF.PI / 180f) - 1e-4f;
        Func<Collider, bool> onlyWalkable = walkable.Contains;
        for (int z = 0; z < mesh.depth; z++)
        {
            for (int x = 0; x < mesh.width; x++)
            {
                var origin = new Vector3(mesh.originX + (x + 0.5f) * mesh.cellSize, top, mesh.originZ + (z + 0.5f) * mesh.cellSize);
                if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, length, PhysicsQueries.AllLayers,
                        QueryTriggerInteraction.Ignore, onlyWalkable))
                    continue;
                int cell = mesh.Index(x, z);
                mesh.height[cell] = hit.point.Y;
                ground[cell] = hit.collider;
                mesh.walkable[cell] = hit.normal.Y >= minNormalY;
            }
        }
    }

    /// <summary>A cell is blocked where an agent's capsule standing on it would overlap another static collider.</summary>
    private static void CarveObstacles(NavMeshData mesh, List<Collider> obstacles, NavMeshBuildSettings settings, Collider?[] ground)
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
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, mesh.depth - 1); z++)
            {
                for (int x = Math.Max(x0, 0); x <= Math.Min(x1, mesh.width - 1); x++)
                {
                    int cell = mesh.Index(x, z);
                    if (!mesh.walkable[cell] || ReferenceEquals(ground[cell], obstacle))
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
    private static void ErodeEdges(NavMeshData mesh, float radius)
    {
        if (radius <= 0f)
            return;
        float cs = mesh.cellSize;
        int reach = (int)MathF.Ceiling(radius / cs) + 1;
        var blocked = new bool[mesh.walkable.Length];
        for (int z = 0; z < mesh.depth; z++)
        {
            for (int x = 0; x < mesh.width; x++)
            {
                int cell = mesh.Index(x, z);
                if (!mesh.walkable[cell])
                    continue;
                var centre = new Vector2((x + 0.5f) * cs, (z + 0.5f) * cs);
                // Distance to the grid's border.
                float edge = MathF.Min(MathF.Min(centre.X, mesh.width * cs - centre.X), MathF.Min(centre.Y, mesh.depth * cs - centre.Y));
                if (edge < radius - 1e-4f)
                {
                    blocked[cell] = true;
                    continue;
                }
                for (int dz = -reach; dz <= reach && !blocked[cell]; dz++)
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
                            blocked[cell] = true;
                            break;
                        }
                    }
                }
            }
        }
        for (int i = 0; i < blocked.Length; i++)
            if (blocked[i])
                mesh.walkable[i] = false;
    }
}
