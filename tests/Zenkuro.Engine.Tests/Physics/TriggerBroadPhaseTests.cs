/*
 * Drives trigger colliders through a physics fixture and compares the callbacks logged by a
 * ContactRecorder with the expected ones. Each test builds a scene, attaches the recorder, moves
 * objects by their transforms or by gravity, and steps the world before it looks at the log. A run
 * of stay callbacks shows as a single entry, so the expected lists do not depend on how long a
 * contact lasts; where the length matters, the recorder's separate stay count is checked. One test
 * reads the broad phase's own counts instead, to see that bins are released.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Tests.Physics;

/// <summary>Triggers find what they overlap wherever shapes sit in the columns they are binned in, and however they got there.</summary>
public class TriggerBroadPhaseTests
{
    /// <summary>
    /// Builds the log of a trigger that leaves each box before it meets the next: enter, stay and
    /// exit of Box0, then the same for Box1, and so on.
    /// </summary>
    private static List<string> Crossing(int boxes) =>
        Enumerable.Range(0, boxes).SelectMany(i => new[] { $"TriggerEnter:Box{i}", $"TriggerStay:Box{i}", $"TriggerExit:Box{i}" }).ToList();

    [Fact]
    public void A_trigger_sliding_over_column_edges_meets_each_box_it_crosses_once_in_order()
    {
        using var f = new PhysicsFixture();
        // Every other box straddles a column edge, and the row runs along one.
        for (int i = 0; i < 8; i++)
            f.Box($"Box{i}", new Vector3(i * 2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Ball and box touch while their centres are less than 0.4 + 0.25 = 0.65 apart along the
        // row. Boxes stand 2 apart, so the ball leaves one at 0.65 and meets the next at 1.35, and
        // contacts cannot interleave.
        var ball = f.Sphere("Ball", new Vector3(-2f, 0f, 0f), 0.4f, trigger: true);
        ball.AddComponent<Rigidbody>().isKinematic = true;
        var log = ball.AddComponent<ContactRecorder>();

        // 190 steps of 0.1 take the ball from -2 to 17, past the last box, which it leaves at
        // 14.65.
        for (int s = 0; s < 190; s++)
        {
            ball.transform.position += new Vector3(0.1f, 0f, 0f);
            f.Steps(1);
        }

        Assert.Equal(Crossing(8), log.events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Static_geometry_moved_onto_a_trigger_at_rest_and_away_begins_and_ends_the_contact(bool triggerSleeps)
    {
        using var f = new PhysicsFixture();
        f.Floor();
        var crate = f.Box("Crate", new Vector3(10f, 0.5f, 10f), Vector3.One);
        var body = crate.AddComponent<Rigidbody>();
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(crate.transform, false);
        // The sensor is a child without a body of its own, and its contacts are read from the
        // recorder on the crate, which carries the Rigidbody.
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        var log = crate.AddComponent<ContactRecorder>();
        var wall = f.Box("Wall", new Vector3(-10f, 1f, -10f), new Vector3(2f, 2f, 2f));
        // One step leaves the crate awake, while 300 let it settle and fall asleep. The assertion
        // below makes sure that each case really tests the state it is named for.
        f.Steps(triggerSleeps ? 300 : 1);
        Assert.Equal(triggerSleeps, body.IsSleeping());
        // Drops what was logged while the crate settled, so that only the wall's coming and going
        // is examined.
        log.events.Clear();

        wall.transform.position = new Vector3(10.5f, 1f, 10.5f);
        f.Steps(3);
        Assert.Contains("TriggerEnter:Wall", log.events);

        wall.transform.position = new Vector3(-10f, 1f, -10f);
        f.Steps(1);
        // The wall may have pushed the crate off the floor meanwhile: only the wall's contact is asked about.
        Assert.Equal("TriggerExit:Wall", log.events.Last(e => e.StartsWith("Trigger", StringComparison.Ordinal) && e.EndsWith(":Wall", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(500f)]
    public void A_trigger_of_any_size_finds_a_body_far_from_its_centre(float size)
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(size, 3f, size), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        // Puts the ball near a corner but wholly inside the zone's outline: for size 500 the
        // centre is at 249.5 and its far side at 249.9, short of the border at 250.
        float edge = size / 2f - 0.5f;
        var ball = f.Sphere("Ball", new Vector3(edge, 10f, -edge), 0.4f);
        ball.AddComponent<Rigidbody>();

        // The ball falls from y = 10 right through the zone, which reaches from -1.5 to 1.5, so
        // the log must also hold the exit.
        f.Steps(100);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball" }, log.events);
    }

    [Fact]
    public void Shapes_that_left_give_their_columns_back()
    {
        using var f = new PhysicsFixture();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.4f, trigger: true);
        ball.AddComponent<Rigidbody>().isKinematic = true;
        f.Steps(1);
        // Taken after a step, when the ball has been binned at the origin. The same place must
        // give the same counts again after the flight, or columns passed on the way were kept.
        var start = f.Physics.triggerBroadPhase.Counts;

        // A flight over a hundred columns, then home.
        for (int s = 0; s < 100; s++)
        {
            ball.transform.position += new Vector3(4f, 0f, 0f);
            f.Steps(1);
        }
        ball.transform.position = Vector3.Zero;
        f.Steps(1);

        Assert.Equal(start, f.Physics.triggerBroadPhase.Counts);
        EngineObject.Destroy(ball);
        // The counts are read after one more step, which lets the physics world take notice of the
        // destroyed ball.
        f.Steps(1);
        Assert.Equal((0, 0), f.Physics.triggerBroadPhase.Counts);
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("ignore rule")]
    [InlineData("trigger switch")]
    public void A_rule_changed_while_a_trigger_touches_ends_the_contact_and_taking_it_back_begins_a_new_one(string rule)
    {
        using var f = new PhysicsFixture();
        // Set up before the first contact, this has no effect while both objects are on layer 0.
        // In the layer case, moving the ball to layer 5 is then enough to break the contact.
        f.Physics.IgnoreLayerCollision(0, 5, true);
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.4f);
        ball.AddComponent<Rigidbody>().isKinematic = true;
        var (zoneCollider, ballCollider) = (zone.GetComponent<BoxCollider>()!, ball.GetComponent<SphereCollider>()!);
        f.Steps(2);

        // True breaks the contact by the rule under test and false restores it, while neither
        // object moves. In the default case the zone stops being a trigger and becomes a solid
        // collider, so its trigger contact has to end.
        void Apply(bool on)
        {
            switch (rule)
            {
                case "layer": ball.layer = on ? 5 : 0; break;
                case "ignore rule": f.Physics.IgnoreCollision(zoneCollider, ballCollider, on); break;
                default: zoneCollider.isTrigger = !on; break;
            }
        }

        Apply(true);
        f.Steps(2);
        Apply(false);
        f.Steps(2);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball", "TriggerEnter:Ball", "TriggerStay:Ball" }, log.events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_over_the_whole_level_and_a_small_trigger_meet_whichever_was_listed_first(bool zoneFirst)
    {
        using var f = new PhysicsFixture();
        GameObject Zone() => f.Box("Zone", Vector3.Zero, new Vector3(500f, 3f, 500f), trigger: true);
        GameObject Ball()
        {
            var made = f.Sphere("Ball", new Vector3(120f, 0f, -80f), 0.4f, trigger: true);
            made.AddComponent<Rigidbody>().isKinematic = true;
            return made;
        }
        GameObject zone, ball;
        // Tuple elements are evaluated from left to right, so the order written here is the order
        // in which the two colliders are created.
        if (zoneFirst)
            (zone, ball) = (Zone(), Ball());
        else
            (ball, zone) = (Ball(), Zone());
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ballLog = ball.AddComponent<ContactRecorder>();

        f.Steps(2);
        // Lifts the ball to y = 10, clear of the zone's top at 1.5, so that one step ends the
        // contact for both recorders.
        ball.transform.position = new Vector3(120f, 10f, -80f);
        f.Steps(1);

        Assert.Equal(new[] { "TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball" }, zoneLog.events);
        Assert.Equal(new[] { "TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone" }, ballLog.events);
    }

    [Fact]
    public void A_trigger_crossing_a_mesh_of_many_triangles_and_columns_touches_it_once_from_end_to_end()
    {
        using var f = new PhysicsFixture();
        // Ten by ten quads of two metres: two hundred triangle shapes over some thirty columns.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int x = 0; x <= 10; x++)
        {
            for (int z = 0; z <= 10; z++)
                vertices.Add(new Vector3(x * 2f, 0f, z * 2f - 10f));
        }
        for (int x = 0; x < 10; x++)
        {
            for (int z = 0; z < 10; z++)
            {
                // Vertices were added z by z within each x, 11 to a row, so a is the corner at (x,
                // z) and b the one at (x + 1, z). For x = 2, z = 3 that gives a = 25 and b = 36,
                // and the triangles 25, 26, 36 and 36, 26, 37.
                int a = x * 11 + z, b = a + 11;
                triangles.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
            }
        }
        var ground = new GameObject("Ground");
        Assert.True(ground.AddComponent<MeshCollider>().SetTriangles(vertices.ToArray(), triangles.ToArray()));
        var ball = f.Sphere("Ball", new Vector3(-2f, 0.2f, 0.5f), 0.4f, trigger: true);
        ball.AddComponent<Rigidbody>().isKinematic = true;
        var log = ball.AddComponent<ContactRecorder>();

        // 120 steps of 0.2 carry the ball from x = -2 to 22, over the whole mesh, which spans 0 to
        // 20.
        for (int s = 0; s < 120; s++)
        {
            ball.transform.position += new Vector3(0.2f, 0f, 0f);
            f.Steps(1);
        }

        Assert.Equal(new[] { "TriggerEnter:Ground", "TriggerStay:Ground", "TriggerExit:Ground" }, log.events);
        // With its centre 0.2 above the mesh, the ball of radius 0.4 reaches about 0.35 past each
        // end. It touches from x = -0.2 to 20.2, which is 103 positions. A stay reported for each
        // triangle touched, instead of once for the mesh, would exceed the range.
        Assert.InRange(log.stays, 100, 110);
    }
}
