namespace Zenkuro.Movement;

/// <summary>
/// A component that moves the camera after its target. The game manager switches these off while a cut scene flies
/// the camera, and back on afterwards.
/// </summary>
public interface ICameraFollow
{
    /// <summary>The player may turn the camera; off during cut scenes.</summary>
    bool cameraMovementAllowed { get; set; }
}
