using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Raised for every particle hit, with the object that was hit.</summary>
    public event Action<ParticleSystem, GameObject>? particleContact;

    /// <summary>Bounces one particle off what it crossed in this step; true when it hit something.</summary>
    private bool Collide(ref Particle p, Vector3 previous)
    {
        if (collision.type != ParticleSystemCollisionType.Planes)
            return false;
        var toWorld = simulationToWorld;
        var local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var worldNow = local ? Vector3.Transform(p.position, toWorld) : p.position;
        var worldBefore = local ? Vector3.Transform(previous, toWorld) : previous;
        foreach (var plane in collision.planes)
        {
            if (plane is null || plane.isDestroyed || !plane.gameObject.activeInHierarchy)
                continue;
            var normal = plane.up;
            var origin = plane.position;
            var depth = Vector3.Dot(worldNow - origin, normal);
            if (depth >= 0f || Vector3.Dot(worldBefore - origin, normal) < 0f)
                continue;
            var worldVelocity = local ? transform.TransformDirection(p.velocity) : p.velocity;
            var along = Vector3.Dot(worldVelocity, normal);
            worldVelocity -= (1f + collision.bounce) * along * normal;
            worldNow -= depth * normal;
            p.velocity = local ? transform.InverseTransformDirection(worldVelocity) : worldVelocity;
            p.position = local ? transform.InverseTransformPoint(worldNow) : worldNow;
            p.remainingLifetime -= collision.lifetimeLoss * p.startLifetime;
            if (collision.sendCollisionMessages)
                particleContact?.Invoke(this, plane.gameObject);
            return true;
        }
        return false;
    }
}
