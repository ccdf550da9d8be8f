/*
 * Checks that the mesh follows obstacles that move, appear or vanish after it was baked, and that
 * agents plan again when it does. BarredFloor sets up an agent with a planned path, the test
 * changes the barrier, and the agent's path status shows whether the change arrived. Normally the
 * new bake comes by itself while the world steps; RebakeRegion forces it at once.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Tests.Navigation;

public class RebakeTests
{
    /// <summary>A barrier across the whole floor between an agent at z = -5 and its destination at z = 5.</summary>
    private static (GameObject Barrier, NavMeshAgent Agent) BarredFloor(NavigationFixture f, bool barrierUp)
    {
        // The barrier is as wide as the floor, so there is no way round it and the path is
        // complete only when it is gone.
        var barrier = f.Wall(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 1f));
        barrier.SetActive(barrierUp);
        var agent = f.Agent("Guard", new Vector3(0f, 0f, -5f));
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        Assert.Equal(barrierUp ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete, agent.pathStatus);
        // Holds the agent in place but keeps its path, so a later change of status comes from
        // planning anew and not from walking.
        agent.isStopped = true;
        return (barrier, agent);
    }

    /// <summary>
    /// "raise" is the only case that starts with an open floor and ends blocked; the others open
    /// the way.
    /// </summary>
    [Theory]
    [InlineData("sink", NavMeshPathStatus.PathComplete)]
    [InlineData("deactivate", NavMeshPathStatus.PathComplete)]
    [InlineData("destroy", NavMeshPathStatus.PathComplete)]
    [InlineData("rebake at once", NavMeshPathStatus.PathComplete)]
    [InlineData("raise", NavMeshPathStatus.PathPartial)]
    public void Changed_static_geometry_is_baked_again_and_agents_plan_anew(string change, NavMeshPathStatus expected)
    {
        using var f = new NavigationFixture();
        var (barrier, agent) = BarredFloor(f, barrierUp: change != "raise");
        switch (change)
        {
            // 36 steps of 5 / 60 lower the barrier by 3, which takes its top from y = 2 to y = -1,
            // below the floor.
            case "sink":
                // Sinks into the floor over 0.6 s, then stands still there.
                for (int i = 0; i < 36; i++)
                {
                    barrier.transform.position += new Vector3(0f, -5f / 60f, 0f);
                    f.World.Step(1f / 60f);
                }
                break;
            case "deactivate": barrier.SetActive(false); break;
            case "destroy": EngineObject.Destroy(barrier); break;
            case "raise": barrier.SetActive(true); break;
            default:
                barrier.SetActive(false);
                NavMesh.RebakeRegion(new Bounds(Vector3.Zero, new Vector3(20f, 4f, 2f)));
                // Checked before any step, because a forced bake must reach the agent at once.
                Assert.Equal(expected, agent.pathStatus);
                break;
        }
        // Gives the automatic bake time to notice the change and run.
        f.Seconds(0.3f);
        Assert.Equal(expected, agent.pathStatus);
        // A fresh path tests the mesh itself, apart from the status the agent has stored.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), NavMesh.AllAreas, path));
        Assert.Equal(expected, path.status);
        // Baking only the changed part gives what a whole bake gives.
        var whole = NavMeshBaker.Bake(PhysicsWorld.Of(f.World.Context), NavMesh.buildSettings);
        // Compares every cell, so a seam or leftover at the border of the rebaked part would show.
        Assert.Equal(whole.walkable, f.Navigation.Mesh.walkable);
        Assert.Equal(whole.height, f.Navigation.Mesh.height);
    }

    [Fact]
    public void A_sinking_barrier_opens_the_way_while_it_still_moves()
    {
        using var f = new NavigationFixture();
        var (barrier, agent) = BarredFloor(f, barrierUp: true);
        // Slow enough to take seconds: the mesh must not wait for it to stop.
        for (int i = 0; i < 60 * 4; i++)
        {
            barrier.transform.position += new Vector3(0f, -1f / 60f, 0f);
            f.World.Step(1f / 60f);
        }
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
    }

    [Fact]
    public void An_agent_where_a_barrier_rises_is_put_beside_it()
    {
        using var f = new NavigationFixture();
        // At z = 0.2 the agent stands inside the strip from -0.5 to 0.5 that the barrier is about
        // to fill.
        var agent = f.Agent("Guard", new Vector3(0f, 0f, 0.2f));
        Assert.True(agent.isOnNavMesh);
        f.Wall(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 1f));
        f.Seconds(0.3f);
        Assert.True(agent.isOnNavMesh);
        // The barrier's half thickness plus the agent's radius, less a small tolerance. Either
        // side will do.
        Assert.True(MathF.Abs(agent.transform.position.Z) >= 0.5f + 0.45f, $"agent left at {agent.transform.position}");
        // This only shows that the agent can plan again; SetDestination also returns true for a
        // partial path.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 5f)));
    }

    [Fact]
    public void A_region_with_bad_numbers_is_refused_and_logged()
    {
        using var f = new NavigationFixture();
        // The same sample is taken before and after the bad request, to show that the refusal
        // leaves the mesh usable.
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 0.1f));
        NavMesh.RebakeRegion(new Bounds(new Vector3(float.NaN, 0f, 0f), Vector3.One));
        Assert.Single(f.World.Log.EntriesAt(Zenkuro.Engine.Core.LogLevel.Warning), e => e.Message.Contains("refused to bake the region", StringComparison.Ordinal));
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 0.1f));
    }
}
