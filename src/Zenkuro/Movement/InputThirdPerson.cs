using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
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
    public float enableMovementDelay = 0.3f;
    public float disableMovementDelay;
    public bool enableOrvoIntegration;
    public float moveForce = 4;
    public bool useLockOnMovement;
    public GameObject? lockOnTarget;
    public bool enableOrvoTargetIntegration;
    public bool allowJumping = true;
    public float jumpForce = 8;
    public bool allowGravity = true;
    public float gravity = 2;
    private Orvo_StateManager? OrvoEventsSM;
    private Orvo_Controller? OrvoEventsCont;
    private Routine? movementChange;

    protected override void OnEnable()
    {
        OrvoEventsSM = GetComponentInChildren<Orvo_StateManager>();
        OrvoEventsCont = GetComponentInChildren<Orvo_Controller>();
        if (OrvoEventsSM && enableOrvoIntegration)
        {
            OrvoEventsSM!.onEnableMovement += EnableMovement;
            OrvoEventsSM.onDisableMovement += DisableMovement;
            OrvoEventsSM.onEnableGravity += EnableGravity;
            OrvoEventsSM.onDisableGravity += DisableGravity;
        }
        if (OrvoEventsCont && enableOrvoTargetIntegration)
            OrvoEventsCont!.onTargetSet += LockOnTarget;
    }

    protected override void OnDisable()
    {
        if (OrvoEventsSM)
        {
            OrvoEventsSM!.onEnableMovement -= EnableMovement;
            OrvoEventsSM.onDisableMovement -= DisableMovement;
            OrvoEventsSM.onEnableGravity -= EnableGravity;
            OrvoEventsSM.onDisableGravity -= DisableGravity;
        }
        if (OrvoEventsCont)
            OrvoEventsCont!.onTargetSet -= LockOnTarget;
    }

    /// <summary>Releases movement after <see cref="enableMovementDelay"/>; the last request wins.</summary>
    public void EnableMovement() => ScheduleMovementChange(true, enableMovementDelay);

    /// <summary>Freezes movement after <see cref="disableMovementDelay"/>; the last request wins.</summary>
    public void DisableMovement() => ScheduleMovementChange(false, disableMovementDelay);

    public void EnableGravity() => allowGravity = true;

    public void DisableGravity() => allowGravity = false;

    public void LockOnTarget(GameObject? Target) => lockOnTarget = Target;

    /// <summary>Whether movement runs this frame (switch on, no cut scene, game not paused).</summary>
    public bool movementRunning =>
        allowMovement && !(GameManager.Instance && GameManager.Instance!.inCutScene) && Time.timeScale != 0;

    private void ScheduleMovementChange(bool allow, float delay)
    {
        if (movementChange != null)
            StopRoutine(movementChange);
        movementChange = isActiveAndEnabled ? StartRoutine(ChangeMovement(allow, delay)) : null;
    }

    private IEnumerator ChangeMovement(bool allow, float delay)
    {
        if (allowMovement == allow)
            yield break;
        if (delay > 0)
            yield return new WaitForSeconds(delay);
        allowMovement = allow;
    }
}
