using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Physics;

/// <summary>
/// A solid contact as passed to the collision callbacks, seen from one side. The world reuses these objects
/// between steps: copy what you need instead of keeping the reference.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint[] points = new ContactPoint[MaxContacts];

    internal Collision(Collider self, Collider other) => Reset(self, other);

    /// <summary>The collider on the receiving side.</summary>
    public Collider thisCollider { get; private set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    internal void Reset(Collider self, Collider other)
    {
        thisCollider = self;
        collider = other;
        // Pairs are pooled and first made empty.
        rigidbody = other?.attachedRigidbody;
        relativeVelocity = Vector3.Zero;
        contactCount = 0;
    }

    /// <summary>The object hit: the other collider's rigid body's object when it has one (the body is what moved), else the collider's.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other collider's rigid body as they touched (kept for the exit, when it may be gone).</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>Velocity of the other body relative to this one as they met, before the contact stopped them.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public int contactCount { get; private set; }

    /// <summary>A copy of the contact points.</summary>
    public ContactPoint[] contacts => points.AsSpan(0, contactCount).ToArray();

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {contactCount} points.");
        return points[index];
    }

    internal void AddPoint(Vector3 point, Vector3 normal, float separation)
    {
        if (contactCount == MaxContacts)
            return;
        points[contactCount++] = new ContactPoint
        {
            point = point,
            normal = normal,
            separation = separation,
            thisCollider = thisCollider,
            otherCollider = collider,
        };
    }
}
