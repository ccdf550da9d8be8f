using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void TeleportForward(float distance) => _entityTransform.position += _entityTransform.forward * distance;

    public void TeleportSide(float distance) => _entityTransform.position += _entityTransform.right * distance;

    public void TeleportInfrontCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, distance, 0f);

    public void TeleportBehindCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, -distance, 0f);

    public void TeleportSideCurrentTarget(float distance, bool softTargetAllowed) =>
        TeleportNearTarget(softTargetAllowed, 0f, distance);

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

    /// <summary>
    /// Places the entity ahead of (or behind) and beside its target (or, if allowed, its soft target) and turns to
    /// it. Offsets rather than a placing callback: a ghost phases behind its target all fight long.
    /// </summary>
    private void TeleportNearTarget(bool softTargetAllowed, float ahead, float aside)
    {
        var chosen = target;
        if (!chosen && softTargetAllowed)
            chosen = softTarget;
        if (!chosen)
            return;
        var t = chosen.transform;
        _entityTransform.position = t.position + t.forward * ahead + t.right * aside;
        TurnTo(chosen);
    }
}
