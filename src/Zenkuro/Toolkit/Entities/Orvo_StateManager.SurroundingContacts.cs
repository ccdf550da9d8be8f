using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Entities;

// While this entity is carried as a surrounding object of a projectile, its contacts count as the projectile's.
public partial class Orvo_StateManager
{
    public GameObject? surroundingObjectLinkedProjectile;
    public bool surroundingObjectLinkIsKinematic;
    public bool surroundingObjectLinkIsTrigger;
    public RigidbodyInterpolation surroundingObjectLinkInterpolateState = RigidbodyInterpolation.None;
    public bool blockSurroundingObjectStatus;

    // Every contact of every entity comes through here, so the hit point is worked out only for a carried entity.
    protected override void OnCollisionEnter(Collision collision) => CarryingProjectile()?.ActivateCollision(collision.gameObject, CollisionType.OnEnter, FirstContact(collision));

    protected override void OnCollisionStay(Collision collision) => CarryingProjectile()?.ActivateCollision(collision.gameObject, CollisionType.OnStay, FirstContact(collision));

    protected override void OnCollisionExit(Collision collision) => CarryingProjectile()?.ActivateCollision(collision.gameObject, CollisionType.OnExit, FirstContact(collision));

    protected override void OnTriggerEnter(Collider other) => CarryingProjectile()?.ActivateCollision(other.gameObject, CollisionType.OnEnter, transform.position);

    protected override void OnTriggerStay(Collider other) => CarryingProjectile()?.ActivateCollision(other.gameObject, CollisionType.OnStay, transform.position);

    protected override void OnTriggerExit(Collider other) => CarryingProjectile()?.ActivateCollision(other.gameObject, CollisionType.OnExit, transform.position);

    protected override void OnParticleCollision(GameObject other) => CarryingProjectile()?.ActivateCollision(other, CollisionType.Particle, Vector3.Zero);

    private static Vector3 FirstContact(Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).point : collision.transform.position;

    /// <summary>The projectile this entity is carried by as a surrounding object, or none.</summary>
    private Orvo_Projectile? CarryingProjectile()
    {
        if (surroundingObjectLinkedProjectile is null || !enabled
            || !name.Contains(Orvo_Projectile.SurroundingObjectMarker, StringComparison.Ordinal) || !surroundingObjectLinkedProjectile)
            return null;
        var projectile = surroundingObjectLinkedProjectile.GetComponent<Orvo_Projectile>();
        return projectile ? projectile : null;
    }
}
