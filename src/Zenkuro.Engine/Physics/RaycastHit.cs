using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>One hit of a ray, line or sweep query.</summary>
public struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    /// <summary>The collider that was hit; null for an empty hit.</summary>
    public Collider collider;
    /// <summary>The point of contact in world space (for a sweep: on the surface hit).</summary>
    public Vector3 point;
    /// <summary>The surface normal at <see cref="point"/>, pointing back toward the query.</summary>
    public Vector3 normal;
    /// <summary>Distance travelled along the query direction to the hit.</summary>
    public float distance;

    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
