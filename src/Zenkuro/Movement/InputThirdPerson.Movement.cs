/*
 * Runs the hero's movement once a frame as a fixed chain of steps that hand results on through
 * shared fields. The stick and camera give a horizontal moveDirection and an inputForce, facing
 * reads both, a jump or gravity then fills in moveDirection.Y, and only then is the character
 * controller moved. While movementRunning is false the whole chain stands still, falling included.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using EngineInput = Zenkuro.Engine.Input.Input;

namespace Zenkuro.Movement;

public partial class InputThirdPerson
{
    protected override void Update()
    {
        if (!movementRunning)
            return;
        DropGoneLockOnTarget();
        ReadDirection();
        Face();
        ApplyVertical();
        MoveBody();
        Animate();
    }

    private void ReadDirection()
    {
        speedForce = moveForce;
        if (!moveJoystick)
            return;
        inputX = moveJoystick.Horizontal * speedForce;
        inputZ = moveJoystick.Vertical * speedForce;
        // Grows with the square of the stick: with moveForce 4 a full push forward gives inputZ 4
        // and a force of 16, half a push 2 and 4.
        inputForce = inputX * inputX + inputZ * inputZ;
        if (!Cam)
            Cam = Camera.main;
        var right = Cam ? Flatten(Cam.transform.right) : Vector3.UnitX;
        var forward = Cam ? Flatten(Cam.transform.forward) : Vector3.UnitZ;
        moveDirection = right * inputX + forward * inputZ;
        moveDirection.Y = 0;
        // The routine would end at once without its key held; not starting it keeps a steady frame free of allocations.
        if (tempLockOffButton != KeyCode.None && EngineInput.GetKey(tempLockOffButton))
            StartRoutine(TemporaryLockOff());
    }

    /// <summary>A lock-on target that went inactive or was destroyed is let go, never followed.</summary>
    private void DropGoneLockOnTarget()
    {
        if (lockOnTarget is not null && (!lockOnTarget || !lockOnTarget.activeInHierarchy))
            lockOnTarget = null;
    }

    /// <summary>
    /// Drops the vertical part and restores unit length, so a tilted camera does not slow the walk;
    /// a vertical direction gives zero instead of a division by zero.
    /// </summary>
    private static Vector3 Flatten(Vector3 direction)
    {
        direction.Y = 0;
        return direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
    }

    private void Face()
    {
        var self = meTransform ?? transform;
        if (lockOnTarget)
        {
            self.LookAt(lockOnTarget.transform.position);
            return;
        }
        var flat = new Vector3(moveDirection.X, 0, moveDirection.Z);
        if (!allowRotation || inputForce <= rotationDrag || flat.LengthSquared() < 1e-10f)
            return;
        self.rotation = QuaternionMath.Slerp(self.rotation, QuaternionMath.LookRotation(flat), rotationSpeed);
    }

    /// <summary>
    /// On the ground the velocity is set afresh each frame, so no falling speed builds up; in the
    /// air it loses gravity times the frame time, and with gravity off it becomes 0, which also
    /// ends a jump's rise.
    /// </summary>
    private void ApplyVertical()
    {
        if (charController && charController.isGrounded)
            _verticalVelocity = EngineInput.GetButton("Jump") && allowJumping ? jumpForce : 0;
        else
            _verticalVelocity = allowGravity ? _verticalVelocity - gravity * Time.deltaTime : 0;
        moveDirection.Y = _verticalVelocity;
    }

    private void MoveBody()
    {
        if (!charController || !charController.enabled)
            return;
        var motion = moveDirection * Time.deltaTime;
        if (rootMotionMode)
            motion = new Vector3(0, motion.Y, 0);
        charController.Move(motion);
    }

    private void Animate()
    {
        if (!Ani)
            return;
        float step = Time.deltaTime * 2;
        if (!lockOnTarget)
        {
            if (useLockOnMovement)
            {
                Ani.SetFloat(lockOnSideAniParameter, 0, 0, step);
                Ani.SetFloat(lockOnForwardAniParameter, 0, 0, step);
            }
            Ani.SetFloat(animationParameter, inputForce, 0, step);
            return;
        }
        Ani.SetFloat(animationParameter, 0, 0, step);
        if (!useLockOnMovement)
            return;
        // Forward input wins over sideways, and the other parameter goes to 0. The product keeps
        // the sign: inputZ -4 alone gives -4 * 16 = -64.
        if (inputZ != 0)
        {
            Ani.SetFloat(lockOnSideAniParameter, 0, 0, step);
            Ani.SetFloat(lockOnForwardAniParameter, inputZ * inputForce, 0, step);
        }
        else
        {
            Ani.SetFloat(lockOnForwardAniParameter, 0, 0, step);
            Ani.SetFloat(lockOnSideAniParameter, inputX * inputForce, 0, step);
        }
    }
}
