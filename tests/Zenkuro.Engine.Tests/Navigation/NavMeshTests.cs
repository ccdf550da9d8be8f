/*
 * Checks the static NavMesh queries: finding the nearest mesh point and calculating paths. No test
 * bakes the mesh itself; walls and ground are placed first, and the query must then reflect them.
 * The return value and the path status say different things: a partial path still returns true,
 * and only an unusable start gives false here. Most tests use NavigationFixture, while the terrain
 * test builds its own world so that no flat floor lies under the hills.
 */
using System.Numerics;
using Zenkuro.Engine.Navigation;
using PhysicsApi = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The first row sits exactly 1 above the floor with a limit of 1, so the limit is inclusive.
    /// In the third the nearest point is 20.5 away, over the limit of 5. In the last, x = 12 is
    /// pulled back to 9.5, a distance of 2.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 3f, 1f, true, 2f, 0f, 3f)]
    [InlineData(2f, 0f, 3f, 0.5f, true, 2f, 0f, 3f)]
    [InlineData(30f, 0f, 0f, 5f, false, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 5f, true, 9.5f, 0f, 0f)]
    public void SamplePosition_gives_the_nearest_mesh_point_within_the_distance(
        float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        using var f = new NavigationFixture();
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, maxDistance));
        // A miss has no point worth checking, so the expected values in that row are fillers.
        if (!found)
            return;
        Assert.Equal(ex, hit.position.X, 1);
        Assert.Equal(ey, hit.position.Y, 2);
        Assert.Equal(ez, hit.position.Z, 1);
        // The distance is measured in three dimensions, height included.
        Assert.Equal(Vector3.Distance(hit.position, new Vector3(x, y, z)), hit.distance, 3);
    }

    [Fact]
    public void Obstacles_are_cut_out_enlarged_by_the_agent_radius()
    {
        using var f = new NavigationFixture();
        f.Wall(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The query is moved 0.2 off the centre so that one side is nearest: x = 1.5 is 1.3 away,
        // against 1.7 on the opposite side and about 1.5 along z. At the exact centre all four
        // sides would tie.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 0f, 0f), out var hit, 5f));
        // The wall's face is at x = 1; the agent's radius keeps its centre half a unit further out.
        Assert.InRange(hit.position.X, 1.49f, 2.01f);
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out var open, 0.1f));
        Assert.Equal(0f, open.distance, 3);
    }

    [Fact]
    public void Path_goes_around_an_obstacle_with_few_corners_and_clear_of_it()
    {
        using var f = new NavigationFixture();
        f.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        Assert.Equal(new Vector3(-5f, 0f, 0f), corners[0]);
        Assert.Equal(new Vector3(5f, 0f, 0f), corners[^1]);
        // Smoothed: one corner at each end of the wall, not one per grid cell.
        Assert.InRange(corners.Length, 3, 5);
        // Around the 10 long wall: at least the straight line over its end, and not much more.
        Assert.InRange(path.length, 2f * MathF.Sqrt(25f + 25f), 2f * MathF.Sqrt(25f + 36f) + 1f);
        // Each segment is lifted by 1, to half the wall's height, so that the line tests the wall
        // and doesn't graze the floor.
        for (int i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1] + Vector3.UnitY;
            var b = corners[i] + Vector3.UnitY;
            Assert.False(PhysicsApi.Linecast(a, b), $"segment {a} -> {b} crosses the wall");
        }
    }

    [Fact]
    public void Enclosed_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var f = new NavigationFixture();
        // A closed pen around (5, 0, 5).
        f.Wall(new Vector3(5f, 1f, 3f), new Vector3(5f, 2f, 0.5f));
        f.Wall(new Vector3(5f, 1f, 7f), new Vector3(5f, 2f, 0.5f));
        // These side walls cover z from 2.75 to 7.25, which overlaps both end walls, so the pen
        // has no gap at its corners.
        f.Wall(new Vector3(3f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        f.Wall(new Vector3(7f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // The pen's outer face is at x = 2.75, so an agent's centre can get to 2.25, which is 2.75
        // from the target. The limit of 3.5 leaves room for the grid.
        Assert.True(Vector3.Distance(end, new Vector3(5f, 0f, 5f)) < 3.5f, $"partial path ends at {end}");
        Assert.False(end.X > 3.5f && end.X < 6.5f && end.Z > 3.5f && end.Z < 6.5f, "the end is outside the pen");
    }

    [Fact]
    public void A_far_away_target_gives_a_partial_path_to_the_nearest_edge()
    {
        using var f = new NavigationFixture();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(Vector3.Zero, new Vector3(500f, 0f, 3f), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The end is the floor point nearest to the target: x stops at the edge less the radius,
        // and z stays at 3.
        Assert.Equal(9.5f, path.corners[^1].X, 1);
        Assert.Equal(3f, path.corners[^1].Z, 1);
    }

    [Fact]
    public void Start_off_the_mesh_gives_no_path()
    {
        using var f = new NavigationFixture();
        var path = new NavMeshPath();
        // Unlike a far destination, a start this far from the mesh isn't moved to the nearest
        // edge.
        Assert.False(NavMesh.CalculatePath(new Vector3(50f, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.False(NavMesh.CalculatePath(new Vector3(float.NaN, 0f, 0f), Vector3.Zero, NavMesh.AllAreas, path));
    }

    [Fact]
    public void A_raised_platform_beyond_the_climb_is_its_own_region()
    {
        using var f = new NavigationFixture();
        var platform = f.Wall(new Vector3(6f, 0.5f, 6f), new Vector3(4f, 1f, 4f));
        // Without this component the box would be an obstacle that cuts a hole; with it the top is
        // ground as well.
        platform.AddComponent<NavMeshWalkable>();
        Assert.True(NavMesh.SamplePosition(new Vector3(6f, 1f, 6f), out var top, 0.5f));
        Assert.Equal(1f, top.position.Y, 2);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(6f, 1f, 6f), NavMesh.AllAreas, path));
        // The top can be sampled but not reached: its step of 1 is too high to climb, so the path
        // ends before it.
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Terrain_is_walkable_ground_at_its_height()
    {
        using var world = new Zenkuro.Engine.Core.World();
        var go = new Zenkuro.Engine.Core.GameObject("Hills");
        go.transform.position = new Vector3(-10f, 0f, -10f);
        var terrain = go.AddComponent<Zenkuro.Engine.Physics.Terrain>();
        // Four samples over a 20 by 20 area that starts at (-10, -10). The height rises along x
        // from 0 to 2, so at x = 5 it is 15 / 20 * 2 = 1.5.
        terrain.terrainData = new Zenkuro.Engine.Physics.TerrainData
        {
            heightmapResolution = 2,
            size = new Vector3(20f, 2f, 20f),
            heights = new[] { 0f, 1f, 0f, 1f },
        };
        go.AddComponent<Zenkuro.Engine.Physics.TerrainCollider>();
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 3f, 0f), out var hit, 5f));
        Assert.Equal(terrain.SampleHeight(hit.position), hit.position.Y, 1);
        // Rules out a slope along the wrong axis, which would give a height of about 1 at z = 0.
        Assert.True(hit.position.Y > 1.2f);
    }
}
