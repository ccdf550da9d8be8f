/*
 * Checks two basic paths through the physics world, using a fixture that each test creates and
 * disposes: a ray query against a box without a body, and a dynamic sphere stepped until it lies
 * still.
 */
using System.Numerics;
using Zenkuro.Engine.Physics;
using PhysicsApi = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class SmokeTests
{
    [Fact]
    public void Ray_hits_box_face()
    {
        using var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 2f, 2f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        // The box is 1 wide around x = 5, so its near face stands at 4.5.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(-Vector3.UnitX, hit.normal);
    }

    [Fact]
    public void Ball_falls_and_rests()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var ball = f.Sphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        var body = ball.AddComponent<Rigidbody>();
        f.Steps(200);
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.51f);
        Assert.True(body.velocity.Length() < 0.05f);
    }
}
