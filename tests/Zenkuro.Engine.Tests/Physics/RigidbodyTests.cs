/*
 * Checks how a Rigidbody moves, refuses bad input, sleeps and works with transforms and colliders.
 * FreeBall gives most tests a ball of radius 0.5 without gravity, so that only what the test does
 * can move it. Expected values come from simple motion over the fixture's fixed step of 0.02 s,
 * which makes 50 steps one second. Transform changes made by hand are read back after a step,
 * since that is when the body and the transform are brought together.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class RigidbodyTests
{
    private static Rigidbody FreeBall(PhysicsFixture f, Vector3 position, float mass = 1f, bool gravity = false)
    {
        var ball = f.Sphere("Ball", position, 0.5f);
        var body = ball.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        return body;
    }

    [Fact]
    public void Gravity_accelerates_a_free_body_by_g()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, new Vector3(0f, 100f, 0f), gravity: true);
        // 25 steps of 0.02 s are half a second, so the speed is 9.81 * 0.5 = 4.905 downwards.
        f.Steps(25);
        Assert.Equal(-9.81f * 0.5f, body.velocity.Y, 3);
        Assert.Equal(Vector3.Zero, PhysicsWorld.Of(f.World.Context).gravity - new Vector3(0f, -9.81f, 0f));
    }

    [Fact]
    public void A_ball_dropped_on_the_floor_comes_to_rest_on_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = FreeBall(f, new Vector3(0f, 3f, 0f), gravity: true);
        f.Steps(150);
        // The centre of a ball of radius 0.5 rests at about 0.5 above a floor at 0. The range
        // leaves room for a slight sinking into the floor.
        Assert.InRange(body.transform.position.Y, 0.47f, 0.51f);
        Assert.True(body.velocity.Length() < 0.05f, $"velocity {body.velocity} sleeping {body.IsSleeping()}");
    }

    /// <summary>
    /// Force is spread over the step and divided by mass: 10 * 0.02 / 2 = 0.1. Acceleration leaves
    /// out the mass (0.2), Impulse leaves out the time (10 / 2 = 5), and VelocityChange leaves out
    /// both (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f * PhysicsFixture.Step / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * PhysicsFixture.Step)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void AddForce_changes_velocity_by_mode(ForceMode mode, float mass, float expected)
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, Vector3.Zero, mass);
        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        f.Steps(1);
        Assert.Equal(expected, body.velocity.X, 4);
        // A second step without a new call must not add more: a force lasts for one step only.
        f.Steps(1);
        Assert.Equal(expected, body.velocity.X, 4);
    }

    /// <summary>
    /// With upwards 3 the push comes from 3 below the centre, so its direction is (3, 3) normalised
    /// and 37.5 splits into 37.5 * 0.7071 = 26.52 each way. The falloff still uses the real centre.
    /// At X 12 the surface is 11.5 away, beyond the radius of 10, so nothing happens.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 0f, 37.5f, 0f)]
    [InlineData(3f, 0f, 0f, 3f, 26.52f, 26.52f)]
    [InlineData(12f, 0f, 0f, 0f, 0f, 0f)]
    public void Explosion_pushes_away_with_linear_falloff(float x, float y, float z, float upwards, float expectX, float expectY)
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, new Vector3(x, y, z), mass: 2f);
        body.AddExplosionForce(100f, Vector3.Zero, 10f, upwards, ForceMode.Impulse);
        // Distance to the ball's surface is 2.5 of 10: 75 of the 100 reach it, over a mass of 2.
        Assert.Equal(expectX, body.velocity.X, 1);
        Assert.Equal(expectY, body.velocity.Y, 1);
    }

    [Fact]
    public void Bad_numbers_are_refused_and_the_old_value_kept()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, Vector3.Zero, mass: 3f);
        body.mass = 0f;
        body.mass = -1f;
        body.velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f));
        body.position = new Vector3(float.NaN, 0f, 0f);
        f.Steps(2);
        Assert.Equal(3f, body.mass);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.position);
        // One warning for each bad call above: two masses, a velocity, a force and a position.
        Assert.Equal(5, f.World.Log.EntriesAt(LogLevel.Warning).Count(e => e.Message.Contains("refused")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Moving_the_transform_by_hand_moves_the_body(bool kinematic)
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, Vector3.Zero);
        body.isKinematic = kinematic;
        // This step settles the body at its first pose, so the next change is a real move and not
        // part of the setup.
        f.Steps(1);
        body.transform.position = new Vector3(4f, 0f, 0f);
        f.Steps(1);
        Assert.Equal(new Vector3(4f, 0f, 0f), body.position);
        Assert.True(Zenkuro.Engine.Physics.Physics.Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, out var hit, 10f));
        // The ball's centre is at 4, so its surface is at 3.5; the shape has moved along with the
        // body's position.
        Assert.Equal(3.5f, hit.distance, 3);
    }

    [Fact]
    public void Kinematic_MovePosition_arrives_and_pushes_a_dynamic_body()
    {
        using var f = new PhysicsFixture();
        var pusher = FreeBall(f, Vector3.Zero);
        pusher.isKinematic = true;
        var box = f.Box("Box", new Vector3(1.2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var boxBody = box.AddComponent<Rigidbody>();
        boxBody.useGravity = false;
        for (int i = 1; i <= 20; i++)
        {
            // Each target is 0.05 further and gets one step to be reached, ending at X 1.
            pusher.MovePosition(new Vector3(i * 0.05f, 0f, 0f));
            f.Steps(1);
        }
        Assert.Equal(1f, pusher.position.X, 3);
        // The moves must leave no velocity behind on the kinematic body.
        Assert.Equal(Vector3.Zero, pusher.velocity);
        // The pusher's front ends at 1.5 and the box is 0.25 deep on each side of its centre, so
        // it must have been driven well away from its start at 1.2.
        Assert.True(box.transform.position.X > 1.45f, $"box at {box.transform.position}");
    }

    [Fact]
    public void Frozen_rotation_stays_still_under_torque()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, Vector3.Zero);
        body.freezeRotation = true;
        body.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        f.Steps(3);
        Assert.Equal(Quaternion.Identity, body.rotation);
        // The same torque with the freeze lifted must turn the ball, which proves that the first
        // half was held by the freeze and not by a torque without effect.
        body.freezeRotation = false;
        body.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        f.Steps(3);
        Assert.NotEqual(Quaternion.Identity, body.rotation);
    }

    [Fact]
    public void Sleep_and_wake_up()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, new Vector3(0f, 10f, 0f), gravity: true);
        f.Steps(2);
        body.Sleep();
        f.Steps(1);
        Assert.True(body.IsSleeping());
        float y = body.position.Y;
        f.Steps(5);
        // Exact equality: gravity is on, so even one simulated step would lower the ball.
        Assert.Equal(y, body.position.Y);
        body.WakeUp();
        f.Steps(5);
        Assert.False(body.IsSleeping());
        Assert.True(body.position.Y < y);
    }

    [Fact]
    public void Interpolation_places_the_transform_between_steps()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, Vector3.Zero);
        body.interpolation = RigidbodyInterpolation.Interpolate;
        body.velocity = new Vector3(1f, 0f, 0f);
        // Two whole steps at speed 1 put the body at 0.02 and then 0.04. The blend halfway between
        // them is 0.03, while body.position stays at the latest step, 0.04.
        f.World.Step(PhysicsFixture.Step);
        f.World.Step(PhysicsFixture.Step);
        // Half a step later the transform is halfway between the two last step poses.
        f.World.Step(PhysicsFixture.Step * 0.5f);
        Assert.Equal(0.03f, body.transform.position.X, 3);
        Assert.Equal(0.04f, body.position.X, 3);
        // A move by hand wins over the blend and is where the body continues from.
        body.transform.position = new Vector3(5f, 0f, 0f);
        // The time left over is now 0.75 of a step, so no fixed step runs and only the blend could
        // move the transform away from 5.
        f.World.Step(PhysicsFixture.Step * 0.25f);
        Assert.Equal(5f, body.transform.position.X, 3);
        f.World.Step(PhysicsFixture.Step);
        // One fixed step has run, taking the body from 5 towards 5.02, so the blended pose must
        // lie in between.
        Assert.InRange(body.transform.position.X, 5f, 5.03f);
    }

    [Fact]
    public void Colliders_under_a_body_move_with_it_and_fall_back_to_static_without_it()
    {
        using var f = new PhysicsFixture();
        var root = new GameObject("Root");
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        var child = f.Box("Child", Vector3.Zero, Vector3.One);
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(2f, 0f, 0f);
        f.Steps(1);
        Assert.Same(body, child.GetComponent<BoxCollider>()!.attachedRigidbody);
        body.velocity = new Vector3(0f, 0f, 1f);
        // 50 steps are one second, so at speed 1 the body moves to Z 1 and the child to (2, 0, 1),
        // right under the ray.
        f.Steps(50);
        Assert.True(Zenkuro.Engine.Physics.Physics.Raycast(new Vector3(2f, 5f, 1f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Child", hit.gameObject.name);
        // Destroyed at once and with no step after it, so the child must already be static where
        // it stood when the next ray is cast.
        EngineObject.DestroyImmediate(body);
        Assert.Null(child.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.True(Zenkuro.Engine.Physics.Physics.Raycast(new Vector3(2f, 5f, 1f), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_transform_set_to_NaN_is_refused_and_put_back()
    {
        using var f = new PhysicsFixture();
        var body = FreeBall(f, new Vector3(1f, 2f, 3f));
        var wall = f.Box("Wall", new Vector3(5f, 0f, 0f), Vector3.One);
        f.Steps(1);
        // One case has a body and the other is a plain static collider, so both ways of reading a
        // transform are covered.
        body.transform.position = new Vector3(float.NaN, 0f, 0f);
        wall.transform.position = new Vector3(0f, float.PositiveInfinity, 0f);
        f.Steps(2);
        Assert.Equal(new Vector3(1f, 2f, 3f), body.transform.position);
        Assert.Equal(new Vector3(5f, 0f, 0f), wall.transform.position);
        // Two steps run but each object warns once, because the last good pose is put back and the
        // next step finds nothing wrong.
        Assert.Equal(2, f.World.Log.EntriesAt(LogLevel.Warning).Count(e => e.Message.Contains("refused transform")));
    }

    [Fact]
    public void A_body_resting_on_a_turned_child_floor_falls_asleep()
    {
        using var f = new PhysicsFixture();
        var parent = new GameObject("Parent");
        parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), 0.7f);
        var floor = f.Box("Floor", Vector3.Zero, new Vector3(20f, 1f, 20f));
        floor.transform.SetParent(parent.transform, false);
        // The floor lies level in the world although its parent is turned, so its rotation has to
        // cancel the parent's, which float arithmetic does only nearly. The ball must still come
        // to rest on it.
        floor.transform.rotation = Quaternion.Identity;
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        var body = FreeBall(f, new Vector3(0f, 1f, 0f), gravity: true);
        // 300 steps are 6 seconds, enough for the drop of half a unit and for the ball to fall
        // asleep.
        f.Steps(300);
        Assert.True(body.IsSleeping(), $"ball at {body.position} moving {body.velocity}");
    }
}
