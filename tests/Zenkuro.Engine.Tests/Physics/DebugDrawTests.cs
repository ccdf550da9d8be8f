/*
 * Checks the debug drawing of colliders and of the navigation mesh by catching the lines in a
 * list. The tests build shapes, pass a Lines instance to DebugDraw and measure whether the
 * collected points lie on the true surface, which they work out again from the shape's own
 * numbers. Where several things are drawn at once, colour tells their lines apart.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Navigation;
using PhysicsApi = Zenkuro.Engine.Physics.Physics;

namespace Zenkuro.Engine.Tests.Physics;

public class DebugDrawTests
{
    private sealed class Lines : IDebugLineSink
    {
        public readonly List<(Vector3 From, Vector3 To, Color Color)> drawn = new();
        public void DrawLine(Vector3 from, Vector3 to, Color color) => drawn.Add((from, to, color));
    }

    [Fact]
    public void Colliders_are_drawn_on_their_shapes_in_their_state_colour()
    {
        using var f = new PhysicsFixture();
        f.Box("Crate", new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f));
        f.Sphere("Zone", new Vector3(-3f, 1f, 0f), 1f, trigger: true);
        var lines = new Lines();
        PhysicsApi.DebugDraw(lines);
        // Neither object has a Rigidbody, so the solid crate takes the static colour, while the
        // zone is told apart by being a trigger.
        var crate = lines.drawn.Where(l => l.Color == PhysicsWorld.StaticColor).ToList();
        var zone = lines.drawn.Where(l => l.Color == PhysicsWorld.TriggerColor).ToList();
        Assert.NotEmpty(crate);
        Assert.NotEmpty(zone);
        // The crate is 2 wide around x = 3, so x runs from 2 to 4, with 0.01 to spare.
        Assert.All(crate, l => Assert.InRange(l.From.X, 1.99f, 4.01f));
        Assert.All(zone, l => Assert.InRange(Vector3.Distance(l.From, new Vector3(-3f, 1f, 0f)), 0.9f, 1.01f));
    }

    /// <summary>
    /// The cases go from a static collider, to one on a child of a body, to one whose centre is
    /// shifted and whose object is tilted against that body.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.5f, 0.3f)]
    public void Box_lines_lie_on_the_box_wherever_it_sits(bool onBody, float centreX, float tilt)
    {
        using var f = new PhysicsFixture();
        var root = new GameObject("Root");
        root.transform.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        if (onBody)
            root.AddComponent<Rigidbody>().useGravity = false;
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 2f, 0f);
        child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 2f, 3f);
        box.center = new Vector3(centreX, 0f, 0f);
        f.Steps(1);
        var lines = new Lines();
        PhysicsApi.DebugDraw(lines);
        Assert.Equal(12, lines.drawn.Count); // its edges
        // Undoing the object's rotation and position lets the points be compared with an upright
        // box around box.center.
        Assert.True(Matrix4x4.Invert(child.transform.localToWorldMatrix, out var toLocal));
        foreach (var (from, to, _) in lines.drawn)
        {
            foreach (var point in new[] { from, to })
            {
                // On the surface: the largest distance past a face is 0.
                var local = Vector3.Abs(Vector3.Transform(point, toLocal) - box.center) - box.size / 2f;
                // With half sizes 0.5, 1 and 1.5, a corner gives (0, 0, 0) and the middle of an
                // edge along x gives (-0.5, 0, 0), both with a largest value of 0. A point inside
                // gives a negative one, a point outside a positive one.
                Assert.Equal(0f, MathF.Max(local.X, MathF.Max(local.Y, local.Z)), 3);
            }
        }
    }

    /// <summary>
    /// The direction picks the capsule's long axis, 0 for x, 1 for y and 2 for z; -1 marks the
    /// sphere, which has none.
    /// </summary>
    [Theory]
    [InlineData("sphere", -1, false)]
    [InlineData("sphere", -1, true)]
    [InlineData("capsule", 0, false)]
    [InlineData("capsule", 1, true)]
    [InlineData("capsule", 2, false)]
    [InlineData("character", 1, false)]
    public void Round_shapes_are_drawn_as_a_few_lines_on_their_surface(string kind, int direction, bool onBody)
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Round");
        go.transform.SetPositionAndRotation(new Vector3(4f, 1f, -2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        if (onBody)
            go.AddComponent<Rigidbody>().useGravity = false;
        const float radius = 0.5f, height = 2f;
        var centre = new Vector3(0f, 0.2f, 0f);
        switch (kind)
        {
            case "sphere":
                var sphere = go.AddComponent<SphereCollider>();
                sphere.radius = radius;
                sphere.center = centre;
                break;
            case "capsule":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = radius;
                capsule.height = height;
                capsule.direction = direction;
                capsule.center = centre;
                break;
            default:
                var character = go.AddComponent<CharacterController>();
                character.radius = radius;
                character.height = height;
                character.center = centre;
                break;
        }
        f.Steps(1);
        var lines = new Lines();
        PhysicsApi.DebugDraw(lines);
        // The library's own drawing gives thousands of lines per round shape; an outline needs about a hundred.
        Assert.InRange(lines.drawn.Count, 24, 120);
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        // Half the core segment: 2 / 2 - 0.5 = 0.5 for the capsules and the character, and 0 for
        // the sphere, where a and b then fall on one point.
        float half = direction < 0 ? 0f : height / 2f - radius;
        var world = go.transform.localToWorldMatrix;
        var a = Vector3.Transform(centre - axis * half, world);
        var b = Vector3.Transform(centre + axis * half, world);
        foreach (var (from, to, _) in lines.drawn)
        {
            foreach (var point in new[] { from, to })
            {
                // On the surface: at the radius from the capsule's core segment (a point for a sphere).
                var ab = b - a;
                // t is how far along the segment the nearest point lies. The clamp holds it at an
                // end for points on the round caps, and the length test avoids 0 / 0 for the
                // sphere.
                float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                Assert.Equal(radius, Vector3.Distance(point, a + ab * t), 3);
            }
        }
    }

    [Fact]
    public void Navigation_mesh_outline_and_paths_are_drawn()
    {
        using var f = new NavigationFixture();
        var agent = f.Agent("Walker", new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 3f));
        var lines = new Lines();
        NavMesh.DebugDraw(lines);
        var outline = lines.drawn.Where(l => l.Color == NavigationWorld.MeshEdgeColor).ToList();
        // The 20 × 20 floor less the agent's radius: a 19 × 19 square.
        Assert.Equal(4 * 19 / 0.5f, outline.Count);
        // The count above makes 38 pieces of 0.5 to a side, 152 in all. No piece may start further
        // out than half of 19, which is 9.5.
        Assert.All(outline, l => Assert.InRange(MathF.Max(MathF.Abs(l.From.X), MathF.Abs(l.From.Z)), 0f, 9.51f));
        // The route from (-5, 0) to (5, 3) runs straight across the floor, so the path is a single
        // line.
        Assert.Single(lines.drawn, l => l.Color == NavigationWorld.PathColor);
    }
}
