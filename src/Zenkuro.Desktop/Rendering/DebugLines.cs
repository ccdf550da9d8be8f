using System.Numerics;
using Zenkuro.Engine.Physics;
using RL = Raylib_cs;
using Color = Zenkuro.Engine.Rendering.Color;

namespace Zenkuro.Desktop.Rendering;

/// <summary>Draws the engine's debug lines (colliders, the navigation mesh) into the 3D pass.</summary>
internal sealed class DebugLines : IDebugLineSink
{
    private const int Lines = 0x0001;

    public void DrawLine(Vector3 from, Vector3 to, Color color)
    {
        var c = SceneRenderer.ToRl(color);
        RL.Rlgl.CheckRenderBatchLimit(2);
        RL.Rlgl.Begin(Lines);
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        RL.Rlgl.Vertex3f(from.X, from.Y, from.Z);
        RL.Rlgl.Vertex3f(to.X, to.Y, to.Z);
        RL.Rlgl.End();
    }
}
