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

    protected override void OnCollisionEnter(Collision collision) => HandToProjectile(collision.gameObject, CollisionType.OnEnter, FirstContact(collision));

    protected override void OnCollisionStay(Collision collision) => HandToProjectile(collision.gameObject, CollisionType.OnStay, FirstContact(collision));

    protected override void OnCollisionExit(Collision collision) => HandToProjectile(collision.gameObject, CollisionType.OnExit, FirstContact(collision));

    protected override void OnTriggerEnter(Collider other) => HandToProjectile(other.gameObject, CollisionType.OnEnter, transform.position);

    protected override void OnTriggerStay(Collider other) => HandToProjectile(other.gameObject, CollisionType.OnStay, transform.position);

    protected override void OnTriggerExit(Collider other) => HandToProjectile(other.gameObject, CollisionType.OnExit, transform.position);

    protected override void OnParticleCollision(GameObject other) => HandToProjectile(other, CollisionType.Particle, Vector3.Zero);

    private static Vector3 FirstContact(Collision collision) =>
        collision.contactCount > 0 ? collision.GetContact(0).point : collision.transform.position;

    private void HandToProjectile(GameObject other, CollisionType type, Vector3 hitPoint)
    {
        if (!enabled || !name.Contains(Orvo_Projectile.SurroundingObjectMarker, StringComparison.Ordinal) || !surroundingObjectLinkedProjectile)
            return;
        var projectile = surroundingObjectLinkedProjectile.GetComponent<Orvo_Projectile>();
        if (projectile)
            projectile.ActivateCollision(other, type, hitPoint);
    }
}
