using System.Numerics;
using Jitter2.LinearMath;

namespace Zenkuro.Engine.Physics;

public sealed partial class Rigidbody
{
    private Vector3? moveTarget;
    private Quaternion? turnTarget;
    private bool kinematicMoveThisStep;
    private Vector3 previousPosition, currentPosition, writtenPosition;
    private Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity, writtenRotation = Quaternion.Identity;
    /// <summary>The context's transform change count when the body last wrote or took its transform's pose.</summary>
    private long writtenStamp = -1;

    /// <summary>The velocity going into the solver this step: contacts report the speed of the impact, not what is left after it.</summary>
    internal Vector3 stepStartVelocity;

    /// <summary>
    /// Moves the body to <paramref name="target"/> in the next fixed step: a kinematic body travels there
    /// (pushing what is in the way), a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (PhysicsWorld.CheckFinite(target, this, nameof(MovePosition)))
            moveTarget = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (!target.IsFinite() || target.LengthSquared() < 1e-12f)
        {
            PhysicsWorld.Refuse(this, nameof(MoveRotation), target.ToString());
            return;
        }
        turnTarget = Quaternion.Normalize(target);
    }

    private void ResetPoses()
    {
        writtenStamp = -1;
        previousPosition = currentPosition = writtenPosition = body!.Position.ToV();
        previousRotation = currentRotation = writtenRotation = body.Orientation.ToQ();
    }

    /// <summary>A transform moved by hand since the body last wrote it moves the body there.</summary>
    internal void TakeTransform()
    {
        var b = body!;
        var t = transform;
        // Untouched since the body wrote it (most steps of most bodies): no pose to read back.
        if (!t.ChangedSince(writtenStamp))
            return;
        writtenStamp = context.transformChangeStamp;
        var p = t.position;
        var r = t.rotation;
        if (p == writtenPosition && r == writtenRotation)
            return;
        if (p.IsFinite() && r.IsFinite() && r.LengthSquared() > 1e-12f)
        {
            writtenPosition = p;
            writtenRotation = r;
            r = Quaternion.Normalize(r);
            b.Position = p.ToJ();
            b.Orientation = r.ToJ();
            previousPosition = currentPosition = p;
            previousRotation = currentRotation = r;
        }
        else
        {
            PhysicsWorld.Refuse(this, "transform", $"{p} / {r}");
            PlaceTransform(writtenPosition, writtenRotation);
        }
    }

    /// <summary>Before a step: take hand-made transform moves, pending moves and forces, and the drag for this step.</summary>
    internal void PrepareStep(float dt)
    {
        var b = body!;
        TakeTransform();
        if (turnTarget is { } turn)
        {
            b.Orientation = turn.ToJ();
            turnTarget = null;
        }
        if (moveTarget is { } target)
        {
            if (m_IsKinematic)
            {
                b.Velocity = ((target - b.Position.ToV()) / dt).ToJ();
                kinematicMoveThisStep = true;
            }
            else
            {
                b.Position = target.ToJ();
            }
            moveTarget = null;
        }
        ApplyPendingForces(dt);
        // Straight into the body's data: the velocity setter would count as a push and keep a resting body awake.
        if (m_UseGravity && !m_IsKinematic && b.IsActive)
            b.Data.Velocity += (world!.gravity * dt).ToJ();
        b.Damping = (Math.Clamp(m_Drag * dt, 0f, 1f), Math.Clamp(m_AngularDrag * dt, 0f, 1f));
        stepStartVelocity = b.Velocity.ToV();
    }

    /// <summary>After a step: the transform takes the body's pose.</summary>
    internal void FinishStep()
    {
        var b = body!;
        if (kinematicMoveThisStep)
        {
            b.Velocity = JVector.Zero;
            kinematicMoveThisStep = false;
        }
        // An island falls asleep before solving, so the gravity added for the step would linger on it.
        if (!b.IsActive)
        {
            b.Data.Velocity = JVector.Zero;
            b.Data.AngularVelocity = JVector.Zero;
        }
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentPosition = b.Position.ToV();
        currentRotation = b.Orientation.ToQ();
        if (currentPosition != writtenPosition || currentRotation != writtenRotation)
            PlaceTransform(currentPosition, currentRotation);
    }

    /// <summary>Between steps: place an interpolating body <paramref name="sinceStep"/> seconds after its last step.</summary>
    internal void Interpolate(float alpha, float sinceStep)
    {
        if (m_Interpolation == RigidbodyInterpolation.None || body is null)
            return;
        // Moved by hand since the step: the next step takes that pose, so do not paint over it.
        if (transform.position != writtenPosition || transform.rotation != writtenRotation)
            return;
        Vector3 p;
        Quaternion r;
        if (m_Interpolation == RigidbodyInterpolation.Interpolate)
        {
            p = Vector3.Lerp(previousPosition, currentPosition, alpha);
            r = Quaternion.Slerp(previousRotation, currentRotation, alpha);
        }
        else
        {
            p = currentPosition + body.Velocity.ToV() * sinceStep;
            r = currentRotation;
        }
        if (p != writtenPosition || r != writtenRotation)
            PlaceTransform(p, r);
    }

    private void PlaceTransform(Vector3 p, Quaternion r)
    {
        writtenPosition = p;
        writtenRotation = r;
        transform.SetPositionAndRotation(p, r);
        // The transform may round what it was given; compare later against what it holds.
        writtenPosition = transform.position;
        writtenRotation = transform.rotation;
        writtenStamp = context.transformChangeStamp;
    }
}
