using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void TeleportForward(float distance) => _entityTransform.position += _entityTransform.forward * distance;

    public void TeleportSide(float distance) => _entityTransform.position += _entityTransform.right * distance;

    public void TeleportInfrontCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, t => t.position + t.forward * distance);

    public void TeleportBehindCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, t => t.position - t.forward * distance);

    public void TeleportSideCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, t => t.position + t.right * distance);

    public void TeleportRandomSideCurrentTarget(float distance, bool softTargetAllowed)
    {
        int r = (int)Orvo_Utilities.RollHundred();
        if (r < 25)
            TeleportInfrontCurrentTarget(distance, softTargetAllowed);
        else if (r < 50)
            TeleportBehindCurrentTarget(distance, softTargetAllowed);
        else if (r < 75)
            TeleportSideCurrentTarget(distance, softTargetAllowed);
        else
            TeleportSideCurrentTarget(-distance, softTargetAllowed);
    }

    /// <summary>Places the entity relative to its target (or, if allowed, its soft target) and turns to it.</summary>
    private void TeleportNearTarget(bool softTargetAllowed, Func<Transform, Vector3> place)
    {
        var chosen = target;
        if (!chosen && softTargetAllowed)
            chosen = softTarget;
        if (!chosen)
            return;
        _entityTransform.position = place(chosen.transform);
        TurnTo(chosen);
    }
}
