using System.Numerics;

namespace Zenkuro.Engine.UI;

/// <summary>Maps world points to the screen for world-space canvases; the camera of the drawing front end provides it.</summary>
public interface IScreenProjector
{
    /// <summary>Screen pixels (origin bottom-left) and the depth in front of the camera; false when behind it.</summary>
    bool TryProject(Vector3 world, out Vector3 screen);
}
