using System.Numerics;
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
        var crate = lines.drawn.Where(l => l.Color == PhysicsWorld.StaticColor).ToList();
        var zone = lines.drawn.Where(l => l.Color == PhysicsWorld.TriggerColor).ToList();
        Assert.NotEmpty(crate);
        Assert.NotEmpty(zone);
        Assert.All(crate, l => Assert.InRange(l.From.X, 1.99f, 4.01f));
        Assert.All(zone, l => Assert.InRange(Vector3.Distance(l.From, new Vector3(-3f, 1f, 0f)), 0.9f, 1.01f));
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
        Assert.All(outline, l => Assert.InRange(MathF.Max(MathF.Abs(l.From.X), MathF.Abs(l.From.Z)), 0f, 9.51f));
        Assert.Single(lines.drawn, l => l.Color == NavigationWorld.PathColor);
    }
}
