using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Raised for every particle hit, with the object that was hit.</summary>
    public event Action<ParticleSystem, GameObject>? particleContact;

    /// <summary>
    /// Bounces particle <paramref name="index"/> off what it crossed in this step (a plane, or a collider of the physics
    /// world); true when it hit something. With collision messages, both objects hear the particle contact.
    /// </summary>
    private bool Collide(int index, Vector3 previous)
    {
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var position = positions[index];
        var worldNow = local ? Vector3.Transform(position, toWorld) : position;
        var worldBefore = local ? Vector3.Transform(previous, toWorld) : previous;
        if (!FindHit(worldBefore, worldNow, out var point, out var normal, out var other))
            return false;
        var worldVelocity = local ? transform.TransformDirection(velocities[index]) : velocities[index];
        worldVelocity -= (1f + collision.bounce) * Vector3.Dot(worldVelocity, normal) * normal;
        // Just off the surface, so the next step starts on the open side.
        var rest = point + normal * 0.001f;
        velocities[index] = local ? transform.InverseTransformDirection(worldVelocity) : worldVelocity;
        positions[index] = local ? transform.InverseTransformPoint(rest) : rest;
        remainingLifetimes[index] -= collision.lifetimeLoss * particles[index].startLifetime;
        if (collision.sendCollisionMessages)
        {
            particleContact?.Invoke(this, other);
            Physics.Physics.RaiseParticleCollision(gameObject, other);
        }
        return true;
    }

    private bool FindHit(Vector3 from, Vector3 to, out Vector3 point, out Vector3 normal, out GameObject other)
    {
        point = normal = default;
        other = null!;
        if (collision.type == ParticleSystemCollisionType.World)
        {
            if (Vector3.DistanceSquared(from, to) < 1e-12f ||
                !Physics.Physics.Linecast(from, to, out var hit, collision.collidesWith, QueryTriggerInteraction.Ignore))
                return false;
            (point, normal, other) = (hit.point, hit.normal, hit.gameObject);
            return true;
        }
        foreach (var plane in collision.planes)
        {
            if (plane is null || plane.isDestroyed || !plane.gameObject.activeInHierarchy)
                continue;
            var n = plane.up;
            var origin = plane.position;
            var depth = Vector3.Dot(to - origin, n);
            if (depth >= 0f || Vector3.Dot(from - origin, n) < 0f)
                continue;
            (point, normal, other) = (to - depth * n, n, plane.gameObject);
            return true;
        }
        return false;
    }
}
