using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Navigation;

public sealed partial class NavigationWorld
{
    /// <summary>Static geometry that stood still this long (game seconds) is baked into the mesh again.</summary>
    internal const double SettleSeconds = 0.1;
    /// <summary>Geometry that keeps moving (a sinking barrier) is baked again at least this often.</summary>
    internal const double MaxPendingSeconds = 0.5;

    private bool pending;
    private Bounds pendingArea;
    private double pendingSince, lastChange;

    /// <summary>
    /// Bakes again only the part of the mesh that <paramref name="area"/> can affect, from the static geometry now
    /// in the world (the whole mesh when the ground grew past it), and sends the agents along fresh paths.
    /// Moved, added and removed static colliders are followed on their own; this is for doing it at once.
    /// </summary>
    public void RebakeRegion(Bounds area)
    {
        if (!area.center.IsFinite() || !area.extents.IsFinite())
        {
            Debug.LogWarning($"NavMesh: refused to bake the region {area}.");
            return;
        }
        if (!IsBaked)
        {
            Bake();
            return;
        }
        if (!NavMeshBaker.RebakeRegion(PhysicsWorld.Of(owner), mesh!, buildSettings, area))
        {
            Bake();
            return;
        }
        // Paths that pass near the change may now cut through what closed (or around what opened).
        var reach = area;
        reach.Expand(2f * NavMeshBaker.RegionMargin(buildSettings, mesh!.cellSize));
        foreach (var agent in agents)
            agent.RegionChanged(reach);
    }

    /// <summary>Once per frame: bake again where watched static geometry changed and has settled (or kept moving too long).</summary>
    private void FollowStaticChanges()
    {
        if (!IsBaked)
        {
            pending = false;
            return;
        }
        double now = owner.Time.time;
        if (PhysicsWorld.Of(owner).TakeStaticChanges(out var changed))
        {
            if (pending)
                pendingArea.Encapsulate(changed);
            else
            {
                pendingArea = changed;
                pendingSince = now;
                pending = true;
            }
            lastChange = now;
        }
        if (pending && (now - lastChange >= SettleSeconds || now - pendingSince >= MaxPendingSeconds))
        {
            pending = false;
            RebakeRegion(pendingArea);
        }
    }
}
