using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// Moves its object to a point or another object over a number of seconds: forced motion of entities,
/// projectile-to-start objects and surrounding objects flying to their projectile all use it.
/// </summary>
public sealed partial class Orvo_ObjectToDestination : Behaviour
{
    public Vector3 positionOverride;
    public GameObject? destinationObj;
    public Vector3 positionOffset;
    public float positionForwardOffset;
    public float positionRightOffset;
    public float secondsToTarget = 3f;
    public float travelDelay;
    public float stopDistance = 0.6f;
    public bool continuouslyCalculateDestination = true;
    public bool rotateToTarget = true;
    public bool stopMovementToDestinationOnCollision;
    public bool manuallyDetectCollision;
    public GameObject? destinationParent;
    public bool hoverOnSpot;
    public float hoverDistance = 0.4f;
    public bool removeScript;

    private const string EnvironmentName = "Environment";
    private const string TerrainName = "Terrain";

    private Transform? meTransform;
    private Rigidbody? meRigidbody;
    private Vector3 meStartingPosition;
    private bool waitingOnTravelDelay;
    private float lerpTime;
    private bool destinationReached;
    private Vector3 destinationPosition;
    private bool stopping;

    /// <summary>True once the object has arrived (until it is reset or enabled again).</summary>
    public bool hasArrived => destinationReached;

    protected override void OnEnable()
    {
        meTransform = transform;
        meRigidbody = GetComponent<Rigidbody>();
        meStartingPosition = meTransform.position;
        ResetScript();
        if (travelDelay > 0f)
        {
            waitingOnTravelDelay = true;
            Invoke(EndTravelDelay, travelDelay);
        }
        InvokeRepeating(CheckEnvironment, 0f, 1f);
    }

    protected override void OnDisable()
    {
        // Whoever disables the component stops the move as DisableScript would; timers end with the component.
        ClearState();
        if (removeScript && !stopping)
            Destroy(this);
    }

    protected override void Update()
    {
        if (waitingOnTravelDelay || destinationReached)
            return;
        if (destinationPosition == Vector3.Zero)
        {
            SetDestination();
            // A move without duration arrives in the frame its destination is known.
            if (!DestinationKnown() || secondsToTarget > 0f)
                return;
        }
        Move();
    }

    /// <summary>
    /// Sends the object to another object (recomputed every frame, no stop on contact), switched off while it
    /// is set and on again after.
    /// </summary>
    internal void SendTo(GameObject destination, GameObject? parentOnArrival, Vector3 offset, float forwardOffset, float rightOffset,
        float seconds, float delay, bool rotate, bool hover, float hoverHeight, bool removeWhenDone)
    {
        enabled = false;
        destinationObj = destination;
        destinationParent = parentOnArrival;
        positionOverride = Vector3.Zero;
        positionOffset = offset;
        positionForwardOffset = forwardOffset;
        positionRightOffset = rightOffset;
        secondsToTarget = seconds;
        travelDelay = delay;
        rotateToTarget = rotate;
        hoverOnSpot = hover;
        hoverDistance = hoverHeight;
        continuouslyCalculateDestination = true;
        stopMovementToDestinationOnCollision = false;
        manuallyDetectCollision = false;
        removeScript = removeWhenDone;
        enabled = true;
    }

    /// <summary>Clears the reached and waiting flags, the destination and the progress.</summary>
    public void ResetScript()
    {
        ClearState();
        lerpTime = 0f;
    }

    /// <summary>Stops the move: removes the component when asked to, else disables it.</summary>
    public void DisableScript()
    {
        if (stopping)
            return;
        stopping = true;
        ClearState();
        if (removeScript)
            Destroy(this);
        else
            enabled = false;
        stopping = false;
    }

    private void ClearState()
    {
        destinationReached = false;
        waitingOnTravelDelay = false;
        destinationPosition = Vector3.Zero;
    }

    private void EndTravelDelay() => waitingOnTravelDelay = false;

    private void SetDestination()
    {
        var destination = destinationPosition;
        bool hasObject = destinationObj;
        if (positionOverride != Vector3.Zero)
            destination = positionOverride;
        else if (hasObject)
            destination = destinationObj!.transform.position;
        destination += positionOffset;
        if (hasObject)
        {
            var anchor = destinationObj!.transform;
            destination += anchor.forward * positionForwardOffset + anchor.right * positionRightOffset;
        }
        destinationPosition = destination;
    }

    private void Move()
    {
        if (continuouslyCalculateDestination)
            SetDestination();
        if (!DestinationKnown())
            return;
        var self = meTransform!;
        if (rotateToTarget)
            self.LookAt(destinationPosition);

        if (secondsToTarget > 0f)
        {
            lerpTime += Time.deltaTime / secondsToTarget;
            Place(Vector3.Lerp(meStartingPosition, destinationPosition, Math.Clamp(lerpTime, 0f, 1f)));
        }
        else
        {
            // No duration: the object is put on its destination rather than left where it started.
            Place(destinationPosition);
        }

        if (secondsToTarget > 0f && Vector3.Distance(self.position, destinationPosition) >= stopDistance)
            return;
        Arrive();
    }

    /// <summary>A destination exactly at the world origin means it could not be set; that is reported every frame.</summary>
    private bool DestinationKnown()
    {
        if (destinationPosition != Vector3.Zero)
            return true;
        Debug.LogError("Error sending object to a position type. Destination position was not correctly set");
        return false;
    }

    private void Place(Vector3 point)
    {
        if (meRigidbody is not null && meRigidbody)
            meRigidbody.position = point;
        meTransform!.position = point;
    }

    private void Arrive()
    {
        destinationReached = true;
        if (destinationParent)
            transform.SetParent(destinationParent.transform, true);
        if (hoverOnSpot)
        {
            var hover = GetComponent<Orvo_Hover>() ?? gameObject.AddComponent<Orvo_Hover>();
            hover.hoverDistance = hoverDistance;
            hover.enabled = true;
        }
        DisableScript();
    }

    /// <summary>Once a second: stop when terrain or environment geometry is right beside the collider.</summary>
    private void CheckEnvironment()
    {
        if (!stopMovementToDestinationOnCollision)
            return;
        var own = GetComponent<Collider>();
        if (own is null)
            return;
        var box = own.bounds;
        float radius = box.extents.Length() / 2f + 0.7f;
        foreach (var near in Physics.OverlapSphere(box.center, radius))
        {
            if (near == own)
                continue;
            var nearObject = near.gameObject;
            if (nearObject.name.Contains(TerrainName, StringComparison.Ordinal)
                || nearObject.name.Contains(EnvironmentName, StringComparison.Ordinal)
                || nearObject.CompareTag(EnvironmentName))
            {
                DisableScript();
                return;
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision) => StopOnContact(collision.gameObject);

    protected override void OnCollisionStay(Collision collision) => StopOnContact(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => StopOnContact(other.gameObject);

    protected override void OnTriggerStay(Collider other) => StopOnContact(other.gameObject);

    private void StopOnContact(GameObject other)
    {
        if (!stopMovementToDestinationOnCollision || !isActiveAndEnabled)
            return;
        // Ability objects pass by; anything else ends the forced motion.
        if (other.GetComponent<Orvo_Projectile>() is not null)
            return;
        DisableScript();
    }
}
