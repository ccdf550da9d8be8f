/*
 * Sends the navigation grid and the agents' paths to a line sink as world-space segments. It walks
 * the cells first and asks Open about the four neighbours of each walkable one, then joins the
 * path corners of each agent. Reading Mesh bakes when no mesh exists for the current scene, so a
 * debug draw can trigger a bake.
 */
using System.Numerics;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Navigation;

public sealed partial class NavigationWorld
{
    public static readonly Color MeshEdgeColor = new(0.2f, 0.8f, 1f);
    public static readonly Color PathColor = new(1f, 0.4f, 0.1f);

    /// <summary>Draws the outline of the walkable area (slightly above the ground) and every agent's path.</summary>
    public void DebugDraw(IDebugLineSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        var m = Mesh;
        float cs = m.cellSize;
        const float lift = 0.05f;
        for (int z = 0; z < m.depth; z++)
        {
            for (int x = 0; x < m.width; x++)
            {
                int cell = m.Index(x, z);
                if (!m.walkable[cell])
                    continue;
                float y = m.height[cell] + lift;
                float x0 = m.originX + x * cs, z0 = m.originZ + z * cs;
                // A side is drawn only where the neighbour is blocked or off the grid, so two
                // adjoining walkable cells get no line between them, even when their heights
                // differ.
                if (!Open(m, x - 1, z)) sink.DrawLine(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + cs), MeshEdgeColor);
                if (!Open(m, x + 1, z)) sink.DrawLine(new Vector3(x0 + cs, y, z0), new Vector3(x0 + cs, y, z0 + cs), MeshEdgeColor);
                if (!Open(m, x, z - 1)) sink.DrawLine(new Vector3(x0, y, z0), new Vector3(x0 + cs, y, z0), MeshEdgeColor);
                if (!Open(m, x, z + 1)) sink.DrawLine(new Vector3(x0, y, z0 + cs), new Vector3(x0 + cs, y, z0 + cs), MeshEdgeColor);
            }
        }
        foreach (var agent in agents)
        {
            var corners = agent.currentPath.cornerList;
            // Starts at the second corner, so a path with fewer than two corners draws nothing.
            for (int i = 1; i < corners.Count; i++)
                sink.DrawLine(corners[i - 1] + new Vector3(0f, lift, 0f), corners[i] + new Vector3(0f, lift, 0f), PathColor);
        }
    }

    private static bool Open(NavMeshData m, int x, int z) => m.InGrid(x, z) && m.walkable[m.Index(x, z)];
}
