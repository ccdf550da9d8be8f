using System.Numerics;
using Zenkuro.Engine.Core;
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
    private CharacterController? meCharacterController;

    protected override void OnEnable()
    {
        meTransform = transform;
        meRigidbody = GetComponentInChildren<Rigidbody>(true);
        meCharacterController = GetComponent<CharacterController>();
        if (meCharacterController && disableCharacterController)
            meCharacterController!.enabled = false;
    }

    protected override void Update()
    {
        if (!haltRigidbody || !meRigidbody)
            return;
        meRigidbody!.velocity = Vector3.Zero;
        meRigidbody.angularVelocity = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        if (meCharacterController)
            meCharacterController!.enabled = true;
        if (removeComponentOnDisable)
            Destroy(this);
    }
}
