/*
 * Sends objects to the start positions while the ability prepares. Each is placed at the
 * projectile-to-start point, turned, given to an Orvo_ObjectToDestination mover and listed in
 * preActivatedProjectiles. With useOriginalProjectilePTS it is the ability object itself, which
 * GetAbilityObject later takes from that list for the release; otherwise it is a separate graphic
 * from projectileToStartPool, normally ended by its own timer. RemovePreActivatedProjectile takes
 * objects off the list, one at a release or all of them once the cast is over.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// During preparing, objects fly to the start points ahead of the release.
public partial class Orvo_Ability
{
    // Objects sent to the start position while preparing.
    public bool useProjectileToStartPosition;
    public bool useOriginalProjectilePTS;
    public Orvo_SceneObjectReference projToStartPosGraphic = new();
    public Orvo_SceneObjectReference projToStartPosSubGraphic = new();
    /// <summary>
    /// Seconds until a separate graphic ends. At 0 no timer starts, and the graphic stays until the
    /// end of the cast removes it. The value also sizes the pool: 5 gives 5 + 3 = 8 objects when it
    /// is filled in full.
    /// </summary>
    [ValueRange(GraphicPool.MaxDisplaySeconds)]
    public float projToStartPosDuration = 5;
    public StartingPosition projToStartStartingPosition;
    public Orvo_SceneObjectReference projToStartPositionOnObject = new();
    public string projToStartPositionOnTag = "";
    public Vector3 projToStartPositionOffset;
    public float projToStartPositionForwardOffset;
    public float projToStartPositionRightOffset;
    public Vector3 projToStartRotation;
    public bool projToStartSetEulerRotation;
    public bool projToStartRotateToTarget;
    public bool projToStartHoverOnSpot;
    public float projToStartHoverDistance = 0.4f;
    public bool projToStartMoveWithTarget = true;
    public float projToStartReachPositionTime = 2;
    public float projToStartTravelDelay;

    // Run-time state; never authored, never serialised.
    internal List<GameObject> projectileToStartPool = new();
    /// <summary>
    /// Kept in sending order, since a release takes the first entry. Objects listed here are left
    /// out of the active limit.
    /// </summary>
    internal List<GameObject> preActivatedProjectiles = new();
    /// <summary>
    /// The pending timed end of each separate graphic, kept so that an interrupted cast can stop
    /// it.
    /// </summary>
    internal Dictionary<GameObject, Routine> preActivatedProjectileDisableCoroutines = new();

    /// <summary>Sends one pre-activated object to the start position and one per additional start position.</summary>
    private void SendProjectilesToStartPositions(Orvo_IEntity Originator)
    {
        // The main position goes first, as in InitiateProjectile, so the first object waiting is
        // the one released for the main start.
        SendProjectileToStartPosition(Originator, GetStartingPositionObject(Originator, AbilityStartPositionType.StartPosition, null),
            startingPositionOffset, startingPositionForwardOffset, startingPositionRightOffset);
        foreach (var extra in additionalStartingPositions)
            SendProjectileToStartPosition(Originator, GetStartingPositionObject(Originator, AbilityStartPositionType.AdditionalStartPosition, extra),
                extra.startingPositionOffset, extra.startingPositionForwardOffset, extra.startingPositionRightOffset);
    }

    private void SendProjectileToStartPosition(Orvo_IEntity Originator, GameObject StartPositionObject, Vector3 StartingPositionOffset,
        float StartingPositionForwardOffset, float StartingPositionRightOffset)
    {
        if (abilityType == AbilityType.RayCast && useOriginalProjectilePTS)
        {
            Originator.AddToDiagnosticLog($"{name} is of type Raycast so original Projectile does not exist, Sending Projectile To Start Position has been cancelled.");
            return;
        }

        var start = GetStartingPosition(Originator, AbilityStartPositionType.ProjectileToStartPosition, null);
        // Passing true for CreateNew bypasses the waiting list; with false, the second send would
        // take back the object the first had just sent.
        var obj = useOriginalProjectilePTS ? GetAbilityObject(Originator, start, true) : GetProjectileToStartObject(start);
        if (obj is null)
            return;

        var turnFrom = GetStartingPositionObject(Originator, AbilityStartPositionType.ProjectileToStartPosition, null).transform;
        if (projToStartSetEulerRotation)
            obj.transform.localEulerAngles = turnFrom.localEulerAngles + projToStartRotation;
        else
            obj.transform.rotation = turnFrom.rotation * Quaternion.Euler(projToStartRotation);
        if (obj.GetComponent<Rigidbody>() is { } body)
            body.useGravity = false;
        // Off during the flight; for an original object, Launch handles the colliders again
        // through ActivateAbilityColliders.
        SetObjectColliders(obj, false, false);

        var mover = obj.GetComponent<Orvo_ObjectToDestination>() ?? obj.AddComponent<Orvo_ObjectToDestination>();
        // The second argument is null when the object should not follow its start position,
        // leaving it only the destination.
        mover.SendTo(StartPositionObject, projToStartMoveWithTarget ? StartPositionObject : null, StartingPositionOffset,
            StartingPositionForwardOffset, StartingPositionRightOffset, projToStartReachPositionTime, projToStartTravelDelay,
            projToStartRotateToTarget, projToStartHoverOnSpot, projToStartHoverDistance, false);

        preActivatedProjectiles.Add(obj);
        // An original object gets no timer because it must last until its release. Setting by key
        // replaces an entry left by an earlier use of the same pooled object, where Add would
        // throw.
        if (!useOriginalProjectilePTS && projToStartPosDuration > 0f && Orvo_Utilities.StartRoutineOnHost(DestroyObject(obj, projToStartPosDuration)) is { } timed)
            preActivatedProjectileDisableCoroutines[obj] = timed;
        ActivateTaken(obj);
    }

    /// <summary>A free projectile-to-start object (or a new one), placed at the point and still switched off.</summary>
    private GameObject? GetProjectileToStartObject(Vector3 StartingPosition)
    {
        var obj = TakeOrMake(projectileToStartPool, MakeProjectileToStartObject);
        if (obj is null)
            return null;
        obj.transform.SetParent(null, true);
        obj.transform.position = StartingPosition;
        obj.name = Orvo_Utilities.ToolkitObjectMarker + "PTS_" + name;
        if (obj.GetComponent<Orvo_Hover>() is { } hover)
            hover.enabled = false;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Serves both to fill the pool ahead of time and, through TakeOrMake, to supply an object when
    /// none is free. Without a graphic it returns null, and the send is skipped.
    /// </summary>
    private GameObject? MakeProjectileToStartObject()
    {
        if (projToStartPosGraphic.SceneObject is not { } template)
            return null;
        var made = EngineObject.Instantiate(template);
        made.name = Orvo_Utilities.ToolkitObjectMarker + "PTS_" + name;
        if (projToStartPosSubGraphic.SceneObject is { } second)
            EngineObject.Instantiate(second, made.transform.position, made.transform.rotation, made.transform);
        if (made.GetComponent<Rigidbody>() is null)
            made.AddComponent<Rigidbody>();
        // Mover and hover are added but kept disabled, so a parked object does not move until a
        // send sets it going.
        var mover = made.GetComponent<Orvo_ObjectToDestination>() ?? made.AddComponent<Orvo_ObjectToDestination>();
        mover.enabled = false;
        var hover = made.GetComponent<Orvo_Hover>() ?? made.AddComponent<Orvo_Hover>();
        hover.enabled = false;
        projectileToStartPool.Add(made);
        Orvo_Utilities.PoolObject(made, 0);
        return made;
    }

    /// <summary>Drops the objects still waiting at the start position once the cast is over.</summary>
    private void RemoveAllPreActivatedProjectiles() => RemovePreActivatedProjectile(true, null);

    /// <summary>
    /// Takes one object off the list, or empties it when ObjectToRemove is null. DeleteObj applies
    /// to the whole list whichever object is named, so a release passes false with its object and
    /// the end of a cast passes true with null.
    /// </summary>
    private void RemovePreActivatedProjectile(bool DeleteObj, GameObject? ObjectToRemove)
    {
        if (preActivatedProjectiles.Count == 0)
            return;
        // Ends the objects now if they have no timer (original objects, or a duration of 0) or if
        // the cast was interrupted. Otherwise only the list is cleared: a graphic sent for 5
        // seconds in a cast that ends after 2 stays for about 3 more.
        if (DeleteObj && (useOriginalProjectilePTS || abilityActivationInterrupted || projToStartPosDuration == 0f))
        {
            if (!useOriginalProjectilePTS)
            {
                // Stopped first, because a timer left running could later end a pooled object
                // already in use again.
                foreach (var pending in preActivatedProjectileDisableCoroutines.Values)
                    pending.owner?.StopRoutine(pending);
                preActivatedProjectileDisableCoroutines.Clear();
            }
            foreach (var obj in preActivatedProjectiles)
                Orvo_Utilities.RunOnHost(DestroyObject(obj, 0f));
        }
        if (ObjectToRemove is null)
            preActivatedProjectiles.Clear();
        else
            preActivatedProjectiles.Remove(ObjectToRemove);
    }
}
