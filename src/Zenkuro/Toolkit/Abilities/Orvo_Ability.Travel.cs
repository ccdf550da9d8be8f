/*
 * Releases the ability's objects. InitiateProjectile works out each start position and calls
 * CreateProjectile, which takes an object at once and passes it to Launch, directly or through
 * LaunchAfter. Launch sets colliders, parent, rotation, travel settings and projectile data, and
 * only then switches the object on; the active limit comes last because it counts objects that are
 * switched on. The pool and the list of waiting objects are shared with the other steps of a cast,
 * and the limit skips objects that still wait at a start point.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The release of ability objects: start points, placing and turning, travel and projectile set-up, active limit.
public partial class Orvo_Ability
{
    // How many released objects may be out at once.
    public bool limitActiveAtOnce;
    /// <summary>
    /// Tested after each launch with a strict greater-than: at 3, the fourth object goes out first
    /// and the caster's longest active one is then ended.
    /// </summary>
    public int maxActiveAtOnce;

    // Travel.
    public TravelType travelType = TravelType.Forward;
    public TravelPhysics travelPhysics = TravelPhysics.Velocity;
    public float travelSpeed = 20;
    public float travelDelay;
    /// <summary>
    /// Launch reads this only for NoTravel; melee objects are parented to the start object either
    /// way.
    /// </summary>
    public bool travelWithCaster;
    public bool applyTravelDuration;
    public float travelDurationTime;
    public bool travelDurationStopSuddenly;
    public bool boomerangMode;
    public float boomerangDelay;
    public float seekTargetDelay;
    public bool continuouslyTurnToDestination = true;

    // The released object's rotation.
    public Vector3 startingRotation;
    public bool setEulerRotation;

    /// <summary>
    /// Handed to the travel component by member name, so renaming a member changes the string that
    /// component receives.
    /// </summary>
    public enum TravelPhysics { Velocity = 0, Force = 1 }

    private const float ColliderKeyWatchDelay = 0.3f;
    private const float ColliderKeyOnDelay = 0.1f;

    /// <summary>
    /// Travel types with an aim point of their own. When targetTravel is off, their objects appear
    /// at that point instead of at the start position.
    /// </summary>
    private bool AimsAtPoint => travelType is TravelType.SelectedTarget or TravelType.Self or TravelType.ToWorld
        or TravelType.Mouse2D or TravelType.Crosshair or TravelType.MouseTarget or TravelType.NearestTag;

    /// <summary>The release of a travelling or melee ability object.</summary>
    private void InitiateProjectile(Orvo_IEntity Originator)
    {
        // Cast here, before the Crosshair case of ActivateTravelScript reads the point; with
        // recording on activation, the earlier point stands.
        if (travelType == TravelType.Crosshair && !crossHairRecordTargetOnActivation)
            rayCastTargetPosition = CrosshairRayCastPosition(Originator);

        bool appearAtAim = !targetTravel && AimsAtPoint;
        // Worked out once and shared by the additional start positions, whose objects then differ
        // only in start object, rotation and delay.
        var aim = appearAtAim ? GetTargetPosition(Originator) : Vector3.Zero;
        var mainStart = appearAtAim ? aim : GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null);
        var mainObject = GetStartingPositionObject(Originator, AbilityStartPositionType.StartPosition, null);
        CreateProjectile(Originator, mainStart, mainObject, startingRotation, 0f);
        foreach (var extra in additionalStartingPositions)
        {
            var start = appearAtAim ? aim : GetStartingPosition(Originator, AbilityStartPositionType.AdditionalStartPosition, extra);
            var startObject = GetStartingPositionObject(Originator, AbilityStartPositionType.AdditionalStartPosition, extra);
            CreateProjectile(Originator, start, startObject, extra.startingRotation, extra.startingDelay);
        }
    }

    /// <summary>Takes an ability object now and sends it out, at once or after its start position's delay.</summary>
    private void CreateProjectile(Orvo_IEntity Originator, Vector3 StartingPosition, GameObject StartingPositionObject,
        Vector3 StartingRotation, float Delay)
    {
        // Taken before any delay, so no other release can pick the same object meanwhile. An extra
        // position with a delay of 0.5 fixes its object and place now and launches half a second
        // later.
        var obj = GetAbilityObject(Originator, StartingPosition, false);
        if (obj is null)
            return;
        if (Delay > 0f)
            Orvo_Utilities.RunOnHost(LaunchAfter(Delay, Originator, obj, StartingPositionObject, StartingRotation));
        else
            Launch(Originator, obj, StartingPositionObject, StartingRotation);
    }

    private IEnumerator LaunchAfter(float Delay, Orvo_IEntity Originator, GameObject obj, GameObject StartingPositionObject, Vector3 StartingRotation)
    {
        yield return WaitForSeconds.Of(Delay);
        Launch(Originator, obj, StartingPositionObject, StartingRotation);
    }

    private void Launch(Orvo_IEntity Originator, GameObject obj, GameObject StartingPositionObject, Vector3 StartingRotation)
    {
        ActivateAbilityColliders(obj);
        var anchor = StartingPositionObject.transform;
        if (abilityType == AbilityType.Melee || (travelType == TravelType.NoTravel && travelWithCaster))
            obj.transform.SetParent(anchor, true);
        // Euler angles are added axis by axis: an anchor at local (0, 90, 0) with a starting
        // rotation of (0, 45, 0) gives local (0, 135, 0). The other branch composes the two
        // rotations instead.
        if (setEulerRotation)
            obj.transform.localEulerAngles = anchor.localEulerAngles + StartingRotation;
        else
            // Set in world space only: a melee object under its caster then faces where the caster faces.
            obj.transform.rotation = anchor.rotation * Quaternion.Euler(StartingRotation);

        if (abilityToggle != AbilityToggle.Off)
            ToggleOn(Originator, obj);
        var projectile = obj.GetComponent<Orvo_Projectile>();
        // The projectile component may be null here: TravelOf then looks on the object itself, and
        // the next step adds the missing component.
        ActivateTravelScript(obj, projectile, Originator);
        ActivateProjectileScript(projectile ?? obj.AddComponent<Orvo_Projectile>(), Originator);
        // Comes after the set-up so that a pooled object's components start with this release's
        // values; it also ends the reservation made when the object was taken.
        ActivateTaken(obj);

        if (limitActiveAtOnce && GetActiveCount() > maxActiveAtOnce)
            DestroyLongestActive(Originator);
    }

    private void ActivateTravelScript(GameObject AbilityObj, Orvo_Projectile? projectile, Orvo_IEntity Originator)
    {
        // A custom component is only enabled. None of the settings below reach it, and the
        // toolkit's own travel component stays off, as GetAbilityObject left it.
        if (travelType == TravelType.CustomScript && CustomTravelType() is { } custom)
        {
            if (AbilityObj.GetComponent(custom) is Behaviour script)
                script.enabled = true;
            return;
        }
        // For NoTravel no travel component is added when the object is made, so unless the
        // template brings one there is nothing to set.
        if (TravelOf(AbilityObj, projectile) is not { } travel)
            return;
        // An unknown custom component leaves the object to fly forward.
        travel.travelType = travelType == TravelType.CustomScript ? TravelType.Forward : travelType;
        // Written anew on each release: the component stays with its pooled object, so values of
        // an earlier release would otherwise carry over.
        travel.travelSpeed = travelSpeed;
        // Names, not ToString: that boxes the value on every release.
        travel.travelPhysics = travelPhysics == TravelPhysics.Force ? nameof(TravelPhysics.Force) : nameof(TravelPhysics.Velocity);
        travel.applyTravelDuration = applyTravelDuration;
        travel.travelDurationTime = travelDurationTime;
        travel.travelDurationStopSuddenly = travelDurationStopSuddenly;
        travel.travelDelay = travelDelay;
        travel.originator = Originator.entityObject;
        travel.boomerangMode = boomerangMode;
        travel.boomerangDelay = boomerangDelay;
        travel.continuouslyTurnToDestination = continuouslyTurnToDestination;
        travel.seekTargetDelay = seekTargetDelay;
        travel.targetOffset = selectedTargetOffset;
        travel.targetForwardOffset = selectedTargetForwardOffset;
        travel.targetRightOffset = selectedTargetRightOffset;
        // Cases that follow an object zero the position, and cases that aim at a point null the
        // object, so no earlier target lingers. Types not listed, such as Forward, leave both
        // fields as they are.
        switch (travelType)
        {
            case TravelType.SelectedTarget or TravelType.NearestTag:
                travel.targetObject = target;
                travel.targetPosition = Vector3.Zero;
                break;
            case TravelType.Self:
                travel.targetObject = Originator.entityObject;
                travel.targetPosition = Vector3.Zero;
                break;
            case TravelType.ToWorld:
                travel.targetObject = worldTarget;
                travel.targetPosition = worldTargetPosition;
                break;
            case TravelType.Mouse2D:
                // Takes X and Y from the mouse but keeps the object's own depth: a mouse at (3, 4,
                // 0) and an object at Z 7 give (3, 4, 7).
                var mouse = GetMousePosition(Originator);
                travel.targetObject = null;
                travel.targetPosition = new Vector3(mouse.X, mouse.Y, AbilityObj.transform.position.Z);
                break;
            case TravelType.MouseTarget:
                travel.targetObject = null;
                travel.targetPosition = GetMousePosition(Originator);
                break;
            case TravelType.Crosshair:
                travel.targetObject = null;
                travel.targetPosition = rayCastTargetPosition;
                break;
        }
        travel.enabled = true;
    }

    private void ActivateProjectileScript(Orvo_Projectile projectile, Orvo_IEntity Originator)
    {
        projectile.ability = this;
        projectile.originator = Originator;
        // Self takes the caster ahead of any target the ability holds.
        if (travelType == TravelType.Self)
            projectile.targetObj = Originator.entityObject;
        else if (target is not null)
            projectile.targetObj = target;
        // GetLongestActive compares this time to find the oldest release.
        projectile.timeActivated = Time.time;
        RestoreNoTargetTravelType();
        projectile.surroundingObjects = surroundingObjects;
        projectile.enabled = true;
    }

    /// <summary>Switches the object's colliders on: now, after the collider delay, or once the collider key is pressed.</summary>
    private void ActivateAbilityColliders(GameObject AbilityObj)
    {
        if (!addAbilityCollider)
            return;
        // With neither option the colliders go on now. A delay alone starts one timed switch; the
        // key, with or without a delay, goes to WatchColliderKey, which runs the delay as well.
        if (!colliderKeyPressDelay && !colliderTimeDelay)
        {
            // Leaves isTrigger as the collider has it, whereas the delayed switches turn it on.
            SetObjectColliders(AbilityObj, true, false);
            return;
        }
        SetObjectColliders(AbilityObj, false, false);
        if (colliderKeyPressDelay)
            Orvo_Utilities.RunOnHost(WatchColliderKey(AbilityObj));
        else
            Orvo_Utilities.RunOnHost(ToggleObjectColliders(AbilityObj, true, colliderDelayTime, true));
    }

    /// <summary>Until the colliders are on, a press of the collider key switches them on shortly (the collider delay, if any, still counts).</summary>
    private IEnumerator WatchColliderKey(GameObject AbilityObj)
    {
        Routine? delayed = colliderTimeDelay
            ? Orvo_Utilities.StartRoutineOnHost(ToggleObjectColliders(AbilityObj, true, colliderDelayTime, true))
            : null;
        // No press is read during this first wait of 0.3 seconds.
        yield return WaitForSeconds.Of(ColliderKeyWatchDelay);
        // Ends when the object is gone, or when its own collider is on or absent; colliders on
        // children are not looked at.
        while (AbilityObj && AbilityObj.GetComponent<Collider>() is { enabled: false })
        {
            if (ButtonPressed(AbilityButtonPressState.ColliderDelayTrigger, AbillityButtonPressType.Press))
            {
                // The press replaces the pending switch: with a delay of 5 seconds and a press at
                // 1 second, the colliders go on at about 1.1 seconds. Another press before then
                // restarts the 0.1 second wait.
                if (delayed is not null)
                    delayed.owner?.StopRoutine(delayed);
                delayed = Orvo_Utilities.StartRoutineOnHost(ToggleObjectColliders(AbilityObj, true, ColliderKeyOnDelay, true));
            }
            yield return null;
        }
    }

    private IEnumerator ToggleObjectColliders(GameObject? Obj, bool Enabled, float Delay, bool SetAsTrigger)
    {
        if (Delay > 0f)
            yield return WaitForSeconds.Of(Delay);
        SetObjectColliders(Obj, Enabled, SetAsTrigger);
    }

    /// <summary>Switches every collider of the object and its children, inactive ones included.</summary>
    private void SetObjectColliders(GameObject? Obj, bool Enabled, bool SetAsTrigger)
    {
        // A delayed switch can arrive after the object has been destroyed, hence the truth test
        // beside the null check.
        if (Obj is null || !Obj)
            return;
        Obj.GetComponentsInChildren(true, collidersScratch);
        foreach (var collider in collidersScratch)
        {
            collider.enabled = Enabled;
            // Only ever turns isTrigger on; passing false does not clear it.
            if (SetAsTrigger)
                collider.isTrigger = true;
        }
        // Emptied so that the list holds no references to colliders between casts.
        collidersScratch.Clear();
    }

    // Kept for every cast: the same ability objects are switched again and again.
    [NonSerialized] private readonly List<Collider> collidersScratch = new();

    /// <summary>Objects of the pool that are out in the scene, not counting those waiting at the start point.</summary>
    private int GetActiveCount()
    {
        int active = 0;
        foreach (var obj in abilityPool)
            if (obj && obj.activeInHierarchy && !preActivatedProjectiles.Contains(obj))
                active++;
        return active;
    }

    /// <summary>
    /// Finds the smallest timeActivated among this caster's released objects, or null when none
    /// qualifies. Starting from infinity lets the first candidate win, and a tie keeps the earlier
    /// one in the pool: of 12, 9.5 and 9.5, the second is returned.
    /// </summary>
    private GameObject? GetLongestActive(Orvo_IEntity Originator)
    {
        GameObject? longest = null;
        float earliest = float.PositiveInfinity;
        foreach (var obj in abilityPool)
        {
            // Free objects are inactive; waiting ones are active but not yet released, so neither
            // may be ended here.
            if (!obj || !obj.activeInHierarchy || preActivatedProjectiles.Contains(obj))
                continue;
            if (obj.GetComponent<Orvo_Projectile>() is not { } projectile || projectile.originator?.entityObject != Originator.entityObject)
                continue;
            if (projectile.timeActivated < earliest)
            {
                earliest = projectile.timeActivated;
                longest = obj;
            }
        }
        return longest;
    }

    /// <summary>
    /// Does nothing when no object qualifies. It calls Destroy, unlike the toggle's route through
    /// DestroyAbility, which calls SoftDestroy.
    /// </summary>
    private void DestroyLongestActive(Orvo_IEntity Originator) =>
        GetLongestActive(Originator)?.GetComponent<Orvo_Projectile>()?.Destroy();

    /// <summary>Ends an ability object softly, as its own end would.</summary>
    private void DestroyAbility(GameObject AbilityObj) => AbilityObj.GetComponent<Orvo_Projectile>()?.SoftDestroy();
}
