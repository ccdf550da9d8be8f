using System.Numerics;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Navigation;

/// <summary>
/// The baked navigation mesh: a height field of square cells over the walkable ground, each cell walkable or
/// not, with connected walkable cells grouped into regions (a path exists exactly within one region).
/// </summary>
internal sealed class NavMeshData
{
    public readonly float originX, originZ, cellSize, climb;
    public readonly int width, depth;
    public readonly float[] height;
    public readonly bool[] walkable;
    public readonly int[] region;

    public NavMeshData(float originX, float originZ, float cellSize, int width, int depth, float climb)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.climb = climb;
        height = new float[width * depth];
        walkable = new bool[width * depth];
        region = new int[width * depth];
        Array.Fill(height, float.NaN);
        Array.Fill(region, -1);
    }

    public static NavMeshData Empty { get; } = new(0f, 0f, 1f, 0, 0, 0f);

    public bool IsEmpty => width == 0 || depth == 0;

    public int Index(int x, int z) => z * width + x;

    public bool InGrid(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    public Vector3 CellCenter(int cell)
    {
        int x = cell % width, z = cell / width;
        return new Vector3(originX + (x + 0.5f) * cellSize, height[cell], originZ + (z + 0.5f) * cellSize);
    }

    public (int X, int Z) CellOf(float worldX, float worldZ) =>
        ((int)MathF.Floor((worldX - originX) / cellSize), (int)MathF.Floor((worldZ - originZ) / cellSize));

    /// <summary>Whether an agent can step from one walkable cell to a neighbouring one.</summary>
    public bool Passable(int from, int to) =>
        walkable[to] && MathF.Abs(height[from] - height[to]) <= climb;

    /// <summary>The walkable cell under a point, when its surface is within <paramref name="verticalTolerance"/> of the point.</summary>
    public int CellAt(Vector3 point, float verticalTolerance)
    {
        var (x, z) = CellOf(point.X, point.Z);
        if (!InGrid(x, z))
            return -1;
        int cell = Index(x, z);
        return walkable[cell] && MathF.Abs(height[cell] - point.Y) <= verticalTolerance ? cell : -1;
    }

    /// <summary>Surface height at a point, blended from the walkable cells around it.</summary>
    public float HeightAt(float worldX, float worldZ, float fallback)
    {
        float fx = (worldX - originX) / cellSize - 0.5f;
        float fz = (worldZ - originZ) / cellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, weights = 0f;
        var (cx, cz) = CellOf(worldX, worldZ);
        float reference = InGrid(cx, cz) && walkable[Index(cx, cz)] ? height[Index(cx, cz)] : fallback;
        for (int dz = 0; dz <= 1; dz++)
        {
            for (int dx = 0; dx <= 1; dx++)
            {
                int x = x0 + dx, z = z0 + dz;
                if (!InGrid(x, z))
                    continue;
                int cell = Index(x, z);
                if (!walkable[cell] || MathF.Abs(height[cell] - reference) > climb)
                    continue;
                float w = (dx == 0 ? 1f - tx : tx) * (dz == 0 ? 1f - tz : tz);
                sum += height[cell] * w;
                weights += w;
            }
        }
        return weights > 1e-6f ? sum / weights : reference;
    }

    /// <summary>
    /// The nearest point on a walkable cell (optionally of one region) within <paramref name="maxDistance"/>,
    /// searching rings of cells outward from the point.
    /// </summary>
    public bool Nearest(Vector3 point, float maxDistance, int onlyRegion, out Vector3 nearest, out int nearestCell)
    {
        nearest = default;
        nearestCell = -1;
        if (IsEmpty || !point.IsFinite() || !(maxDistance >= 0f))
            return false;
        // Points beside the grid search from the nearest grid cell; the rings then count from there.
        var (px, pz) = CellOf(point.X, point.Z);
        int cx = Math.Clamp(px, 0, width - 1), cz = Math.Clamp(pz, 0, depth - 1);
        float offset = new Vector2(point.X - Math.Clamp(point.X, originX, originX + width * cellSize),
            point.Z - Math.Clamp(point.Z, originZ, originZ + depth * cellSize)).Length();
        if (offset > maxDistance)
            return false;
        float best = float.MaxValue;
        float limit = MathF.Min(maxDistance, offset + (width + depth) * cellSize);
        int maxRing = Math.Min((int)MathF.Ceiling(limit / cellSize) + 1, Math.Max(width, depth));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least this far across the ground (less the way onto the grid).
            float ringMin = (ring - 1) * cellSize - offset;
            if (ringMin > limit || (ringMin > 0f && ringMin * ringMin > best))
                break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int x = cx - ring; x <= cx + ring; x += Math.Max(step, 1))
                {
                    if (!InGrid(x, z))
                        continue;
                    int cell = Index(x, z);
                    if (!walkable[cell] || (onlyRegion >= 0 && region[cell] != onlyRegion))
                        continue;
                    var candidate = ClosestInCell(x, z, point);
                    float d = Vector3.DistanceSquared(candidate, point);
                    if (d < best)
                    {
                        best = d;
                        nearest = candidate;
                        nearestCell = cell;
                    }
                }
            }
        }
        return nearestCell >= 0 && best <= maxDistance * maxDistance;
    }

    private Vector3 ClosestInCell(int x, int z, Vector3 point)
    {
        float minX = originX + x * cellSize, minZ = originZ + z * cellSize;
        float cx = Math.Clamp(point.X, minX, minX + cellSize);
        float cz = Math.Clamp(point.Z, minZ, minZ + cellSize);
        return new Vector3(cx, height[Index(x, z)], cz);
    }

    /// <summary>Groups walkable cells into regions of cells an agent can walk between.</summary>
    public void BuildRegions()
    {
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0)
                continue;
            region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int x = cell % width, z = cell / width;
                // The orthogonal neighbours inside the grid; done by hand, an iterator per cell adds up on big levels.
                if (x > 0) Spread(cell, cell - 1, next, stack);
                if (x < width - 1) Spread(cell, cell + 1, next, stack);
                if (z > 0) Spread(cell, cell - width, next, stack);
                if (z < depth - 1) Spread(cell, cell + width, next, stack);
            }
            next++;
        }
    }

    private void Spread(int cell, int neighbour, int id, Stack<int> stack)
    {
        if (region[neighbour] < 0 && Passable(cell, neighbour))
        {
            region[neighbour] = id;
            stack.Push(neighbour);
        }
    }
}
