/*
 * Holds one path result as a reusable corner list and a status that are set separately, so code
 * that fills the list must also set the status.
 */
using System.Numerics;

namespace Zenkuro.Engine.Navigation;

/// <summary>A path as its corner points, start first.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners.</summary>
    public Vector3[] corners => cornerList.ToArray();

    /// <summary>
    /// Copies from the start as many corners as fit: 5 corners into 3 slots returns 3, so a full
    /// array may mean a truncated path.
    /// </summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = Math.Min(results.Length, cornerList.Count);
        cornerList.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Length along the corners.</summary>
    public float length
    {
        // Summed anew on each read; with fewer than two corners the loop is skipped, giving 0.
        get
        {
            float total = 0f;
            for (int i = 1; i < cornerList.Count; i++)
                total += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return total;
        }
    }

    public void ClearCorners()
    {
        // Clear keeps the list's capacity, so refilling a reused path needs no new allocation
        // until it outgrows it.
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }
}
