namespace Zenkuro.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view; element positions are screen pixels.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>Placed in the world (floating texts, health bars over heads), drawn facing the camera.</summary>
    WorldSpace = 2,
}
