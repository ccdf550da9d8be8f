using System.Numerics;
using Jitter2.LinearMath;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

public sealed partial class Rigidbody
{
    // Forces gather here and become a velocity change at the start of the next fixed step, so one step of a
    // force F changes the velocity by exactly F / mass × step (the library would apply it a step late).
    private Vector3 pendingForce;
    private Vector3 pendingTorque;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(force, this, nameof(AddForce)) || m_IsKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * m_Mass;
                break;
            case ForceMode.Impulse:
                velocity += force / m_Mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>A torque about world axes; for <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.Force"/> the body's inertia applies.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(torque, this, nameof(AddTorque)) || m_IsKinematic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                angularVelocity += torque * FixedStep;
                break;
            case ForceMode.Impulse:
                angularVelocity += InverseInertiaTimes(torque);
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>A force applied at a world point: it also turns the body about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(position, this, nameof(AddForceAtPosition)))
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push falls off linearly from the full force at the
    /// explosion to nothing at <paramref name="explosionRadius"/> (measured to the nearest point of the body's
    /// colliders); a radius of 0 means no fall-off. <paramref name="upwardsModifier"/> moves the point the push
    /// comes from that far below the explosion, which lifts bodies more.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsWorld.CheckFinite(explosionPosition, this, nameof(AddExplosionForce))
            || !float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier)
            || explosionRadius < 0f)
        {
            PhysicsWorld.Refuse(this, nameof(AddExplosionForce),
                FormattableString.Invariant($"force {explosionForce}, radius {explosionRadius}, upwards {upwardsModifier}"));
            return;
        }
        var centre = worldCenterOfMass;
        float distance = Vector3.Distance(explosionPosition, NearestColliderPoint(explosionPosition));
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var direction = centre - from;
        float length = direction.Length();
        direction = length > 1e-6f ? direction / length : Vector3.UnitY;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    private Vector3 NearestColliderPoint(Vector3 point)
    {
        if (world is null)
            return worldCenterOfMass;
        bool any = false;
        Vector3 best = worldCenterOfMass;
        float bestDistance = float.MaxValue;
        foreach (var collider in carried)
        {
            if (!collider.shapesInWorld || collider.shapes.Count == 0)
                continue;
            var b = collider.bounds;
            var candidate = Vector3.Clamp(point, b.min, b.max);
            float d = Vector3.DistanceSquared(candidate, point);
            if (!any || d < bestDistance)
            {
                any = true;
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    private float FixedStep => context.Time.fixedDeltaTime;

    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (body is null)
            return torque / m_Mass;
        return JVector.Transform(torque.ToJ(), body.Data.InverseInertiaWorld).ToV();
    }

    /// <summary>Turns the gathered forces into velocity for a step of <paramref name="dt"/> seconds.</summary>
    private void ApplyPendingForces(float dt)
    {
        if (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero)
            return;
        if (!m_IsKinematic && body is not null)
        {
            body.Velocity += (pendingForce * (dt / m_Mass)).ToJ();
            body.AngularVelocity += (InverseInertiaTimes(pendingTorque) * dt).ToJ();
        }
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }
}
