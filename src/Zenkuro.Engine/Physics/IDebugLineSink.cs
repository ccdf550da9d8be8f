using System.Numerics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

/// <summary>Where physics and navigation draw their debug view: world-space lines, drawn by the front end.</summary>
public interface IDebugLineSink
{
    void DrawLine(Vector3 from, Vector3 to, Color color);
}
