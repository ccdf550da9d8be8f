using System.Numerics;
using Jitter2;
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

    private readonly LineAdapter lineAdapter = new();

    public static readonly Color StaticColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color MovingColor = new(0.2f, 1f, 0.3f);
    public static readonly Color SleepingColor = new(0.3f, 0.5f, 1f);
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.1f);
    public static readonly Color CharacterColor = new(0.1f, 1f, 1f);

    /// <summary>
    /// Draws every collider in the world: static grey, moving green, sleeping blue, triggers yellow, character
    /// bodies cyan. Meant for a debug overlay; it builds outlines on the fly and is not cheap.
    /// </summary>
    public void DebugDraw(IDebugLineSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lineAdapter.Sink = sink;
        foreach (var collider in colliders)
        {
            lineAdapter.Color = collider.isTrigger ? TriggerColor
                : collider is CharacterController ? CharacterColor
                : collider.owner is { } body ? (body.IsSleeping() ? SleepingColor : MovingColor)
                : StaticColor;
            foreach (var shape in collider.shapes)
                shape.DebugDraw(lineAdapter);
        }
    }
}
