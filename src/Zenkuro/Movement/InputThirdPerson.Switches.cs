using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;

namespace Zenkuro.Movement;

public partial class InputThirdPerson
{
    private Routine? movementChange;

    /// <summary>Releases movement after <see cref="enableMovementDelay"/>; the last request wins.</summary>
    public void EnableMovement() => ScheduleMovementChange(true, enableMovementDelay);

    /// <summary>Freezes movement after <see cref="disableMovementDelay"/>; the last request wins.</summary>
    public void DisableMovement() => ScheduleMovementChange(false, disableMovementDelay);

    public void EnableGravity() => allowGravity = true;

    public void DisableGravity() => allowGravity = false;

    public void LockOnTarget(GameObject? Target) => lockOnTarget = Target;

    /// <summary>Whether movement runs this frame (switch on, no cut scene, game not paused).</summary>
    public bool movementRunning =>
        allowMovement && !(GameManager.Instance && GameManager.Instance.inCutScene) && Time.timeScale != 0;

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
            yield return WaitForSeconds.Of(delay);
        allowMovement = allow;
    }

    /// <summary>Started while the lock-off key is held: the lock-on target is suspended for a while.</summary>
    private IEnumerator TemporaryLockOff()
    {
        var remembered = lockOnTarget;
        lockOnTarget = null;
        yield return WaitForSeconds.Of(tempLockOffDuration);
        if (!lockOnTarget)
            lockOnTarget = remembered;
    }
}
