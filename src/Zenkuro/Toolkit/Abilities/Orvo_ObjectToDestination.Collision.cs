/*
 * Ends a forced move on physical contact: solid and trigger callbacks, enter and stay alike, pass
 * the touched object to one check, which may stop the move through DisableScript.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Toolkit.Abilities;

public sealed partial class Orvo_ObjectToDestination
{
    protected override void OnCollisionEnter(Collision collision) => StopOnContact(collision.gameObject);

    /// <summary>
    /// A stay counts like an enter, so a contact that began before the move was switched on ends it
    /// too.
    /// </summary>
    protected override void OnCollisionStay(Collision collision) => StopOnContact(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => StopOnContact(other.gameObject);

    protected override void OnTriggerStay(Collider other) => StopOnContact(other.gameObject);

    private void StopOnContact(GameObject other)
    {
        if (!stopMovementToDestinationOnCollision || !isActiveAndEnabled)
            return;
        // Ability objects pass by; anything else ends the forced motion.
        if (other.GetComponent<Orvo_Projectile>() is not null)
            return;
        DisableScript();
    }
}
