/*
 * Checks how a NavMeshAgent plans, moves, stops and refuses bad requests on the fixture's flat
 * floor. Each test places agents, gives them destinations, steps the world and then reads
 * positions, velocity and path state. Planning shows at once after SetDestination, while movement
 * needs world steps. Expected distances follow from a floor that reaches 10 units from its centre
 * and an agent radius of 0.5.
 */
using System.Numerics;
using Zenkuro.Engine.Navigation;

namespace Zenkuro.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// Distance on the ground plane only, so a small difference in height doesn't count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Agent_walks_around_an_obstacle_to_its_destination()
    {
        using var f = new NavigationFixture();
        f.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 8f));
        var agent = f.Agent("Walker", new Vector3(-5f, 0f, 0f));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        float start = agent.remainingDistance;
        // The straight line is 10 long, but the wall spans z from -4 to 4 and must be passed at an
        // end. Anything above 10.5 shows that the distance is measured along the path.
        Assert.True(start > 10.5f, $"remaining {start} should follow the path around the wall");
        for (int i = 0; i < 60 * 10; i++)
        {
            f.World.Step(1f / 60f);
            var p = agent.transform.position;
            // Checked after every step, since a shortcut through the wall could still end in the
            // right place. The wall's half sizes are 0.5 and 4; 0.45 is the agent's radius less a
            // small tolerance.
            Assert.False(MathF.Abs(p.X) < 0.5f + 0.45f && MathF.Abs(p.Z) < 4f + 0.45f, $"agent inside the wall at {p}");
        }
        Assert.True(Flat(agent.transform.position, new Vector3(5f, 0f, 0f)) < 0.1f, $"ended at {agent.transform.position}");
        Assert.True(agent.remainingDistance < 0.1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Agent_speeds_up_no_faster_than_its_acceleration_and_keeps_its_speed()
    {
        using var f = new NavigationFixture();
        var agent = f.Agent("Runner", new Vector3(-8f, 0f, 0f));
        agent.speed = 4f;
        agent.acceleration = 8f;
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        // One step of 0.125 s at acceleration 8 gives a speed of exactly 1.
        f.World.Step(0.25f / 2f);
        Assert.Equal(1f, agent.velocity.Length(), 2);
        f.Seconds(1f);
        // After 1.125 s acceleration alone would give 9, so this shows the cap at 4. The goal is
        // 16 away and the agent has covered only about 3.5, so it isn't slowing down yet.
        Assert.Equal(4f, agent.velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f, "faces where it goes");
    }

    [Fact]
    public void Agents_stop_at_the_stopping_distance_and_do_not_overlap()
    {
        using var f = new NavigationFixture();
        var target = new Vector3(0f, 0f, 0f);
        // Four agents approach one point from different sides, so they compete for the same ring
        // around it.
        var agents = new[]
        {
            f.Agent("A", new Vector3(-6f, 0f, 0f)),
            f.Agent("B", new Vector3(6f, 0f, 1f)),
            f.Agent("C", new Vector3(0f, 0f, 6f)),
            f.Agent("D", new Vector3(-1f, 0f, -6f)),
        };
        foreach (var agent in agents)
        {
            agent.stoppingDistance = 1.5f;
            Assert.True(agent.SetDestination(target));
        }
        f.Seconds(8f);
        foreach (var agent in agents)
        {
            float d = Flat(agent.transform.position, target);
            // The lower bound allows 0.1 of overshoot past the stopping distance. The upper bound
            // is wider because agents that arrive later may be held back by the others.
            Assert.True(d >= 1.4f && d < 3f, $"{agent.name} stopped {d} from the target");
            Assert.True(agent.velocity == Vector3.Zero, $"{agent.name} still moves at {agent.velocity}");
        }
        // Starting j at i + 1 visits each pair once. Two radii of 0.5 make 1, and 0.98 leaves a
        // little tolerance.
        for (int i = 0; i < agents.Length; i++)
            for (int j = i + 1; j < agents.Length; j++)
                Assert.True(Flat(agents[i].transform.position, agents[j].transform.position) >= 0.98f,
                    $"{agents[i].name} and {agents[j].name} overlap");
    }

    [Fact]
    public void Stop_reset_and_warp()
    {
        using var f = new NavigationFixture();
        var agent = f.Agent("Walker", new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        f.Seconds(0.5f);
        agent.isStopped = true;
        // Gives the agent a second to come to rest, so that the exact comparison of positions
        // below is fair.
        f.Seconds(1f);
        var held = agent.transform.position;
        f.Seconds(0.5f);
        Assert.Equal(held, agent.transform.position);
        // Stopping only pauses: the path is kept until ResetPath drops it.
        Assert.True(agent.hasPath);
        agent.ResetPath();
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.True(agent.Warp(new Vector3(3f, 0.5f, 3f)));
        // The warp asked for y = 0.5 and the agent is put on the floor at y = 0.
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.transform.position);
        Assert.False(agent.Warp(new Vector3(60f, 0f, 0f)));
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(new Vector3(3f, 0f, 3f), agent.transform.position);
        // Both bad warps return false and leave the position alone, yet only one "refused Warp"
        // warning is expected for the two.
        Assert.Single(f.World.Log.EntriesAt(Zenkuro.Engine.Core.LogLevel.Warning), e => e.Message.Contains("refused Warp", StringComparison.Ordinal));
    }

    [Fact]
    public void Destinations_off_the_mesh_are_snapped_or_refused()
    {
        using var f = new NavigationFixture();
        var agent = f.Agent("Walker", Vector3.Zero);
        Assert.True(agent.SetDestination(new Vector3(11f, 0f, 0f)));
        // The point lies 1 unit beyond the floor's edge at 10. The nearest place for the agent's
        // centre is 10 - 0.5 = 9.5.
        Assert.Equal(9.5f, agent.destination.X, 1);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        // A refused destination leaves the earlier one in place.
        Assert.Equal(9.5f, agent.destination.X, 1);
        Assert.Single(f.World.Log.EntriesAt(Zenkuro.Engine.Core.LogLevel.Warning), e => e.Message.Contains("refused SetDestination", StringComparison.Ordinal));
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void Moving_the_object_by_hand_moves_the_agent()
    {
        using var f = new NavigationFixture();
        var agent = f.Agent("Walker", Vector3.Zero);
        f.Seconds(0.1f);
        agent.transform.position = new Vector3(2f, 0f, 2f);
        agent.SetDestination(new Vector3(2f, 0f, 6f));
        // From the new position the way is 4 long. Planning from the old position at the origin
        // would give about 6.3.
        Assert.Equal(4f, agent.remainingDistance, 1);
        f.Seconds(0.1f);
        Assert.Equal(2f, agent.transform.position.X, 2);
    }
}
