/*
 * Picks living objects near the caster and lets them ride on an ability's projectile.
 * GetSurroundingObjects gathers them by tag and by target into surroundingObjects, interrupting
 * the cast when a required kind is missing. ConvertToSurroundingObject then hangs an object under
 * the projectile, saving its physics state on its entity, and RevertFromSurroundingObject detaches
 * it and puts that state back. The marker added to the object's name links the two: only a marked
 * object is reverted.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Living objects near the caster that an ability object collects, carries and lets go.
public partial class Orvo_Ability
{
    // Surrounding objects.
    public bool includeSurroundingObject;
    public bool surroundingObjectTarget;
    public bool surroundingObjectTargetRequired;
    public bool surroundingObjectAuxiliarySoftTarget;
    public float surroundingObjectTargetRange = 50;
    public bool surroundingObjectTargetRestrict;
    public List<string> surroundingObjectTargetAffectTag = new();
    public bool surroundingObjectTags;
    public bool surroundingObjectTagRequired;
    public List<string> surroundingObjectTagAffectTag = new();
    /// <summary>
    /// A limit of 0 collects nothing by tag; a carried target is added on top of this limit.
    /// </summary>
    public int surroundingObjectTagLimit = 2;
    public float surroundingObjectTagsRange = 15;
    public bool sendObjectToProjectile;
    public float objectToProjectileDuration = 2;
    public float minimumScatterRange;
    public float maximumScatterRange;
    public bool applyColliderToSurroundingObjects = true;
    public bool applyColliderWhenProjectileReached = true;
    public bool lockSurroundingObject = true;
    public bool projectileAffectSurroundingObject;
    public bool destroySurroundingObject;

    // Run-time state; never authored, never serialised.
    internal List<GameObject> surroundingObjects = new();

    /// <summary>
    /// Time the flight to the projectile runs before the object is parented, much shorter than the
    /// flight itself by default.
    /// </summary>
    private const float PickUpSettleDelay = 0.1f;
    private const float CarriedCollidersDefaultDelay = 1f;

    /// <summary>Collects the surrounding objects of this cast (may interrupt it when required ones are missing).</summary>
    private void GetSurroundingObjects(Orvo_IEntity Originator)
    {
        var collected = GetSurroundingTags(Originator);
        // The interruption flag is checked in both tests, so a cast that is already interrupted is
        // not interrupted and reported a second time.
        if (surroundingObjectTagRequired && collected.Count == 0 && !abilityActivationInterrupted)
        {
            Originator.AddToDiagnosticLog($"Tag Surrounding Object(s) required for activating {name} and none are avaliable");
            InterruptAbilityActivation(Originator, false);
            LogAbility(Originator, LoggingType.AbilityActivationError, "tag Surrounding Object required and none are avaliable");
        }
        var carriedTarget = GetSurroundingTarget(Originator);
        if (carriedTarget is null && surroundingObjectTargetRequired && !abilityActivationInterrupted)
        {
            Refuse(Originator, LoggingType.AbilityActivationError,
                $"Target Surrounding Object required for activating {name} and none are avaliable",
                $"Target Surrounding Object required and none are avaliable");
            InterruptAbilityActivation(Originator, false);
        }
        // A target may already have been found by its tag and must not be carried twice. With a
        // tag limit of 2, a separate target makes three.
        if (carriedTarget is not null && !collected.Contains(carriedTarget))
            collected.Add(carriedTarget);
        // Refilled in the same list on every call, also after an interruption, so nothing from an
        // earlier cast lingers.
        surroundingObjects.Clear();
        surroundingObjects.AddRange(collected);
    }

    private List<GameObject> GetSurroundingTags(Orvo_IEntity Originator)
    {
        var taken = new List<GameObject>();
        if (!surroundingObjectTags)
            return taken;
        // The search is centred on the ability's start position, whereas the target's range is
        // measured from the caster.
        var around = GetStartingPosition(Originator, AbilityStartPositionType.StartPosition, null);
        foreach (var collider in Physics.OverlapSphere(around, surroundingObjectTagsRange))
        {
            // The first matches in the order of the overlap result win; they are not sorted by
            // distance.
            if (taken.Count >= surroundingObjectTagLimit)
                break;
            var obj = collider.gameObject;
            var entity = Orvo_Utilities.GetStaticOrvoEntity(obj);
            // An object with several colliders can turn up more than once in the overlap, hence
            // the Contains test.
            if (taken.Contains(obj) || !entity.HasOrvoStateManager() || entity.blockSurroundingObjectStatus)
                continue;
            if (Orvo_Utilities.ObjectHasTag(obj, surroundingObjectTagAffectTag))
                taken.Add(obj);
        }
        return taken;
    }

    private GameObject? GetSurroundingTarget(Orvo_IEntity Originator)
    {
        if (!surroundingObjectTarget)
            return null;
        var position = Originator.transform.position;
        // The selected target comes first; the soft target is tried only if that one fails and the
        // setting allows it.
        if (CanBeUsedAsSurroundingTarget(position, Originator.target))
            return Originator.target;
        if (surroundingObjectAuxiliarySoftTarget && CanBeUsedAsSurroundingTarget(position, Originator.softTarget))
            return Originator.softTarget;
        return null;
    }

    private bool CanBeUsedAsSurroundingTarget(Vector3 OriginatorsPosition, GameObject? Target)
    {
        // includeSurroundingObject is checked here but not in GetSurroundingTags, so switching it
        // off rules out targets only.
        if (!includeSurroundingObject || Target is null || !Target || !Target.activeInHierarchy)
            return false;
        var entity = Orvo_Utilities.GetStaticOrvoEntity(Target);
        if (!entity.HasOrvoStateManager() || entity.blockSurroundingObjectStatus)
            return false;
        if (Vector3.Distance(OriginatorsPosition, Target.transform.position) > surroundingObjectTargetRange)
            return false;
        return !surroundingObjectTargetRestrict || Orvo_Utilities.ObjectHasTag(Target, surroundingObjectTargetAffectTag);
    }

    /// <summary>
    /// Picks up one object over several frames: waits for the projectile, switches colliders off,
    /// saves and overrides the physics state, then moves and parents the object. Each wait can
    /// outlast the projectile, so it is checked again afterwards.
    /// </summary>
    private IEnumerator ConvertToSurroundingObject(GameObject ObjectToConvert, GameObject ProjectileParent, Orvo_IEntity Originator)
    {
        // Hung under a projectile that is not yet switched on, a living object would be switched off for good
        // (its state manager deactivates it); the pick-up starts once the projectile is out.
        while (ProjectileParent && reservedObjects.Contains(ProjectileParent))
            yield return null;
        if (!ProjectileParent || !ProjectileParent.activeInHierarchy)
            yield break;
        var entity = Orvo_Utilities.GetStaticOrvoEntity(ObjectToConvert);
        // Converting an object twice for one projectile would add the marker again and save the
        // overridden kinematic state as if it were the object's own.
        if (entity.surroundingObjectLinkedProjectile == ProjectileParent || !entity.HasOrvoStateManager() || entity.blockSurroundingObjectStatus)
            yield break;
        yield return ToggleObjectColliders(ObjectToConvert, false, 0f, false);

        // Must end the name, since the revert looks for it there when it restores the name.
        ObjectToConvert.name += Orvo_Projectile.SurroundingObjectMarker;
        entity.surroundingObjectLinkedProjectile = ProjectileParent;
        if (ObjectToConvert.GetComponent<Rigidbody>() is { } body)
        {
            // Read before the two assignments below overwrite them; the revert restores both
            // values.
            entity.surroundingObjectLinkIsKinematic = body.isKinematic;
            entity.surroundingObjectLinkInterpolateState = body.interpolation;
            body.isKinematic = true;
            body.interpolation = RigidbodyInterpolation.Extrapolate;
        }
        if (ObjectToConvert.GetComponent<Collider>() is { } collider)
        {
            entity.surroundingObjectLinkIsTrigger = collider.isTrigger;
            collider.isTrigger = true;
        }
        entity.ToggleMovement(false, false, true);

        // Each axis is drawn on its own, so a range of 1 to 3 may give an offset such as (1.5,
        // 2.8, 1.1).
        var scatter = new Vector3(Orvo_Utilities.RandomRange(minimumScatterRange, maximumScatterRange),
            Orvo_Utilities.RandomRange(minimumScatterRange, maximumScatterRange),
            Orvo_Utilities.RandomRange(minimumScatterRange, maximumScatterRange));
        if (sendObjectToProjectile)
        {
            SendObjectToTarget(ProjectileParent, ObjectToConvert, scatter, objectToProjectileDuration, false);
            // Waits for the settle delay only, not the whole flight: with the default duration of
            // 2 seconds, the object is parented while still under way.
            yield return WaitForSeconds.Of(PickUpSettleDelay);
            if (!ProjectileParent.activeInHierarchy)
            {
                // The projectile ended meanwhile: nothing is left to ride on.
                RevertFromSurroundingObject(ObjectToConvert, ProjectileParent, Originator);
                yield break;
            }
        }
        else
            ObjectToConvert.transform.position = ProjectileParent.transform.position + scatter;

        // Keeps the world position, so the object does not jump when it becomes a child.
        ObjectToConvert.transform.SetParent(ProjectileParent.transform, true);
        // The caster drops a target that it now carries, and likewise a soft target below.
        if (Originator.target == ObjectToConvert)
            Originator.RemoveTarget();
        if (Originator.softTarget == ObjectToConvert)
            Originator.RemoveSoftTarget();
        // Keeps other pick-ups away, since the tag search, the target test and the conversion all
        // refuse a blocked entity. The revert lifts it.
        if (lockSurroundingObject)
            entity.blockSurroundingObjectStatus = true;
        if (applyColliderToSurroundingObjects)
        {
            // With the defaults the colliders return after 2 seconds, the flight time; with
            // applyColliderWhenProjectileReached off, after 1 second.
            float delay = applyColliderWhenProjectileReached ? objectToProjectileDuration : CarriedCollidersDefaultDelay;
            Orvo_Utilities.RunOnHost(ToggleObjectColliders(ObjectToConvert, true, delay, false));
        }
    }

    /// <summary>
    /// Undoes the pick-up: detaches the object, stops its movers, restores its body, lets it
    /// collide again and gives back its movement and name. Originator may be null, in which case
    /// only the caster's collision pair is left out.
    /// </summary>
    private void RevertFromSurroundingObject(GameObject ObjectToRevert, GameObject ProjectileParent, Orvo_IEntity? Originator)
    {
        var marker = Orvo_Projectile.SurroundingObjectMarker;
        // No marker means the object was not picked up or has already been released, so a repeated
        // call does nothing.
        if (!ObjectToRevert.name.Contains(marker, StringComparison.Ordinal))
            return;
        var parent = ObjectToRevert.transform.parent;
        // An object now under some other parent is left alone. One without a parent passes,
        // because a pick-up can be abandoned before the parenting.
        if (parent is not null && !ObjectToRevert.transform.IsChildOf(ProjectileParent.transform))
            return;

        ObjectToRevert.transform.SetParent(null, true);
        // A hover or mover left enabled could go on moving the released object.
        if (ObjectToRevert.GetComponent<Orvo_Hover>() is { } hover)
            hover.enabled = false;
        if (ObjectToRevert.GetComponent<Orvo_ObjectToDestination>() is { } mover)
            mover.enabled = false;
        var entity = Orvo_Utilities.GetStaticOrvoEntity(ObjectToRevert);
        if (entity.HasOrvoStateManager())
        {
            entity.surroundingObjectLinkedProjectile = null;
            if (ObjectToRevert.GetComponent<Rigidbody>() is { } body)
            {
                body.isKinematic = entity.surroundingObjectLinkIsKinematic;
                body.interpolation = entity.surroundingObjectLinkInterpolateState;
            }
        }
        if (ObjectToRevert.GetComponent<Collider>() is { } collider)
        {
            collider.enabled = false;
            collider.enabled = true;
            collider.isTrigger = false;
            var physics = PhysicsWorld.Current;
            // Passing false ends any ignored collision with the terrain, and below with the
            // projectile and the caster.
            if (Terrain.activeTerrain?.GetComponent<Collider>() is { } terrainCollider)
                physics.IgnoreCollision(collider, terrainCollider, false);
            if (ProjectileParent.GetComponent<Collider>() is { } projectileCollider)
                physics.IgnoreCollision(collider, projectileCollider, false);
            if (Originator?.entityObject.GetComponent<Collider>() is { } casterCollider)
                physics.IgnoreCollision(collider, casterCollider, false);
        }
        entity.ToggleMovement(true, false, true);
        // Cuts exactly the marker's length, so the name is again what it was before the pick-up.
        if (ObjectToRevert.name.EndsWith(marker, StringComparison.Ordinal))
            ObjectToRevert.name = ObjectToRevert.name[..^marker.Length];
        // Cleared whatever lockSurroundingObject says, which makes the object available for
        // collecting again.
        entity.blockSurroundingObjectStatus = false;
        // The object is only deactivated, not removed from the scene.
        if (destroySurroundingObject)
            ObjectToRevert.SetActive(false);
    }

    /// <summary>Flies an object to a target over a duration and parents it there (the mover removes itself on arrival).</summary>
    private void SendObjectToTarget(GameObject Target, GameObject? Obj, Vector3 TargetOffset, float Duration, bool CollidersOn)
    {
        if (Obj is null || !Obj)
            return;
        // Colliders are set before the flight starts; the pick-up passes false so that the object
        // does not bump into things on its way.
        SetObjectColliders(Obj, CollidersOn, false);
        // A mover already on the object is reused, so repeated sends do not stack several of them.
        var mover = Obj.GetComponent<Orvo_ObjectToDestination>() ?? Obj.AddComponent<Orvo_ObjectToDestination>();
        mover.SendTo(Target, Target, TargetOffset, 0f, 0f, Duration, 0f, true, false, 0.1f, true);
    }
}
