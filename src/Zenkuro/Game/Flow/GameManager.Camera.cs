using Zenkuro.Engine.Core;
using Zenkuro.Movement;

namespace Zenkuro.Game.Flow;

// Handing the camera between the player and the cut scenes.
public partial class GameManager
{
    /// <summary>Lets the player turn the camera or not; off means a cut scene runs (player movement is blocked).</summary>
    public void toggleCameraMove(bool allowed)
    {
        var followers = CameraFollowers();
        if (followers.Count == 0)
            Debug.LogError("Unable to disable the camera movement during cut screen");
        foreach (var follower in followers)
            follower.cameraMovementAllowed = allowed;
        inCutScene = !allowed;
    }

    /// <summary>Switches every camera-follow component of the scene on or off.</summary>
    public void switchFollowTarget(bool enabled)
    {
        foreach (var follower in CameraFollowers())
        {
            if (follower is Behaviour behaviour)
                behaviour.enabled = enabled;
        }
    }

    private static List<ICameraFollow> CameraFollowers() =>
        [.. FindObjectsOfType<Behaviour>(true).OfType<ICameraFollow>()];
}
