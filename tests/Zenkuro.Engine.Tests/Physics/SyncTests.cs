/*
 * Checks that transforms changed outside the solver reach the colliders: once from inside a
 * contact callback, and once through a parent that a physics body moves. Each test steps a fixture
 * and then reads the collider's bounds, which show where physics has the shape and not just where
 * the transform is.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class SyncTests
{
    /// <summary>Moves another object when its own object's contact begins.</summary>
    private sealed class MoverOnContact : Behaviour
    {
        public Transform? target;
        public Vector3 to;
        protected override void OnCollisionEnter(Collision collision) => target!.position = to;
    }

    [Fact]
    public void A_static_collider_moved_by_a_contact_callback_is_taken_at_the_next_step()
    {
        using var f = new PhysicsFixture();
        var floor = f.Floor();
        var wall = f.Box("Wall", new Vector3(10f, 1f, 0f), Vector3.One);
        var mover = floor.AddComponent<MoverOnContact>();
        mover.target = wall.transform;
        mover.to = new Vector3(-10f, 1f, 0f);
        // The ball starts a tenth above the floor, so contact begins, and the callback runs, well
        // within the 30 steps.
        var ball = f.Sphere("Ball", new Vector3(0f, 0.6f, 0f), 0.5f);
        ball.AddComponent<Rigidbody>();

        f.Steps(30);

        // The wall has no Rigidbody, so only the callback's write to its transform can have
        // brought its bounds here.
        Assert.Equal(-10f, wall.GetComponent<BoxCollider>()!.bounds.center.X, 3);
    }

    [Fact]
    public void A_character_body_under_a_moving_body_follows_it()
    {
        using var f = new PhysicsFixture();
        var platform = f.Box("Platform", new Vector3(0f, 5f, 0f), new Vector3(2f, 0.2f, 2f));
        var body = platform.AddComponent<Rigidbody>();
        body.useGravity = false;
        var rider = new GameObject("Rider");
        rider.transform.SetParent(platform.transform, false);
        rider.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var character = rider.AddComponent<CharacterController>();
        f.Steps(2);

        // At 4 cm a step, 25 steps carry the platform about 1 m.
        body.velocity = new Vector3(2f, 0f, 0f);
        f.Steps(25);

        // The capsule takes the transform as each step begins: at most one step (4 cm) behind the platform.
        Assert.True(platform.transform.position.X > 0.5f);
        Assert.InRange(platform.transform.position.X - character.bounds.center.X, -0.001f, 0.041f);
    }
}
