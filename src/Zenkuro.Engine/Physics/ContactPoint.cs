using System.Numerics;

namespace Zenkuro.Engine.Physics;

/// <summary>One point of a solid contact, seen from the behaviour that receives it.</summary>
public struct ContactPoint
{
    /// <summary>The point in world space.</summary>
    public Vector3 point;
    /// <summary>Normal pointing from the other collider toward this one.</summary>
    public Vector3 normal;
    /// <summary>Distance between the surfaces at this point: negative while they overlap.</summary>
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}
