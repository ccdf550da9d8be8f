using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public TargetSelectType targetSelectType => _entityOrvo!.targetSelectType;
    public GameObject? target => _entityOrvo ? _entityOrvo!.GetCurrentTarget() : null;
    public GameObject? softTarget => _entityOrvo ? _entityOrvo!.GetCurrentSoftTarget() : null;
    public GameObject? worldTargetObj => _entityOrvo!.worldTargetObject;
    public Vector3 worldTargetPos => _entityOrvo!.worldTargetPosition;
    public Vector3 crossHairPosition => new(_entityOrvo!.crosshairPositionX, _entityOrvo.crosshairPositionY, 0);
    public bool crosshairOverrideActive => _entityOrvo!.showCrossHairOverride;
    public GameObject? abilityWorldTargetIndicator => _entityOrvo!.abilityWorldTargetIndicatorObj;
    public Vector3 abilityWorldTargetIndicatorDefaultSize => _entityOrvo!.abilityWorldTargetIndicatorDefaultSize;
    public GameObject? abilityWorldTargetOutRangeIndicator => _entityOrvo!.abilityWorldTargetOutRangeIndicatorObj;
    public Vector3 abilityWorldTargetOutRangeIndicatorDefaultSize => _entityOrvo!.abilityWorldTargetOutRangeIndicatorDefaultSize;

    public void SetNewTarget(GameObject? obj) => _entityOrvo!.SetNewTarget(obj);

    /// <summary>Asks the player to pick a target of that kind (the controller waits for it).</summary>
    public void SelectNewTarget(TargetType type, bool softTargetOverride) => _entityOrvo!.SelectNewTarget(type, softTargetOverride);

    /// <summary>True once the pick asked for by <see cref="SelectNewTarget"/> has been made.</summary>
    public bool NewTargetSelected(TargetType type) => _entityOrvo!.NewTargetSelected(type);

    public void RemoveTarget() => _entityOrvo!.RemoveTarget(true);

    public void RemoveSoftTarget() => _entityOrvo!.RemoveSoftTarget(true);
}
