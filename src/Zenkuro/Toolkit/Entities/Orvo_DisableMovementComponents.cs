/*
 * Holds an entity still for as long as the component is enabled. OnEnable finds the body, agent
 * and character controller and switches the last two off as configured, Update zeroes the body's
 * velocities, and OnDisable switches agent and controller on and by default destroys the
 * component.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Stops an entity's movement components while enabled: rigid body held, agent and character body off.</summary>
public class Orvo_DisableMovementComponents : Behaviour
{
    public bool removeComponentOnDisable = true;
    public bool haltRigidbody = true;
    public bool disableNavAgent = true;
    public bool disableCharacterController = true;
    private Transform? meTransform;
    private Rigidbody? meRigidbody;
    private NavMeshAgent? meAgent;
    private CharacterController? meCharacterController;

    protected override void OnEnable()
    {
        meTransform = transform;
        meRigidbody = GetComponentInChildren<Rigidbody>(true);
        meAgent = GetComponent<NavMeshAgent>();
        meCharacterController = GetComponent<CharacterController>();
        if (meAgent && disableNavAgent)
        {
            meAgent.velocity = Vector3.Zero;
            meAgent.enabled = false;
        }
        if (meCharacterController && disableCharacterController)
            meCharacterController.enabled = false;
    }

    protected override void Update()
    {
        if (!haltRigidbody || !meRigidbody)
            return;
        // Repeated each frame because gravity, forces or collisions can give the body speed again
        // after a single reset.
        meRigidbody.velocity = Vector3.Zero;
        meRigidbody.angularVelocity = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (meAgent)
            meAgent.enabled = true;
        if (meCharacterController)
            meCharacterController.enabled = true;
        // With the default true, a later stop needs a newly added component; with false, enabling
        // this one again repeats the stop.
        if (removeComponentOnDisable)
            Destroy(this);
    }
}
