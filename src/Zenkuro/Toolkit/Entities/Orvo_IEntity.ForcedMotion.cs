/*
 * Moves an entity by setting up an Orvo_ObjectToDestination component on its object, which then
 * does the travelling. Pushes, pulls, lifts and gravitation come down to MoveByOffset or
 * MoveToObject, and the MoveSelf routines put an optional delay in front. Each move keeps one
 * order: PrepareMover disables the component, destination, path and collision settings are
 * written, and enabling comes last. An existing component is reused, so a new move takes the place
 * of one still under way. ExplosionForce and the facing methods bypass the mover and act on the
 * rigidbody or transform.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    /// <summary>
    /// Used for moves by an offset or to a fixed point; moves to an object take their stop distance
    /// from the caller.
    /// </summary>
    private const float DefaultStopDistance = 0.6f;

    /// <summary>Routine: after the delay, move by an offset from the current position.</summary>
    public IEnumerator MoveSelfByOffset(Vector3 offset, float forwardOffset, float rightOffset, float duration, float delay,
        bool manuallyDetectEnvironmentCollision)
    {
        // A delay of 0 or less skips the yield, so the move is set up as soon as the routine is
        // first advanced.
        if (delay > 0)
            yield return WaitForSeconds.Of(delay);
        MoveByOffset(offset, forwardOffset, rightOffset, duration, manuallyDetectEnvironmentCollision);
    }

    /// <summary>Routine: after the delay, move to an object, following it.</summary>
    public IEnumerator MoveSelfToObject(GameObject target, Vector3 offset, float forwardOffset, float rightOffset, float duration,
        float delay, float stopDistance)
    {
        if (delay > 0)
            yield return WaitForSeconds.Of(delay);
        MoveToObject(target, offset, forwardOffset, rightOffset, duration, stopDistance);
    }

    /// <summary>Routine: after the delay, move to a fixed point.</summary>
    public IEnumerator MoveSelfToPosition(Vector3 position, Vector3 offset, float forwardOffset, float rightOffset, float duration, float delay)
    {
        if (delay > 0)
            yield return WaitForSeconds.Of(delay);
        var mover = PrepareMover();
        // With no destination object, positionOverride supplies the goal. The other moves do the
        // reverse and pair an object with a zero override.
        mover.destinationObj = null;
        mover.positionOverride = position;
        SetMoverPath(mover, offset, forwardOffset, rightOffset, duration, DefaultStopDistance, false);
        mover.stopMovementToDestinationOnCollision = true;
        mover.enabled = true;
    }

    // Hits push and pull at once, and dashes without a delay; only a delayed move needs a routine.
    internal void MoveByOffset(Vector3 offset, float forwardOffset, float rightOffset, float duration, bool manuallyDetectEnvironmentCollision)
    {
        var mover = PrepareMover();
        // The entity is its own destination, so the offset counts from where it stands. The path
        // is therefore set with follow off: a goal recalculated from the moving entity would
        // travel along with it.
        mover.destinationObj = _entityObj;
        mover.positionOverride = Vector3.Zero;
        SetMoverPath(mover, offset, forwardOffset, rightOffset, duration, DefaultStopDistance, false);
        // SetMoverPath leaves the collision flags alone, so they are set here. One argument drives
        // both: a move that looks for obstacles itself also stops at them.
        mover.stopMovementToDestinationOnCollision = manuallyDetectEnvironmentCollision;
        mover.manuallyDetectCollision = manuallyDetectEnvironmentCollision;
        mover.enabled = true;
    }

    private void MoveToObject(GameObject target, Vector3 offset, float forwardOffset, float rightOffset, float duration, float stopDistance)
    {
        var mover = PrepareMover();
        mover.destinationObj = target;
        mover.positionOverride = Vector3.Zero;
        // Follow is on, so the goal is worked out again as the target moves.
        SetMoverPath(mover, offset, forwardOffset, rightOffset, duration, stopDistance, true);
        mover.stopMovementToDestinationOnCollision = true;
        mover.enabled = true;
    }

    public void StopMoveSelf()
    {
        // Only looks the component up and does not add one, so calling this on an entity that is
        // not being moved does nothing.
        var mover = _entityObj.GetComponent<Orvo_ObjectToDestination>();
        if (mover)
            mover.DisableScript();
    }

    private Orvo_ObjectToDestination PrepareMover()
    {
        var mover = _entityObj.GetComponent<Orvo_ObjectToDestination>() ?? _entityObj.AddComponent<Orvo_ObjectToDestination>();
        // Switched off before any setting changes, so a mover still running does not act on a
        // half-written path; the caller enables it once all is set.
        mover.enabled = false;
        return mover;
    }

    private static void SetMoverPath(Orvo_ObjectToDestination mover, Vector3 offset, float forwardOffset, float rightOffset,
        float duration, float stopDistance, bool follow)
    {
        // The null, zero and false values are written out too, because a reused component may
        // still hold those of an earlier move.
        mover.destinationParent = null;
        mover.positionOffset = offset;
        mover.positionForwardOffset = forwardOffset;
        mover.positionRightOffset = rightOffset;
        mover.secondsToTarget = duration;
        mover.travelDelay = 0;
        mover.stopDistance = stopDistance;
        mover.continuouslyCalculateDestination = follow;
        mover.rotateToTarget = false;
        mover.hoverOnSpot = false;
        mover.hoverDistance = 0;
        mover.removeScript = true;
    }

    /// <summary>Unit direction from the entity to a point; zero when the two (nearly) coincide.</summary>
    private Vector3 DirectionTo(Vector3 point)
    {
        var direction = point - _entityTransform.position;
        // Normalising a zero-length vector would give NaN components and spoil the position. With
        // the zero result, Push and Pull lose their horizontal part and keep only the lift.
        return direction.Length() > 0.00001f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public void Push(float distance, Vector3 hitPoint, float duration, float lift)
    {
        // d points from the entity to the hit, so its negative drives the entity away. The height
        // of d is ignored and lift is a share of distance: with distance 4, lift 0.5 and d (0.6,
        // 0.8, 0) the offset is (-2.4, 2, 0). A hit from steeply above or below thus pushes less
        // far sideways.
        var d = DirectionTo(hitPoint);
        MoveByOffset(new Vector3(-d.X * distance, distance * lift, -d.Z * distance), 0, 0, duration, false);
    }

    public void Pull(float distance, Vector3 hitPoint, float duration, float lift)
    {
        var d = DirectionTo(hitPoint);
        // The horizontal signs are the reverse of Push, and the move detects collisions, which
        // Push does not ask for.
        MoveByOffset(new Vector3(d.X * distance, distance * lift, d.Z * distance), 0, 0, duration, true);
    }

    /// <summary>
    /// The sideways distance goes in as the mover's right offset instead of a world-axis offset,
    /// and a negative value goes left. Here lift is a height in itself, not a share of the distance
    /// as in Push.
    /// </summary>
    public void PushSide(float right, float duration, float lift) =>
        MoveByOffset(new Vector3(0, lift, 0), 0, right, duration, true);

    /// <summary>
    /// The roll is cut to a whole number first, so 49.7 becomes 49 and takes the negative side,
    /// while 50 and above take the positive one.
    /// </summary>
    public void PushRandomSide(float distance, float duration, float lift) =>
        PushSide((int)Orvo_Utilities.RollHundred() > 49 ? distance : -distance, duration, lift);

    public void Lift(float distance, float duration) =>
        MoveByOffset(new Vector3(0, distance, 0), 0, 0, duration, false);

    public void GravitateToOriginator(Orvo_IEntity originator, float duration, float stopDistance, float forwardOffset, float rightOffset) =>
        MoveToObject(originator.entityObject, Vector3.Zero, forwardOffset, rightOffset, duration, stopDistance);

    public void GravitateToProjectile(GameObject projectile, float duration, float stopDistance, float forwardOffset, float rightOffset) =>
        MoveToObject(projectile, Vector3.Zero, forwardOffset, rightOffset, duration, stopDistance);

    public void ExplosionForce(float force, Vector3 position, float radius, float upwards)
    {
        // Goes through physics, not the mover, so StopMoveSelf does not cancel it; an entity
        // without a rigidbody is left where it is.
        if (_entityRigidbody)
            _entityRigidbody.AddExplosionForce(force, position, radius, upwards);
    }

    /// <summary>
    /// Uses the point's own height, so the entity can tilt up or down; TurnTo keeps it level.
    /// </summary>
    public void LookAt(Vector3 position) => _entityTransform.LookAt(position);

    /// <summary>Faces the object's position taken at the entity's own height.</summary>
    public void TurnTo(GameObject obj)
    {
        var p = obj.transform.position;
        _entityTransform.LookAt(new Vector3(p.X, _entityTransform.position.Y, p.Z));
    }

    public void LookAtOriginator(Orvo_IEntity originator) => LookAt(originator.transform.position);
}
