/*
 * Holds the settings that decide where a cast starts, whom it may aim at and how its object or ray
 * travels. It contains only data, read by the ability's other methods. Several fields count only
 * under a switch or type beside them, so check that switch before changing a value.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Ray cast.
    public float rayCastLength = 100;
    public float rayCastRadius = 1;
    public int raycastHitAmount = 1;
    public bool raycastBlockable;
    public bool raycastIgnoreTerrain;

    // Travel.
    public TravelType travelType = TravelType.Forward;
    public TravelPhysics travelPhysics = TravelPhysics.Velocity;
    public float travelSpeed = 20;
    public float travelDelay;
    public bool travelWithCaster;
    /// <summary>
    /// Switches on the limit in travelDurationTime, which is 0 until set.
    /// </summary>
    public bool applyTravelDuration;
    public float travelDurationTime;
    public bool travelDurationStopSuddenly;
    public bool boomerangMode;
    public float boomerangDelay;
    public float seekTargetDelay;
    public bool continuouslyTurnToDestination = true;
    public List<string> travelNearestTagList = new();
    public float travelNearestTagRange = 20;
    public bool travelNearestTagIgnoreOriginator = true;
    public bool travelNearestTagRandomiseSearch = true;
    public bool mouseForwardLockX;
    public bool mouseForwardLockY;
    public bool mouseForwardLockZ;
    public bool mouseFrontOnly;

    // Targeting.
    public bool targetTravel = true;
    public bool noTargetStillTravel = true;
    public bool auxiliarySoftTarget;
    public bool startingPositionAuxiliarySoftTarget;
    public bool targetFacing;
    public bool abilityBeforeTarget;
    public bool abilityBeforeSoftTarget;
    public bool abilityBeforeTargetIndicatorScaleToEffectRadius = true;
    public bool loopTillTargetFound = true;
    public bool selectedTargetRestrictTargets;
    /// <summary>
    /// Empty by default; a target whose tag is not allowed makes the activation gate answer
    /// TargetRefused.
    /// </summary>
    public List<string> selectedTargetOnlyCastOnTag = new();
    public bool affectOnlyTarget;
    public bool useRange;
    /// <summary>
    /// Together with the next field this bounds the allowed distance, 0 to 100 by default, when
    /// useRange is on; outside it the gate answers OutOfRange.
    /// </summary>
    public float selectedTargetRangeGreaterThan;
    public float selectedTargetRangeLessThan = 100;
    public Vector3 selectedTargetOffset;
    public float selectedTargetForwardOffset;
    public float selectedTargetRightOffset;
    public bool rotateToSelectedTarget;
    public bool meleeKeepRotatingToSelectedTarget;
    public bool rotateToCameraCenter;
    public bool hitsStopMeleeAttack = true;
    public float crossHairRaycastRadius = 1;
    public bool crossHairRaycastReturnDistancePointOnly;
    public float crossHairRaycastReturnedDistance = 30;
    public bool crossHairRecordTargetOnActivation;
    public LayerMask affectLayer;

    // Starting position.
    public StartingPosition startingPosition = StartingPosition.Self;
    public string startingPositionOnTag = "";
    public Vector3 startingPositionOffset;
    public float startingPositionForwardOffset;
    public float startingPositionRightOffset;
    public Vector3 startingRotation;
    /// <summary>
    /// Applies to the additional objects as well, whose own flag of this name is not read.
    /// </summary>
    public bool setEulerRotation;
    /// <summary>
    /// Each entry releases one object besides the main one, so two entries make three per cast.
    /// </summary>
    public List<AdditionalStartingPosition> additionalStartingPositions = new();
    public bool affectOriginObject;
}
