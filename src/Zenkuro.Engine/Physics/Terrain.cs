using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// A height-field landscape placed at its object's position (rotation and scale are not applied to it).
/// The most recently activated terrain of a world is its active terrain.
/// </summary>
public sealed class Terrain : Component
{
    public TerrainData? terrainData;

    /// <summary>The active terrain of the current context, or null.</summary>
    public static Terrain? activeTerrain => PhysicsWorld.Current.ActiveTerrain;

    /// <summary>Height of the surface above the terrain's own position at a world point (clamped to the terrain's edges); 0 without data.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData is null || !terrainData.IsValid(out _) || !worldPosition.IsFinite())
            return 0f;
        var local = worldPosition - transform.position;
        return terrainData.GetInterpolatedHeightLocal(local.X, local.Z);
    }

    internal override void HandleAttached()
    {
        if (gameObject.activeInHierarchy)
            HandleActivated();
    }

    internal override void HandleActivated() => PhysicsWorld.Of(context).AddTerrain(this);

    internal override void HandleDeactivated() => PhysicsWorld.Of(context).RemoveTerrain(this);

    internal override void HandleDestroyed() => PhysicsWorld.Of(context).RemoveTerrain(this);
}
