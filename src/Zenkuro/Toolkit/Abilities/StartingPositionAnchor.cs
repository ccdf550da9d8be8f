using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// The object a starting position names. Start points and graphic placements share this choice and differ
/// only in what a missing object leaves behind.
/// </summary>
internal static class StartingPositionAnchor
{
    /// <returns>The named object (none when it is missing or gone), the world point it fixes (on-world only),
    /// and false for a value outside the table.</returns>
    public static (GameObject? anchor, Vector3? point, bool known) Choose(Orvo_IEntity entity, StartingPosition kind,
        GameObject? target, GameObject? onObject, string tag, GameObject? worldObject, Vector3 worldPoint)
    {
        var caster = entity.entityObject;
        return kind switch
        {
            StartingPosition.Self => (caster, null, true),
            StartingPosition.Target => (Alive(target), null, true),
            StartingPosition.OnObject => (Alive(onObject), null, true),
            StartingPosition.OnWorld => (Alive(worldObject), worldPoint, true),
            StartingPosition.CameraCenter => (entity.Camera?.gameObject, null, true),
            // Tags are never empty, so an empty name finds nothing without a search.
            StartingPosition.OnTag => (string.IsNullOrEmpty(tag) ? null : Orvo_Utilities.GetFirstObjectWithTag(tag), null, true),
            StartingPosition.OnSelfTag => (string.IsNullOrEmpty(tag) ? null : Orvo_Utilities.TraverseObjectForTag(caster, tag, true), null, true),
            _ => (null, null, false),
        };
    }

    /// <summary>The point plus the offsets: world axes, then the axes' forward and right.</summary>
    public static Vector3 Offset(Vector3 point, Transform axes, Vector3 offset, float forwardOffset, float rightOffset) =>
        point + offset + axes.forward * forwardOffset + axes.right * rightOffset;

    private static GameObject? Alive(GameObject? obj) => obj is not null && obj ? obj : null;
}
