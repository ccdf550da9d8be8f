using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// Where a graphic of an ability or an ability group goes: the anchor chosen by its starting position and the
/// anchor's point plus the offsets (world axes, the anchor's forward, its right). A missing anchor leaves the
/// caster's position, anchored to the caster.
/// </summary>
internal readonly record struct GraphicPlacement(
    StartingPosition position, GameObject? target, GameObject? onObject, string tag,
    GameObject? worldObject, Vector3 worldPoint, Vector3 offset, float forwardOffset, float rightOffset)
{
    /// <summary>The anchor and point; <c>known</c> is false for a starting position outside the list, which falls back to the caster.</summary>
    public (Transform anchor, Vector3 point, bool known) Resolve(Orvo_IEntity Originator)
    {
        Transform self = Originator.transform;
        (GameObject? chosen, Vector3? basePoint, bool known) =
            StartingPositionAnchor.Choose(Originator, position, target, onObject, tag, worldObject, worldPoint);
        if (!chosen) return (self, self.position, known);
        Transform anchor = chosen.transform;
        return (anchor, StartingPositionAnchor.Offset(basePoint ?? anchor.position, anchor, offset, forwardOffset, rightOffset), known);
    }

    /// <summary>
    /// Places the graphic at the point with the anchor's rotation, as the anchor's child; its owner switches it on.
    /// False when the starting position was outside the list (its owner reports that).
    /// </summary>
    public bool Place(GameObject graphic, Orvo_IEntity Originator)
    {
        (Transform anchor, Vector3 point, bool known) = Resolve(Originator);
        graphic.transform.position = point;
        graphic.transform.rotation = anchor.rotation;
        graphic.transform.SetParent(anchor, true);
        return known;
    }
}
