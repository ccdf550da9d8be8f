using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Forwards the library's segments and triangles as lines of one colour.</summary>
    private sealed class LineAdapter : IDebugDrawer
    {
        public IDebugLineSink Sink = null!;
        public Color Color;

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => Sink.DrawLine(pA.ToV(), pB.ToV(), Color);

        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            Sink.DrawLine(pA.ToV(), pB.ToV(), Color);
            Sink.DrawLine(pB.ToV(), pC.ToV(), Color);
            Sink.DrawLine(pC.ToV(), pA.ToV(), Color);
        }
    }

    // Segments per full circle of a sphere or capsule outline.
    private const int CircleSegments = 24;

    private readonly LineAdapter lineAdapter = new();

    public static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color MovingColor = new(0.2f, 1f, 0.3f);
    public static readonly Color SleepingColor = new(0.3f, 0.5f, 1f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color CharacterColor = new(0.1f, 1f, 1f);

    /// <summary>
    /// Draws every collider in the world: static grey, moving green, sleeping blue, triggers yellow, character
    /// bodies cyan. Boxes are drawn as their twelve edges, spheres as three great circles and capsules as their
    /// silhouette (the library's tessellation gives thousands of lines per round shape); other shapes as the
    /// library draws them.
    /// </summary>
    public void DebugDraw(IDebugLineSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lineAdapter.Sink = sink;
        foreach (var collider in colliders)
        {
            var color = collider.isTrigger ? TriggerColor
                : collider is CharacterController ? CharacterColor
                : collider.owner is { } body ? (body.IsSleeping() ? SleepingColor : MovingColor)
                : StaticColor;
            lineAdapter.Color = color;
            foreach (var shape in collider.shapes)
                DrawShape(shape, sink, color);
        }
    }

    private void DrawShape(RigidBodyShape shape, IDebugLineSink sink, Color color)
    {
        var toWorld = ShapeToWorld(shape, out var inner);
        switch (inner)
        {
            case BoxShape box:
                DrawBoxEdges(sink, toWorld, box.Size.ToV() * 0.5f, color);
                break;
            case SphereShape sphere:
                DrawCircle(sink, toWorld, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, sphere.Radius, color);
                DrawCircle(sink, toWorld, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, sphere.Radius, color);
                DrawCircle(sink, toWorld, Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, sphere.Radius, color);
                break;
            case CapsuleShape capsule:
                DrawCapsule(sink, toWorld, capsule.Radius, capsule.Length * 0.5f, color);
                break;
            default:
                shape.DebugDraw(lineAdapter);
                break;
        }
    }

    /// <summary>The shape's local frame in world space; a placed shape is unwrapped to the one it places.</summary>
    private static Matrix4x4 ShapeToWorld(RigidBodyShape shape, out RigidBodyShape inner)
    {
        var body = shape.RigidBody;
        var world = Matrix4x4.CreateFromQuaternion(body.Orientation.ToQ()) * Matrix4x4.CreateTranslation(body.Position.ToV());
        inner = shape;
        if (shape is not TransformedShape placed)
            return world;
        inner = placed.OriginalShape;
        var m = placed.Transformation;
        var x = JVector.Transform(JVector.UnitX, m);
        var y = JVector.Transform(JVector.UnitY, m);
        var z = JVector.Transform(JVector.UnitZ, m);
        var t = placed.Translation;
        var local = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, t.X, t.Y, t.Z, 1f);
        return local * world;
    }

    private static void DrawBoxEdges(IDebugLineSink sink, in Matrix4x4 toWorld, Vector3 half, Color color)
    {
        // Corner i has bit 0/1/2 set where it sits at +X/+Y/+Z; an edge joins two corners one bit apart.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), toWorld);
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                    sink.DrawLine(corners[i], corners[i | bit], color);
            }
        }
    }

    /// <summary>A capsule along local Y: rings where the caps meet the side, four side lines, the caps' outlines.</summary>
    private static void DrawCapsule(IDebugLineSink sink, in Matrix4x4 toWorld, float radius, float halfLength, Color color)
    {
        var top = new Vector3(0f, halfLength, 0f);
        DrawCircle(sink, toWorld, top, Vector3.UnitZ, Vector3.UnitX, radius, color);
        DrawCircle(sink, toWorld, -top, Vector3.UnitZ, Vector3.UnitX, radius, color);
        foreach (var side in stackalloc[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            sink.DrawLine(Vector3.Transform(top + side * radius, toWorld), Vector3.Transform(side * radius - top, toWorld), color);
        DrawArc(sink, toWorld, top, Vector3.UnitX, Vector3.UnitY, radius, CircleSegments / 2, color);
        DrawArc(sink, toWorld, top, Vector3.UnitZ, Vector3.UnitY, radius, CircleSegments / 2, color);
        DrawArc(sink, toWorld, -top, Vector3.UnitX, -Vector3.UnitY, radius, CircleSegments / 2, color);
        DrawArc(sink, toWorld, -top, Vector3.UnitZ, -Vector3.UnitY, radius, CircleSegments / 2, color);
    }

    private static void DrawCircle(IDebugLineSink sink, in Matrix4x4 toWorld, Vector3 centre, Vector3 a, Vector3 b, float radius, Color color) =>
        DrawArc(sink, toWorld, centre, a, b, radius, CircleSegments, color);

    /// <summary>
    /// Segments of the circle around <paramref name="centre"/> in the plane of <paramref name="a"/> and
    /// <paramref name="b"/>, starting at +a; a full circle for <see cref="CircleSegments"/> segments, from +a over
    /// +b to -a for half as many.
    /// </summary>
    private static void DrawArc(IDebugLineSink sink, in Matrix4x4 toWorld, Vector3 centre, Vector3 a, Vector3 b, float radius, int segments, Color color)
    {
        const float step = MathF.Tau / CircleSegments;
        var previous = Vector3.Transform(centre + a * radius, toWorld);
        for (int i = 1; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(i * step);
            var next = Vector3.Transform(centre + (a * cos + b * sin) * radius, toWorld);
            sink.DrawLine(previous, next, color);
            previous = next;
        }
    }
}
