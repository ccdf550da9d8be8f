using System.Numerics;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// A height field: <see cref="heightmapResolution"/> × <see cref="heightmapResolution"/> samples in [0, 1],
/// row by row along Z (index z × resolution + x), spread over <see cref="size"/> (X width, Y top height, Z length).
/// </summary>
public sealed class TerrainData
{
    public int heightmapResolution = 2;
    public Vector3 size = new(10f, 1f, 10f);
    public float[] heights = new float[4];

    /// <summary>True when the samples fill the grid and every number is usable.</summary>
    public bool IsValid(out string problem)
    {
        if (heightmapResolution < 2)
            problem = $"heightmapResolution {heightmapResolution} is below 2";
        else if (heights is null || heights.Length != heightmapResolution * heightmapResolution)
            problem = $"heights has {heights?.Length ?? 0} samples, expected {heightmapResolution * heightmapResolution}";
        else if (!(size.X > 0f && size.Z > 0f && size.Y >= 0f) || !size.IsFinite())
            problem = $"size {size} is not positive";
        else if (Array.Exists(heights, h => !float.IsFinite(h)))
            problem = "heights holds a value that is not a number";
        else
        {
            problem = "";
            return true;
        }
        return false;
    }

    /// <summary>Height above the terrain's origin at a local X/Z point, interpolated over the sample triangle it falls in.</summary>
    public float GetInterpolatedHeightLocal(float x, float z)
    {
        int n = heightmapResolution;
        float cellX = size.X / (n - 1);
        float cellZ = size.Z / (n - 1);
        float fx = Math.Clamp(x / cellX, 0f, n - 1);
        float fz = Math.Clamp(z / cellZ, 0f, n - 1);
        int ix = Math.Min((int)fx, n - 2);
        int iz = Math.Min((int)fz, n - 2);
        float tx = fx - ix;
        float tz = fz - iz;
        float h00 = heights[iz * n + ix];
        float h10 = heights[iz * n + ix + 1];
        float h01 = heights[(iz + 1) * n + ix];
        float h11 = heights[(iz + 1) * n + ix + 1];
        // Same split as the collision triangles: the diagonal from (0,0) to (1,1).
        float h = tx >= tz
            ? h00 + (h10 - h00) * tx + (h11 - h10) * tz
            : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
        return h * size.Y;
    }

    /// <summary>The grid as local vertices and triangles (two per cell, split along the same diagonal as the height query).</summary>
    internal void BuildMesh(out Vector3[] vertices, out int[] triangles)
    {
        int n = heightmapResolution;
        float cellX = size.X / (n - 1);
        float cellZ = size.Z / (n - 1);
        vertices = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                vertices[z * n + x] = new Vector3(x * cellX, heights[z * n + x] * size.Y, z * cellZ);
        triangles = new int[(n - 1) * (n - 1) * 6];
        int t = 0;
        for (int z = 0; z < n - 1; z++)
        {
            for (int x = 0; x < n - 1; x++)
            {
                int i00 = z * n + x, i10 = i00 + 1, i01 = i00 + n, i11 = i01 + 1;
                triangles[t++] = i00; triangles[t++] = i11; triangles[t++] = i10;
                triangles[t++] = i00; triangles[t++] = i01; triangles[t++] = i11;
            }
        }
    }
}
