using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// Moves an ability object every physics step: forward, or to a destination (an object, a point, back to
/// the caster), by setting its velocity or pushing it.
/// </summary>
public sealed class Orvo_ProjectileTravel : Behaviour
{
    private const float ArrivalDistance = 0.4f;

    public TravelType travelType = TravelType.Forward;
    public GameObject? originator;
    public float travelSpeed = 20f;
    public string travelPhysics = "Force";
    public float travelDelay;
    public bool applyTravelDuration;
    public float travelDurationTime = 5f;
    public bool travelDurationStopSuddenly;
    public bool boomerangMode;
    public float boomerangDelay = 1f;
    public GameObject? targetObject;
    public Vector3 targetPosition;
    public Vector3 targetOffset;
    public float targetForwardOffset;
    public float targetRightOffset;
    public bool continuouslyTurnToDestination = true;
    public float seekTargetDelay;

    private Transform? meTransform;
    private Rigidbody? meRigidbody;
    private Orvo_Projectile? meOrvoProjectile;
    private bool travelEnabled;
    private bool seekTarget;
    private bool enableTurnToDestination;
    private bool parentSet;
    private bool boomerangEnabled;
    private Vector3 destination;

    private Action? enableTravel, disableTravel, activateBoomerangMode, enableSeekTarget;

    protected override void OnEnable()
    {
        boomerangEnabled = false;
        travelEnabled = false;
        seekTarget = false;
        enableTurnToDestination = true;
        parentSet = false;
        destination = Vector3.Zero;
        // The object itself moves: a melee object hangs under its caster, whose root must not be steered.
        meTransform = transform;
        // Kept from the last flight unless gone.
        if (!meRigidbody)
            meRigidbody = GetComponent<Rigidbody>();
        if (!meOrvoProjectile)
            meOrvoProjectile = GetComponent<Orvo_Projectile>();
        // The delays' delegates are made once: this object flies again and again from its pool.
        Invoke(enableTravel ??= EnableTravel, travelDelay);
        if (applyTravelDuration)
            Invoke(disableTravel ??= DisableTravel, travelDurationTime + travelDelay);
        if (boomerangMode)
            Invoke(activateBoomerangMode ??= ActivateBoomerangMode, boomerangDelay);
        Invoke(enableSeekTarget ??= EnableSeekTarget, seekTargetDelay + travelDelay);
        if (meRigidbody is not null)
            meRigidbody.velocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        switch (travelType)
        {
            case TravelType.SelectedTarget or TravelType.Self or TravelType.ToWorld or TravelType.Mouse2D
                or TravelType.Crosshair or TravelType.MouseTarget or TravelType.NearestTag:
                TravelToDestination();
                break;
            default:
                TravelForward();
                break;
        }
    }

    /// <summary>Retargets the object (a bounce): it turns again and flies to the new object.</summary>
    public void GoToTarget(GameObject NewTarget, bool ContinuouslyTurnToDestination)
    {
        travelType = TravelType.SelectedTarget;
        targetObject = NewTarget;
        enableTurnToDestination = true;
        continuouslyTurnToDestination = ContinuouslyTurnToDestination;
        Unparent();
    }

    private void EnableTravel() => travelEnabled = true;

    private void DisableTravel()
    {
        travelEnabled = false;
        if (travelDurationStopSuddenly && meRigidbody is not null)
            meRigidbody.velocity = Vector3.Zero;
    }

    private void EnableSeekTarget() => seekTarget = true;

    private void ActivateBoomerangMode()
    {
        boomerangEnabled = true;
        travelType = TravelType.SelectedTarget;
        targetObject = originator;
        enableTurnToDestination = true;
        continuouslyTurnToDestination = true;
        Unparent();
    }

    private void Unparent()
    {
        transform.SetParent(null, true);
        parentSet = false;
    }

    /// <summary>The destination, or null when the object aimed at is gone (destroyed or deactivated).</summary>
    private Vector3? GetDestinationPosition()
    {
        if (travelType is TravelType.ToWorld or TravelType.Mouse2D or TravelType.Crosshair or TravelType.MouseTarget)
        {
            var own = meTransform!;
            return targetPosition + targetOffset + own.forward * targetForwardOffset + own.right * targetRightOffset;
        }
        if (targetObject is null || !targetObject || !targetObject.activeInHierarchy)
            return null;
        var anchor = targetObject.transform;
        return anchor.position + targetOffset + anchor.forward * targetForwardOffset + anchor.right * targetRightOffset;
    }

    private void TurnToDestination()
    {
        if (!enableTurnToDestination)
            return;
        meTransform!.LookAt(destination);
        if (!continuouslyTurnToDestination)
            enableTurnToDestination = false;
    }

    private void Move()
    {
        if (meRigidbody is null)
            return;
        var push = meTransform!.forward * travelSpeed;
        switch (ReadTravelPhysics())
        {
            case Orvo_Ability.TravelPhysics.Velocity:
                meRigidbody.velocity = push;
                break;
            case Orvo_Ability.TravelPhysics.Force:
                meRigidbody.AddForce(push);
                break;
        }
    }

    // The name in travelPhysics, read again only when the field holds another string: it moves the object every step.
    private string? travelPhysicsRead;
    private Orvo_Ability.TravelPhysics? travelPhysicsKind;

    /// <summary>How the object is pushed, or none for a name that is neither (in any case).</summary>
    private Orvo_Ability.TravelPhysics? ReadTravelPhysics()
    {
        if (!ReferenceEquals(travelPhysics, travelPhysicsRead))
        {
            travelPhysicsRead = travelPhysics;
            travelPhysicsKind = string.Equals(travelPhysics, "VELOCITY", StringComparison.OrdinalIgnoreCase) ? Orvo_Ability.TravelPhysics.Velocity
                : string.Equals(travelPhysics, "FORCE", StringComparison.OrdinalIgnoreCase) ? Orvo_Ability.TravelPhysics.Force
                : null;
        }
        return travelPhysicsKind;
    }

    private void TravelForward()
    {
        if (travelEnabled)
            Move();
    }

    private void TravelToDestination()
    {
        if (!travelEnabled)
            return;
        // With its target gone the object keeps its last heading; its duration still ends it.
        if (GetDestinationPosition() is not { } point)
        {
            Move();
            return;
        }
        destination = point;
        if (continuouslyTurnToDestination && Vector3.Distance(meTransform!.position, destination) < ArrivalDistance)
        {
            Arrive();
            return;
        }
        if (seekTarget)
            TurnToDestination();
        Move();
    }

    private void Arrive()
    {
        if (meRigidbody is not null)
        {
            meRigidbody.velocity = Vector3.Zero;
            meRigidbody.position = destination;
        }
        meTransform!.position = destination;
        if (boomerangEnabled)
        {
            meOrvoProjectile?.Destroy();
            return;
        }
        if (!parentSet && targetObject is not null && travelType != TravelType.ToWorld)
        {
            // From now on the object rides along with what it reached.
            transform.SetParent(targetObject.transform, true);
            parentSet = true;
        }
    }
}
