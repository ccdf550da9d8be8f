using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    [Theory]
    // Two unit spheres: apart, just apart, touching, overlapping.
    [InlineData("sphere", 0f, 0f, "sphere", 2.1f, 0f, true, false)]
    [InlineData("sphere", 0f, 0f, "sphere", 2.01f, 0f, true, false)]
    [InlineData("sphere", 0f, 0f, "sphere", 1.99f, 0f, true, true)]
    // An upright capsule (radius 0.5, 2 tall) and a sphere beside its straight part, above its cap, beside its cap.
    [InlineData("capsule", 0f, 0f, "sphere", 1.4f, 0.4f, true, true)]
    [InlineData("capsule", 0f, 0f, "sphere", 1.6f, 0.4f, true, false)]
    [InlineData("capsule", 0f, 0f, "sphere", 0f, 1.9f, true, true)]
    [InlineData("capsule", 0f, 0f, "sphere", 0f, 2.1f, true, false)]
    // The same capsule lying on its side (turned a quarter about z) reaches sideways, not up.
    [InlineData("capsule", 90f, 0f, "sphere", 1.9f, 0f, true, true)]
    [InlineData("capsule", 90f, 0f, "sphere", 0f, 1.6f, true, false)]
    // Capsules crossed and side by side; a box goes to the general test.
    [InlineData("capsule", 90f, 0f, "capsule", 0f, 0.9f, false, true)]
    [InlineData("capsule", 0f, 0f, "capsule", 1.1f, 0f, false, false)]
    [InlineData("box", 0f, 0f, "sphere", 1.4f, 0f, true, true)]
    [InlineData("box", 0f, 0f, "sphere", 1.6f, 0f, true, false)]
    public void Spheres_capsules_and_others_overlap_as_their_geometry_says(
        string first, float firstTurn, float firstX, string second, float secondX, float secondY, bool secondOffset, bool expected)
    {
        using var world = new Jitter2.World();
        var a = Body(world, Shape(first, offset: false), new Vector3(firstX, 0f, 0f), firstTurn);
        var b = Body(world, Shape(second, secondOffset), new Vector3(secondX, secondY, 0f), 0f, secondOffset);

        Assert.Equal(expected, ShapeOverlap.Test(a, b));
        Assert.Equal(expected, ShapeOverlap.Test(b, a));
    }

    [Fact]
    public void Placed_and_turned_spheres_and_capsules_agree_with_the_general_test()
    {
        using var world = new Jitter2.World();
        var random = new System.Random(11);
        int compared = 0, overlapping = 0;
        for (int i = 0; i < 1000; i++)
        {
            var a = Body(world, RandomShape(random), RandomPoint(random), random.NextSingle() * 360f);
            var b = Body(world, RandomShape(random), RandomPoint(random), random.NextSingle() * 360f);
            // The general test stops within its tolerance of touching: shapes that nearly touch may go either way.
            if (!NearlyTouching(a, b))
            {
                bool general = General(a, b);
                Assert.Equal(general, ShapeOverlap.Test(a, b));
                compared++;
                if (general)
                    overlapping++;
            }
            world.Remove(a.RigidBody);
            world.Remove(b.RigidBody);
        }
        Assert.True(compared > 900 && overlapping > 150 && overlapping < compared - 150, $"{compared} compared, {overlapping} overlapping");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 2f, 0f, 0f, 2f, 2f, 0f, 4f)] // parallel, side by side
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, -1f, 0f, 1f, 1f, 1f)] // crossing above the middle
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 3f, 0f, 0f, 4f, 0f, 0f, 4f)] // in line, a gap of two
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, 3f, 0f, 9f)] // two points
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, -1f, 2f, 0f, 1f, 2f, 0f, 4f)] // a point over the middle of a segment
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 3f, 1f, 0f, 5f, 3f, 0f, 2f)] // ends closest
    public void Segment_distance_is_that_of_the_closest_points(
        float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz, float dx, float dy, float dz, float expected)
    {
        float distance = ShapeOverlap.SegmentDistanceSquared(new Vector3(ax, ay, az), new Vector3(bx, by, bz), new Vector3(cx, cy, cz), new Vector3(dx, dy, dz));
        Assert.Equal(expected, distance, 4);
        Assert.Equal(expected, ShapeOverlap.SegmentDistanceSquared(new Vector3(cx, cy, cz), new Vector3(dx, dy, dz), new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 4);
    }

    private static RigidBodyShape Shape(string kind, bool offset)
    {
        RigidBodyShape shape = kind switch
        {
            "sphere" => new SphereShape(1f),
            "capsule" => new CapsuleShape(0.5f, 1f),
            _ => new BoxShape(1f),
        };
        return offset ? new TransformedShape(shape, new JVector(0f, 0.5f, 0f), JMatrix.Identity) : shape;
    }

    private static RigidBodyShape Body(Jitter2.World world, RigidBodyShape shape, Vector3 position, float turnDegrees, bool offsetShape = false)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        // An offset shape stands half a unit above its body: the body goes down by as much.
        body.Position = (offsetShape ? position - new Vector3(0f, 0.5f, 0f) : position).ToJ();
        body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f).ToJ();
        return shape;
    }

    private static RigidBodyShape RandomShape(System.Random random)
    {
        RigidBodyShape core = random.Next(2) == 0
            ? new SphereShape(0.2f + random.NextSingle())
            : new CapsuleShape(0.2f + random.NextSingle() * 0.6f, random.NextSingle() * 2f);
        if (random.Next(2) == 0)
            return core;
        var turn = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
        return new TransformedShape(core, RandomPoint(random).ToJ() * 0.3f, JMatrix.CreateFromQuaternion(turn.ToJ()));
    }

    private static Vector3 RandomPoint(System.Random random) =>
        new(random.NextSingle() * 3f - 1.5f, random.NextSingle() * 3f - 1.5f, random.NextSingle() * 3f - 1.5f);

    /// <summary>Whether the general test changes its answer when the second body moves by two thousandths.</summary>
    private static bool NearlyTouching(RigidBodyShape a, RigidBodyShape b)
    {
        var body = b.RigidBody;
        var home = body.Position;
        bool before = General(a, b);
        bool changes = false;
        foreach (var nudge in new[] { JVector.UnitX, -JVector.UnitX, JVector.UnitY, -JVector.UnitY, JVector.UnitZ, -JVector.UnitZ })
        {
            body.Position = home + nudge * 2e-3f;
            changes |= General(a, b) != before;
        }
        body.Position = home;
        return changes;
    }

    private static bool General(RigidBodyShape a, RigidBodyShape b) =>
        NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);
}
