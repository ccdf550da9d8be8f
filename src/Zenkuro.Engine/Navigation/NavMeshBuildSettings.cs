namespace Zenkuro.Engine.Navigation;

/// <summary>How the navigation mesh is baked: the agent it is made for and the grid it is sampled on.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Obstacles are enlarged by this much, and walkable edges pulled in by it.</summary>
    public float agentRadius = 0.5f;
    /// <summary>Anything lower than this above the ground blocks the agent.</summary>
    public float agentHeight = 2f;
    /// <summary>Steepest walkable surface, in degrees.</summary>
    public float agentSlope = 45f;
    /// <summary>Highest step the agent walks up or down between neighbouring cells.</summary>
    public float agentClimb = 0.4f;
    /// <summary>Side of one grid cell; smaller is finer and slower to bake and search.</summary>
    public float cellSize = 0.5f;

    public NavMeshBuildSettings Clone() => (NavMeshBuildSettings)MemberwiseClone();

    internal bool IsValid(out string problem)
    {
        problem = "";
        if (!(float.IsFinite(agentRadius) && agentRadius >= 0f)) problem = $"agentRadius {agentRadius}";
        else if (!(float.IsFinite(agentHeight) && agentHeight > 0f)) problem = $"agentHeight {agentHeight}";
        else if (!(float.IsFinite(agentSlope) && agentSlope is >= 0f and <= 90f)) problem = $"agentSlope {agentSlope}";
        else if (!(float.IsFinite(agentClimb) && agentClimb >= 0f)) problem = $"agentClimb {agentClimb}";
        else if (!(float.IsFinite(cellSize) && cellSize >= 0.05f)) problem = $"cellSize {cellSize}";
        return problem.Length == 0;
    }
}
