/*
 * Exercises the static physics queries (rays, sphere casts, line casts and overlaps) and the
 * collider changes they must notice. Most tests start from Lane, a row of three colliders along +X
 * whose surfaces give round distances, and then check names, distances and normals. The static
 * calls take no world, yet must find the fixture's colliders, so the fixture has to exist before
 * the first query. Except where a test calls Steps or SyncTransforms, queries run with no step
 * after the setup, so new and resized colliders must be visible at once.
 */
using Zenkuro.Engine.Tests.Support;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using PhysicsApi = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// These are constants because attribute arguments such as those of InlineData must be known at
    /// compile time.
    /// </summary>
    private const int AllLayers = PhysicsApi.AllLayers;
    /// <summary>
    /// A mask has one bit per layer, so layer n is selected by 1 &lt;&lt; n.
    /// </summary>
    private const int Layer8 = 1 << 8;

    /// <summary>Along +X from the origin: a trigger ball (surface at 1.5), a wall (4.5), a wall on layer 8 (7.5).</summary>
    private static PhysicsFixture Lane()
    {
        // The near faces follow from centre minus half the width: 2 - 0.5 = 1.5, 5 - 0.5 = 4.5 and
        // 8 - 0.5 = 7.5. Along X the wall ends at 5.5 and the ball at 2.5, which leaves known gaps
        // for the overlap and inside-start tests.
        var f = new PhysicsFixture();
        f.Sphere("Trigger", new Vector3(2f, 0f, 0f), 0.5f, trigger: true);
        f.Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(1f, 2f, 2f));
        f.Box("Far", new Vector3(8f, 0f, 0f), new Vector3(1f, 2f, 2f), layer: 8);
        return f;
    }

    /// <summary>
    /// The ball and the wall are on layer 0. A mask of only layer 8 therefore skips both and
    /// reaches Far, and a mask of 0 selects no layer, so nothing is hit even with triggers allowed.
    /// </summary>
    [Theory]
    [InlineData(AllLayers, QueryTriggerInteraction.Collide, "Trigger", 1.5f)]
    [InlineData(AllLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f)]
    [InlineData(Layer8, QueryTriggerInteraction.Collide, "Far", 7.5f)]
    [InlineData(~Layer8, QueryTriggerInteraction.Ignore, "Wall", 4.5f)]
    [InlineData(0, QueryTriggerInteraction.Collide, null, 0f)]
    public void Raycast_respects_mask_and_trigger_switch(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        using var f = Lane();
        bool hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var info, 100f, mask, triggers);
        Assert.Equal(expected is not null, hit);
        // With no hit expected, info holds no collider to look at.
        if (expected is null)
            return;
        Assert.Equal(expected, info.gameObject.name);
        Assert.Equal(distance, info.distance, 4);
        Assert.Equal(new Vector3(distance, 0f, 0f), info.point);
        Assert.Equal(-Vector3.UnitX, info.normal);
    }

    [Theory]
    [InlineData(true, "Trigger,Wall,Far")]
    [InlineData(false, "Wall,Far")]
    public void Global_trigger_switch_applies_when_the_query_does_not_say(bool hitTriggers, string expected)
    {
        using var f = Lane();
        PhysicsApi.queriesHitTriggers = hitTriggers;
        // The trigger argument is left out, so queriesHitTriggers decides whether the ball is in
        // the result.
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, AllLayers);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.gameObject.name)));
    }

    [Fact]
    public void RaycastAll_gives_every_collider_nearest_first_within_the_distance()
    {
        using var f = Lane();
        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { 1.5f, 4.5f, 7.5f }, hits.Select(h => MathF.Round(h.distance, 4)));
        Assert.All(hits, h => Assert.Equal(-Vector3.UnitX, h.normal));
        // A reach of 5 takes in the surfaces at 1.5 and 4.5 but not the one at 7.5.
        Assert.Equal(2, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitX, 5f, AllLayers, QueryTriggerInteraction.Collide).Length);
    }

    [Fact]
    public void SphereCast_stops_at_the_touching_position()
    {
        using var f = Lane();
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out var hit, 100f, AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.gameObject.name);
        // The distance is how far the sphere's centre travels: its front meets the face at 4.5
        // when the centre is at 4.5 - 0.5 = 4. The hit point lies on the wall itself, hence 4.5.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(4.5f, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
    }

    [Fact]
    public void SphereCastAll_orders_hits_by_distance()
    {
        using var f = Lane();
        var hits = PhysicsApi.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitX, 100f, AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal("Trigger,Wall,Far", string.Join(",", hits.Select(h => h.gameObject.name)));
        // Ball against ball touches when the centres are 0.5 + 0.5 apart, so at 2 - 1 = 1. The box
        // faces at 4.5 and 7.5 are met half a unit early, at 4 and 7.
        Assert.Equal(1f, hits[0].distance, 3);
        Assert.Equal(4f, hits[1].distance, 3);
        Assert.Equal(7f, hits[2].distance, 3);
    }

    [Fact]
    public void SphereCastNonAlloc_fills_the_nearest_hits_into_the_buffer_and_allocates_nothing()
    {
        using var f = Lane();
        var ray = new Zenkuro.Engine.Rendering.Ray(Vector3.Zero, Vector3.UnitX);
        // Three colliders are in the way but only two fit, so the farthest one, Far, must be the
        // one left out.
        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.SphereCastNonAlloc(ray, 0.5f, two, 100f, AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger,Wall", string.Join(",", two.Select(h => h.gameObject.name)));

        // A buffer larger than the result is filled from the front, so the third and last hit is
        // at index 2.
        var buffer = new RaycastHit[8];
        Assert.Equal(0, Allocations.LeastOf(3, () => PhysicsApi.SphereCastNonAlloc(ray, 0.5f, buffer, 100f, AllLayers, QueryTriggerInteraction.Collide)));
        Assert.Equal(7f, buffer[2].distance, 3);
    }

    [Theory]
    [InlineData(3f, null)]
    [InlineData(6f, "Wall")]
    public void Linecast_sees_only_what_lies_between_the_points(float endX, string? expected)
    {
        using var f = Lane();
        // The trigger is ignored, so a line ending at 3 meets nothing, while one ending at 6
        // crosses the wall's face at 4.5.
        bool hit = PhysicsApi.Linecast(Vector3.Zero, new Vector3(endX, 0f, 0f), out var info, AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(expected is not null, hit);
        if (expected is not null)
            Assert.Equal(4.5f, info.distance, 4);
    }

    /// <summary>
    /// A sphere at 6.5 with radius 1.2 reaches from 5.3 to 7.7, so it overlaps the wall (up to 5.5)
    /// and Far (from 7.5). One at 3.2 with radius 0.5 covers 2.7 to 3.7, which is the gap between
    /// the ball's end at 2.5 and the wall.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, AllLayers, QueryTriggerInteraction.Collide, "Wall")]
    [InlineData(2f, 0.1f, AllLayers, QueryTriggerInteraction.Collide, "Trigger")]
    [InlineData(2f, 0.1f, AllLayers, QueryTriggerInteraction.Ignore, "")]
    [InlineData(6.5f, 1.2f, AllLayers, QueryTriggerInteraction.Collide, "Wall,Far")]
    [InlineData(6.5f, 1.2f, Layer8, QueryTriggerInteraction.Collide, "Far")]
    [InlineData(3.2f, 0.5f, AllLayers, QueryTriggerInteraction.Collide, "")]
    public void OverlapSphere_finds_touching_colliders_in_a_stable_order(float x, float radius, int mask, QueryTriggerInteraction triggers, string expected)
    {
        using var f = Lane();
        var found = PhysicsApi.OverlapSphere(new Vector3(x, 0f, 0f), radius, mask, triggers);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.gameObject.name)));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_ignores_it()
    {
        using var f = Lane();
        // The ray starts at the wall's centre. Its far side at 5.5 must not be reported either, so
        // the first hit is Far.
        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit, 100f, AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.gameObject.name);
    }

    [Fact]
    public void Bad_directions_give_no_hit_and_zero_length_is_logged()
    {
        using var f = Lane();
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), out _));
        Assert.False(PhysicsApi.Raycast(new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.UnitX, out _));
        Assert.Empty(PhysicsApi.SphereCastAll(Vector3.Zero, 0.5f, new Vector3(0f, float.NaN, 0f)));
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(PhysicsApi.Linecast(Vector3.One, Vector3.One));
        // Only the zero direction and the line between equal points count here. The calls with NaN
        // or infinity must also miss, but without this message.
        Assert.Equal(2, f.World.Log.EntriesAt(LogLevel.Warning).Count(e => e.Message.Contains("zero length")));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_found()
    {
        using var f = Lane();
        var wall = GameObject.Find("Wall")!;
        // Disabling the component and switching off the whole object are separate ways out of the
        // queries, and both must work without a step. Enabling the component again must bring the
        // wall back just as directly.
        wall.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.gameObject.name);
        GameObject.Find("Far")!.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 100f, AllLayers, QueryTriggerInteraction.Ignore));
        wall.GetComponent<BoxCollider>()!.enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 100f, AllLayers, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void Queries_see_a_resized_collider_at_once_and_a_moved_one_after_the_step_or_a_sync()
    {
        using var f = Lane();
        var wall = GameObject.Find("Wall")!;
        wall.GetComponent<BoxCollider>()!.size = new Vector3(3f, 2f, 2f);
        // Width 3 around X 5 puts the near face at 5 - 1.5 = 3.5, with no step needed.
        Assert.Equal(3.5f, Hit(), 4);
        wall.transform.position = new Vector3(4f, 0f, 0f);
        f.Steps(1);
        Assert.Equal(2.5f, Hit(), 4);
        wall.transform.position = new Vector3(6f, 0f, 0f);
        // The transform is at 6, but queries still see the pose of the last step until
        // SyncTransforms runs. Then the face is at 6 - 1.5 = 4.5.
        Assert.Equal(2.5f, Hit(), 4);
        PhysicsApi.SyncTransforms();
        Assert.Equal(4.5f, Hit(), 4);

        static float Hit()
        {
            // Triggers are ignored because the ball at 1.5 would otherwise hide the wall.
            PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, AllLayers, QueryTriggerInteraction.Ignore);
            return hit.distance;
        }
    }

    [Fact]
    public void Bad_sizes_are_refused_and_logged()
    {
        using var f = Lane();
        var box = GameObject.Find("Wall")!.GetComponent<BoxCollider>()!;
        box.size = new Vector3(0f, 1f, 1f);
        box.size = new Vector3(-1f, 1f, 1f);
        // This is the size Lane gave the wall: one zero or negative side refuses the whole vector,
        // not just that component.
        Assert.Equal(new Vector3(1f, 2f, 2f), box.size);
        var sphere = GameObject.Find("Trigger")!.GetComponent<SphereCollider>()!;
        sphere.radius = float.NaN;
        Assert.Equal(0.5f, sphere.radius);
        // One warning for each refused value: two box sizes and one radius.
        Assert.Equal(3, f.World.Log.EntriesAt(LogLevel.Warning).Count(e => e.Message.Contains("refused")));
    }

    [Fact]
    public void Collider_bounds_cover_the_scaled_shape()
    {
        using var f = new PhysicsFixture();
        var go = f.Box("Box", new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 4f));
        // Only X is scaled, so the size (1, 2, 4) becomes (2, 2, 4) and the half sizes are 1, 1
        // and 2. The step lets the new scale reach the collider before its bounds are read.
        go.transform.localScale = new Vector3(2f, 1f, 1f);
        f.Steps(1);
        var bounds = go.GetComponent<BoxCollider>()!.bounds;
        Assert.Equal(1f, bounds.center.X, 3);
        Assert.Equal(3f, bounds.center.Z, 3);
        Assert.Equal(1f, bounds.extents.X, 2);
        Assert.Equal(1f, bounds.extents.Y, 2);
        Assert.Equal(2f, bounds.extents.Z, 2);
    }

    [Fact]
    public void Terrain_height_query_matches_the_collision_surface()
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Ground");
        go.transform.position = new Vector3(-5f, 0f, -5f);
        // Each row of three samples rises 0, 0.25, 0.5, which times the height of 4 gives 0, 1 and
        // 2 along X. The ground is thus one even slope over X from -5 to 5, the same at every Z.
        var data = new TerrainData
        {
            heightmapResolution = 3,
            size = new Vector3(10f, 4f, 10f),
            heights = new[] { 0f, 0.25f, 0.5f, 0f, 0.25f, 0.5f, 0f, 0.25f, 0.5f },
        };
        var terrain = go.AddComponent<Terrain>();
        terrain.terrainData = data;
        go.AddComponent<TerrainCollider>();
        Assert.Same(terrain, Terrain.activeTerrain);
        foreach (var x in new[] { -4f, -1.5f, 0f, 2.2f, 4.5f })
        {
            var probe = new Vector3(x, 10f, 1.3f);
            Assert.True(PhysicsApi.Raycast(probe, -Vector3.UnitY, out var hit, 20f), $"x {x}");
            Assert.Equal(terrain.SampleHeight(probe), hit.point.Y, 3);
            // Checks against the slope itself, so the query and the collider cannot agree on a
            // wrong height. At X 0 this is 5 / 10 * 2 = 1.
            Assert.Equal((x + 5f) / 10f * 2f, hit.point.Y, 3);
        }
    }

    [Fact]
    public void A_copied_object_keeps_its_collider_settings_and_takes_part_at_once()
    {
        using var f = new PhysicsFixture();
        var original = f.Box("Crate", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), layer: 8);
        original.GetComponent<BoxCollider>()!.center = new Vector3(0f, 0f, -0.5f);
        // The original stays around Z 4.5, away from the ray, so only the copy can be hit.
        var copy = EngineObject.Instantiate(original, new Vector3(6f, 0f, 0f), Quaternion.Identity);
        var box = copy.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(2f, 2f, 2f), box.size);
        // The mask holds only layer 8, so a hit also shows that the copy kept its layer. No step
        // has run since it was made.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layer8));
        Assert.Same(box, hit.collider);
        // The copy spans 2 around X 6, so its near face is at 5. The copied centre offset moves it
        // only along Z, to -1.5 up to 0.5, which still covers the ray.
        Assert.Equal(5f, hit.distance, 3);
    }

    [Fact]
    public void Mesh_collider_refuses_bad_triangles_and_keeps_the_old_ones()
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Ramp");
        var mesh = go.AddComponent<MeshCollider>();
        var quad = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, 1f) };
        Assert.True(mesh.SetTriangles(quad, new[] { 0, 3, 1, 0, 2, 3 }));
        // There are four vertices, so index 9 points past the end. The call must return false and
        // leave the six earlier indices, and the surface they form, in use.
        Assert.False(mesh.SetTriangles(quad, new[] { 0, 3, 9 }));
        Assert.Equal(6, mesh.triangles.Length);
        Assert.True(PhysicsApi.Raycast(new Vector3(0.3f, 2f, 0.2f), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal(2f, hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void Mesh_collider_without_triangles_takes_the_drawn_mesh()
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Block");
        go.transform.position = new Vector3(0f, 1f, 0f);
        // The cube's edges become 4, 2 and 4. Centred at Y 1, it has its top at 2 and its side at
        // X -2, so the two rays check that scale and position reach the collision mesh.
        go.transform.localScale = new Vector3(4f, 2f, 4f);
        go.AddComponent<Zenkuro.Engine.Rendering.MeshFilter>().primitive = Zenkuro.Engine.Rendering.PrimitiveType.Cube;
        go.AddComponent<MeshCollider>();
        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 5f, 0.5f), -Vector3.UnitY, out var top, 10f));
        Assert.Equal(2f, top.point.Y, 3);
        Assert.Equal(Vector3.UnitY, top.normal);
        Assert.True(PhysicsApi.Raycast(new Vector3(-5f, 1f, 0.3f), Vector3.UnitX, out var side, 10f));
        Assert.Equal(-2f, side.point.X, 3);
    }
}
