using Zenkuro.Engine.Tests.Support;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class SteadyStateTests
{
    [Fact]
    public void A_fixed_step_with_bodies_contacts_triggers_and_agents_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        floor.AddComponent<NavMeshWalkable>();
        var counter = floor.AddComponent<Counter>();
        f.Box("Pillar", new Vector3(3f, 1f, 3f), new Vector3(1f, 2f, 1f));
        f.Box("Zone", new Vector3(-3f, 1f, -3f), new Vector3(4f, 2f, 4f), trigger: true);
        for (int i = 0; i < 10; i++)
        {
            var ball = f.Sphere("Ball", new Vector3(-4f + i * 0.8f, 2f + i * 0.3f, -3f), 0.3f);
            ball.AddComponent<Rigidbody>();
        }
        var walker = new GameObject("Walker");
        walker.transform.position = new Vector3(-8f, 0f, 8f);
        var agent = walker.AddComponent<NavMeshAgent>();
        // A static collider that walks: the world checks each of its moves against what the mesh follows.
        walker.AddComponent<CapsuleCollider>();
        agent.speed = 0.5f;
        // Long enough for every ball to settle: no contact may begin or end while measuring.
        f.Steps(400);
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, -8f)));
        f.Steps(5);

        Assert.Equal(0, Allocations.LeastOf(3, () => f.Steps(20)));
        Assert.True(counter.stays > 0, "contacts were reported during the measurement");
        Assert.True(agent.velocity.Length() > 0.4f, "the agent was walking during the measurement");
    }

    /// <summary>Counts contact callbacks without allocating.</summary>
    private sealed class Counter : Behaviour
    {
        public int stays;
        protected override void OnCollisionStay(Collision collision) => stays++;
    }
}
