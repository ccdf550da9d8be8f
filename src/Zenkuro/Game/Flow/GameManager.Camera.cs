using Zenkuro.Engine.Core;
using Zenkuro.Movement;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    /// <summary>Allows or stops the camera's turning (stopped while a cut scene runs); movement is blocked while it is stopped.</summary>
    public void toggleCameraMove(bool allowed)
    {
        var rig = FindObjectOfType<CameraBaseThirdPerson>();
        if (rig)
            rig.toggleCameraMovement(allowed);
        else
            Debug.LogError("Unable to disable the camera movement during cut screen");
        inCutScene = !allowed;
    }

    /// <summary>Switches every camera-follow component of the scene on or off: the third-person rig and the follow camera.</summary>
    public void switchFollowTarget(bool enabled)
    {
        foreach (var rig in FindObjectsOfType<CameraBaseThirdPerson>())
            rig.enabled = enabled;
        foreach (var camera in FindObjectsOfType<CameraThirdPerson>())
            camera.enabled = enabled;
        foreach (var follow in FindObjectsOfType<FollowCameraController>())
            follow.enabled = enabled;
    }
}
