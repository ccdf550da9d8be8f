using System.Numerics;

namespace Zenkuro.Engine.Navigation;

/// <summary>
/// A* over the cells of one navigation mesh (eight neighbours, no corner cutting), then string pulling:
/// corners are kept only where a straight walk would leave the walkable cells. Scratch arrays are reused, so
/// a query allocates nothing beyond growing the caller's corner list.
/// </summary>
internal sealed class NavMeshPathfinder
{
    private const float Diagonal = 1.41421356f;
    // An inflated heuristic searches far fewer cells; string pulling straightens what it gives up.
    private const float Greed = 1.5f;
    private readonly NavMeshData mesh;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private int[] heapCell;
    private float[] heapKey;
    private readonly List<int> cells = new();
    private readonly List<int> turns = new();
    private int generation;
    private int heapCount;

    public NavMeshPathfinder(NavMeshData mesh)
    {
        this.mesh = mesh;
        int n = mesh.width * mesh.depth;
        cost = new float[n];
        parent = new int[n];
        stamp = new int[n];
        heapCell = new int[Math.Max(64, n / 4)];
        heapKey = new float[heapCell.Length];
    }

    /// <summary>Fills <paramref name="corners"/> from <paramref name="start"/> to <paramref name="goal"/> (both on the given cells of one region).</summary>
    public bool FindPath(Vector3 start, int startCell, Vector3 goal, int goalCell, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(startCell, goalCell))
            return false;
        cells.Clear();
        for (int c = goalCell; c != startCell; c = parent[c])
            cells.Add(c);
        cells.Add(startCell);
        cells.Reverse();
        Pull(start, goal, corners);
        return true;
    }

    private bool Search(int startCell, int goalCell)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(stamp);
            generation = 1;
        }
        heapCount = 0;
        int width = mesh.width;
        int gx = goalCell % width, gz = goalCell / width;
        Visit(startCell, -1, 0f, gx, gz);
        while (heapCount > 0)
        {
            int cell = Pop(out float key);
            int x = cell % width, z = cell / width;
            float g = cost[cell];
            if (key > g + Heuristic(x, z, gx, gz) + 1e-4f)
                continue; // stale heap entry
            if (cell == goalCell)
                return true;
            bool west = Open(cell, x - 1, z, g + 1f, gx, gz);
            bool east = Open(cell, x + 1, z, g + 1f, gx, gz);
            bool south = Open(cell, x, z - 1, g + 1f, gx, gz);
            bool north = Open(cell, x, z + 1, g + 1f, gx, gz);
            // Diagonals only where both sides are open, so paths never cut an obstacle's corner.
            if (west && south) Open(cell, x - 1, z - 1, g + Diagonal, gx, gz);
            if (east && south) Open(cell, x + 1, z - 1, g + Diagonal, gx, gz);
            if (west && north) Open(cell, x - 1, z + 1, g + Diagonal, gx, gz);
            if (east && north) Open(cell, x + 1, z + 1, g + Diagonal, gx, gz);
        }
        return false;
    }

    /// <summary>Relaxes one neighbour; returns whether it can be walked into at all.</summary>
    private bool Open(int from, int x, int z, float g, int gx, int gz)
    {
        if (!mesh.InGrid(x, z))
            return false;
        int cell = mesh.Index(x, z);
        if (!mesh.Passable(from, cell))
            return false;
        if (stamp[cell] != generation || g < cost[cell] - 1e-5f)
            Visit(cell, from, g, gx, gz);
        return true;
    }

    private void Visit(int cell, int from, float g, int gx, int gz)
    {
        stamp[cell] = generation;
        cost[cell] = g;
        parent[cell] = from;
        int x = cell % mesh.width, z = cell / mesh.width;
        Push(cell, g + Heuristic(x, z, gx, gz));
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Greed * (dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx);
    }

    private void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCell.Length * 2);
            Array.Resize(ref heapKey, heapKey.Length * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKey[up] <= key)
                break;
            heapCell[i] = heapCell[up];
            heapKey[i] = heapKey[up];
            i = up;
        }
        heapCell[i] = cell;
        heapKey[i] = key;
    }

    private int Pop(out float key)
    {
        int top = heapCell[0];
        key = heapKey[0];
        int lastCell = heapCell[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
                child++;
            if (heapKey[child] >= lastKey)
                break;
            heapCell[i] = heapCell[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapCell[i] = lastCell;
        heapKey[i] = lastKey;
        return top;
    }

    /// <summary>String pulling: from each kept corner, go as far along the cell path as a straight line stays walkable.</summary>
    private void Pull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        // Candidate corners are the cells where the cell path turns: between two turns it runs straight, so
        // a kept corner always sees the next candidate.
        turns.Clear();
        for (int i = 1; i < cells.Count - 1; i++)
        {
            if (cells[i] - cells[i - 1] != cells[i + 1] - cells[i])
                turns.Add(cells[i]);
        }
        corners.Add(start);
        var anchor = start;
        int anchorCell = cells[0];
        for (int k = 0; k < turns.Count; k++)
        {
            var next = k + 1 < turns.Count ? mesh.CellCenter(turns[k + 1]) : goal;
            if (Walkable(anchor, anchorCell, next))
                continue;
            anchorCell = turns[k];
            anchor = mesh.CellCenter(anchorCell);
            corners.Add(anchor);
        }
        corners.Add(goal);
    }

    /// <summary>Whether the straight line between two points crosses only walkable cells, each a legal step from the last.</summary>
    public bool Walkable(Vector3 from, int fromCell, Vector3 to)
    {
        float cs = mesh.cellSize;
        float ax = (from.X - mesh.originX) / cs, az = (from.Z - mesh.originZ) / cs;
        float bx = (to.X - mesh.originX) / cs, bz = (to.Z - mesh.originZ) / cs;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = dx != 0 ? (dx > 0 ? (x + 1 - ax) : (ax - x)) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (dz > 0 ? (z + 1 - az) : (az - z)) * tDeltaZ : float.PositiveInfinity;
        int current = fromCell;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Passing exactly through a corner: both side cells must be open.
                if (!Enter(ref current, x + stepX, z) || !Enter(ref current, x, z + stepZ))
                    return false;
                current = mesh.Index(x + stepX, z);
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!Enter(ref current, x, z))
                return false;
        }
        return true;
    }

    private bool Enter(ref int current, int x, int z)
    {
        if (!mesh.InGrid(x, z))
            return false;
        int cell = mesh.Index(x, z);
        if (cell == current)
            return true;
        if (!mesh.Passable(current, cell))
            return false;
        current = cell;
        return true;
    }
}
