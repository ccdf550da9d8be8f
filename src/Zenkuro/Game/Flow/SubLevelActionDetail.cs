using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>One completion action of a sub-level: fly the camera to a view point, then let an object act.</summary>
public sealed class SubLevelActionDetail
{
    public enum Action
    {
        destroy = 0,
        moveDown = 1,
    }

    public Action procedureToExecute;
    /// <summary>The object that performs the action (it carries a <see cref="SubLevelCompleteAction"/>), e.g. a barrier.</summary>
    public GameObject? objectToActOn;
    public string parameter = "";
    /// <summary>Optional camera view point to fly to first.</summary>
    public Transform? viewObject;
}
