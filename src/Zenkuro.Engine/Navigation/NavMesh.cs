using System.Numerics;

namespace Zenkuro.Engine.Navigation;

/// <summary>The current context's navigation mesh.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    private static NavigationWorld World => NavigationWorld.Current;

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        World.SamplePosition(sourcePosition, out hit, maxDistance);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return World.CalculatePath(sourcePosition, targetPosition, path);
    }

    /// <summary>Bakes the mesh now from the walkable static geometry (it is also baked on first use).</summary>
    public static void Bake() => World.Bake();

    /// <summary>Bakes again only where <paramref name="area"/> reaches (moved static geometry is followed on its own; this does it now).</summary>
    public static void RebakeRegion(Rendering.Bounds area) => World.RebakeRegion(area);

    /// <summary>Draws the walkable area's outline and the agents' paths as lines.</summary>
    public static void DebugDraw(Physics.IDebugLineSink sink) => World.DebugDraw(sink);

    public static NavMeshBuildSettings buildSettings
    {
        get => World.buildSettings;
        set => World.buildSettings = value ?? throw new ArgumentNullException(nameof(value));
    }
}
