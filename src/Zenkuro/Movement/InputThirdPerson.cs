/*
 * Holds the settings and per-frame state of the hero's movement and ties it to the combat
 * components found on the hero or its children. Enabling looks those up and subscribes the
 * movement, gravity and lock-on switches to their events; disabling takes the same handlers off
 * again. The switches only set fields or schedule a change, which the next frame's movement then
 * reads.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

/// <summary>
/// Moves the player's hero from the on-screen joystick. Combat freezes and releases movement and gravity
/// through the state manager's events and through effects; the controller's selected target locks the facing.
/// </summary>
public partial class InputThirdPerson : Behaviour
{
    public bool allowMovement = true;
    /// <summary>
    /// Seconds between the request and the release; a delay of 0 or less makes the change without
    /// waiting.
    /// </summary>
    public float enableMovementDelay = 0.3f;
    public float disableMovementDelay;
    public bool enableOrvoIntegration;
    public float moveForce = 4;
    public float sprintForce = 6;
    public string sprintButton = "Sprint";
    public bool useLockOnMovement;
    public GameObject? lockOnTarget;
    public float lockOnMoveForce = 9;
    public bool enableOrvoTargetIntegration;
    public KeyCode tempLockOffButton = KeyCode.None;
    public float tempLockOffDuration = 1;
    public bool allowJumping = true;
    /// <summary>
    /// Upward velocity at take-off, not a force: 8 against a gravity of 2 rises for about 4
    /// seconds.
    /// </summary>
    public float jumpForce = 8;
    public bool allowGravity = true;
    public float gravity = 2;
    public bool allowRotation = true;
    public float rotationSpeed = 0.8f;
    /// <summary>
    /// Turning needs an inputForce above this, and that force is squared: with moveForce 4, a drag
    /// of 4 takes more than half a push of the stick.
    /// </summary>
    public float rotationDrag;
    public bool rootMotionMode;
    public string animationParameter = "";
    public string lockOnSideAniParameter = "SideStep";
    public string lockOnForwardAniParameter = "FrontStep";
    public Joystick? moveJoystick;
    private float _verticalVelocity;
    private float inputX;
    private float inputZ;
    private float inputForce;
    private float speedForce;
    /// <summary>
    /// World-space velocity in units per second; Y is cleared when the stick is read and set again
    /// from _verticalVelocity, which carries the fall from frame to frame.
    /// </summary>
    private Vector3 moveDirection;
    private Camera? Cam;
    private CharacterController? charController;
    private Transform? meTransform;
    private Animator? Ani;
    private Orvo_StateManager? OrvoEventsSM;
    private Orvo_Controller? OrvoEventsCont;

    /// <summary>The current vertical velocity (jump and gravity).</summary>
    public float verticalVelocity => _verticalVelocity;

    /// <summary>The stick strength of the frame: inputX² + inputZ².</summary>
    public float currentInputForce => inputForce;

    /// <summary>Drops the speed of a jump or fall, for a hero put somewhere else.</summary>
    public void StopFalling() => _verticalVelocity = 0;

    protected override void Start()
    {
        Ani = GetComponentInChildren<Animator>();
        Cam = Camera.main;
        charController = GetComponentInChildren<CharacterController>();
    }

    protected override void OnEnable()
    {
        meTransform = transform;
        OrvoEventsSM = GetComponentInChildren<Orvo_StateManager>();
        OrvoEventsCont = GetComponentInChildren<Orvo_Controller>();
        // The integration flags are read only here, so changing one on an enabled component takes
        // effect the next time it is enabled.
        if (OrvoEventsSM && enableOrvoIntegration)
        {
            OrvoEventsSM.onEnableMovement += EnableMovement;
            OrvoEventsSM.onDisableMovement += DisableMovement;
            OrvoEventsSM.onEnableGravity += EnableGravity;
            OrvoEventsSM.onDisableGravity += DisableGravity;
        }
        if (OrvoEventsCont && enableOrvoTargetIntegration)
            OrvoEventsCont.onTargetSet += LockOnTarget;
    }

    /// <summary>
    /// Unsubscribes whatever the flags say now, since they may have changed after enabling;
    /// removing a handler that was not added does nothing. Without this, enabling again would add
    /// each handler twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (OrvoEventsSM)
        {
            OrvoEventsSM.onEnableMovement -= EnableMovement;
            OrvoEventsSM.onDisableMovement -= DisableMovement;
            OrvoEventsSM.onEnableGravity -= EnableGravity;
            OrvoEventsSM.onDisableGravity -= DisableGravity;
        }
        if (OrvoEventsCont)
            OrvoEventsCont.onTargetSet -= LockOnTarget;
    }
}
