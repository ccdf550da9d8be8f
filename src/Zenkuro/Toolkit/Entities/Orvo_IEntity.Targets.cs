/*
 * Gives access to the entity's targeting, all of which is held by its controller. Reads are
 * forwarded on each call and nothing is cached here, so callers see the controller's present
 * state. Without a controller, reads give none, null, false or a zero vector, and the commands do
 * nothing. A pick by the player takes two steps: SelectNewTarget starts it, then NewTargetSelected
 * is polled until it returns true.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public TargetSelectType targetSelectType => _entityOrvo ? _entityOrvo.targetSelectType : TargetSelectType.None;
    public GameObject? target => _entityOrvo ? _entityOrvo.GetCurrentTarget() : null;
    public GameObject? softTarget => _entityOrvo ? _entityOrvo.GetCurrentSoftTarget() : null;
    public GameObject? worldTargetObj => _entityOrvo ? _entityOrvo.worldTargetObject : null;
    /// <summary>
    /// A zero vector is also a valid position, so it does not by itself show that the controller is
    /// missing.
    /// </summary>
    public Vector3 worldTargetPos => _entityOrvo ? _entityOrvo.worldTargetPosition : Vector3.Zero;
    /// <summary>
    /// Built from the controller's two separate coordinates, with z at 0.
    /// </summary>
    public Vector3 crossHairPosition => _entityOrvo ? new(_entityOrvo.crosshairPositionX, _entityOrvo.crosshairPositionY, 0) : Vector3.Zero;
    public bool crosshairOverrideActive => _entityOrvo && _entityOrvo.showCrossHairOverride;
    public GameObject? abilityWorldTargetIndicator => _entityOrvo ? _entityOrvo.abilityWorldTargetIndicatorObj : null;
    public Vector3 abilityWorldTargetIndicatorDefaultSize => _entityOrvo ? _entityOrvo.abilityWorldTargetIndicatorDefaultSize : Vector3.Zero;
    public GameObject? abilityWorldTargetOutRangeIndicator => _entityOrvo ? _entityOrvo.abilityWorldTargetOutRangeIndicatorObj : null;
    public Vector3 abilityWorldTargetOutRangeIndicatorDefaultSize => _entityOrvo ? _entityOrvo.abilityWorldTargetOutRangeIndicatorDefaultSize : Vector3.Zero;

    /// <summary>
    /// Null is passed on to the controller as it is.
    /// </summary>
    public void SetNewTarget(GameObject? obj)
    {
        if (_entityOrvo) _entityOrvo.SetNewTarget(obj);
    }

    /// <summary>Asks the player to pick a target of that kind (the controller waits for it).</summary>
    public void SelectNewTarget(TargetType type, bool softTargetOverride)
    {
        if (_entityOrvo) _entityOrvo.SelectNewTarget(type, softTargetOverride);
    }

    /// <summary>True once the pick asked for by <see cref="SelectNewTarget"/> has been made.</summary>
    public bool NewTargetSelected(TargetType type) => _entityOrvo && _entityOrvo.NewTargetSelected(type);

    public void RemoveTarget()
    {
        if (_entityOrvo) _entityOrvo.RemoveTarget(true);
    }

    public void RemoveSoftTarget()
    {
        if (_entityOrvo) _entityOrvo.RemoveSoftTarget(true);
    }
}
