/*
 * Tests how CharacterController.Move deals with floors, walls, steps, slopes, ledges, triggers and
 * being disabled. A PhysicsFixture supplies the world, floor and boxes; Hero places a body and
 * Walk repeats small moves with a physics step after each. Results are read from the returned
 * flags, isGrounded and the transform, often with no step after the move. Step offset and slope
 * limit are left at the component's defaults, so the expected numbers depend on those.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>A 2 m tall capsule (radius 0.5) standing with its feet at <paramref name="feet"/>.</summary>
    private static CharacterController Hero(PhysicsFixture f, Vector3 feet)
    {
        var go = new GameObject("Hero");
        go.transform.position = feet;
        var body = go.AddComponent<CharacterController>();
        // Raising the centre by 1, half the height, puts the bottom of the capsule at the object's
        // position, so position.Y reads as the height of the feet.
        body.center = new Vector3(0f, 1f, 0f);
        return body;
    }

    /// <summary>Moves by <paramref name="perFrame"/> plus a little gravity for <paramref name="frames"/> frames.</summary>
    private static void Walk(PhysicsFixture f, CharacterController body, Vector3 perFrame, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The 0.05 downward keeps pressing the body to the ground as it walks, so it can
            // settle on steps and slopes.
            body.Move(perFrame + new Vector3(0f, -0.05f, 0f));
            f.Steps(1);
        }
    }

    [Fact]
    public void Falls_onto_the_floor_and_is_grounded_there()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = Hero(f, new Vector3(0f, 1f, 0f));
        // From 1 up, this move ends at 0.5 and touches nothing; the next asks for 2 down and is
        // cut short by the floor.
        body.Move(new Vector3(0f, -0.5f, 0f));
        Assert.False(body.isGrounded);
        var flags = body.Move(new Vector3(0f, -2f, 0f));
        Assert.True(body.isGrounded);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.InRange(body.transform.position.Y, 0f, 0.03f);
        // Standing still on the ground still counts as grounded.
        body.Move(Vector3.Zero);
        Assert.True(body.isGrounded);
        body.Move(new Vector3(0f, 1f, 0f));
        Assert.False(body.isGrounded);
    }

    [Fact]
    public void A_body_standing_exactly_on_the_floor_stays_on_it_through_a_long_frame()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = Hero(f, Vector3.Zero);
        f.Steps(1);

        // The drop of 0.7 is longer than the capsule's 0.5 radius, and it starts with the feet
        // exactly at floor height, with no gap between them.
        body.Move(new Vector3(0f, -0.7f, 0f));

        Assert.InRange(body.transform.position.Y, 0f, 0.03f);
        Assert.True(body.isGrounded);
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var body = Hero(f, Vector3.Zero);
        var flags = body.Move(new Vector3(5f, 0f, 0f));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        // Wall face at x = 2.5, radius 0.5, a small skin.
        Assert.InRange(body.transform.position.X, 1.95f, 2f);
        // Of this diagonal move the x part is blocked by the wall, while the z part is kept whole.
        body.Move(new Vector3(1f, 0f, 1f));
        Assert.InRange(body.transform.position.X, 1.95f, 2f);
        Assert.Equal(1f, body.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(0.25f, 0.1f, true)]
    [InlineData(0.25f, 0.03f, true)]
    [InlineData(0.28f, 0.06f, true)]
    [InlineData(0.6f, 0.1f, false)]
    [InlineData(0.6f, 0.03f, false)]
    public void Climbs_a_step_no_higher_than_its_step_offset_at_any_walking_speed(float stepHeight, float perFrame, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
        var body = Hero(f, Vector3.Zero);
        // The frame count keeps the distance near 3.4 at any speed: 34 frames of 0.1, 57 of 0.06
        // or 113 of 0.03. That ends on top of the step, which spans x from 2 to 4.
        Walk(f, body, new Vector3(perFrame, 0f, 0f), (int)MathF.Round(3.4f / perFrame));
        var p = body.transform.position;
        if (climbs)
        {
            Assert.True(p.X > 2.5f, $"stopped at {p}");
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.04f);
            Assert.True(body.isGrounded);
        }
        else
        {
            // The step's face is at x = 2, so with its 0.5 radius the body can get no further than
            // 1.5.
            Assert.InRange(p.X, 1.4f, 1.5f);
            Assert.InRange(p.Y, -0.01f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_its_limit_only(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // Centred at floor level, the ramp has its lower half under the floor, so the body meets a
        // slope rising out of the floor and no vertical edge.
        var ramp = f.Box("Ramp", new Vector3(4f, 0f, 0f), new Vector3(6f, 0.2f, 4f));
        ramp.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        f.Steps(1);
        var body = Hero(f, Vector3.Zero);
        Walk(f, body, new Vector3(0.1f, 0f, 0f), 60);
        var p = body.transform.position;
        if (climbs)
        {
            Assert.True(p.Y > 0.5f, $"did not climb: {p}");
            Assert.True(body.isGrounded);
        }
        else
        {
            Assert.True(p.Y < 0.45f, $"climbed a {degrees} degree slope: {p}");
        }
    }

    [Fact]
    public void A_disabled_body_does_not_move()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var body = Hero(f, Vector3.Zero);
        body.enabled = false;
        Assert.Equal(CollisionFlags.None, body.Move(new Vector3(3f, 0f, 0f)));
        Assert.Equal(Vector3.Zero, body.transform.position);
        body.enabled = true;
        body.Move(new Vector3(3f, 0f, 0f));
        Assert.Equal(3f, body.transform.position.X, 3);
    }

    [Fact]
    public void Triggers_see_the_character_body_and_it_passes_through_them()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        // The zone spans x from 1.5 to 2.5. With a radius of 0.5 the body overlaps it from about x
        // = 1 to 3, and 50 moves of 0.1 carry it on to 5, well clear.
        var zone = f.Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        var body = Hero(f, Vector3.Zero);
        Walk(f, body, new Vector3(0.1f, 0f, 0f), 50);
        Assert.Equal(5f, body.transform.position.X, 1);
        Assert.Equal(new[] { "TriggerEnter:Hero", "TriggerStay:Hero", "TriggerExit:Hero" }, log.events);
    }

    [Fact]
    public void Walking_off_a_low_ledge_keeps_it_on_the_ground_and_a_high_one_lets_it_fall()
    {
        using var f = new PhysicsFixture();
        f.Floor();
        f.Box("Low", new Vector3(-2f, 0.1f, 0f), new Vector3(4f, 0.2f, 4f));
        f.Box("High", new Vector3(-2f, 0.5f, 10f), new Vector3(4f, 1f, 4f));
        var low = Hero(f, new Vector3(-1f, 0.25f, 0f));
        low.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(low.isGrounded);
        // Moving 1.6 from x = -1 ends at 0.6, so the whole 0.5 radius is past the edge at x = 0.
        // The drop of 0.2 is small enough for the body to be brought down to the floor, though the
        // move has no downward part.
        low.Move(new Vector3(1.6f, 0f, 0f));
        Assert.True(low.isGrounded);
        Assert.InRange(low.transform.position.Y, 0f, 0.03f);

        var high = new GameObject("High hero");
        high.transform.position = new Vector3(-1f, 1.05f, 10f);
        var body = high.AddComponent<CharacterController>();
        body.center = new Vector3(0f, 1f, 0f);
        body.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(body.isGrounded);
        // The same move off a top at y = 1: this drop is too deep to follow, so the body stays
        // near its height and is no longer grounded.
        body.Move(new Vector3(1.6f, 0f, 0f));
        Assert.False(body.isGrounded);
        Assert.True(body.transform.position.Y > 0.9f);
    }
}
