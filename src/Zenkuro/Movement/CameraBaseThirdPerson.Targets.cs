using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Movement;

public partial class CameraBaseThirdPerson
{
    /// <summary>Follows another object (entity switching); its controller's selected target becomes the lock-on.</summary>
    public void SetFollowTarget(GameObject? NewFollowTarget)
    {
        if (NewFollowTarget == followTarget)
            return;
        ClearFollowTarget();
        followTarget = NewFollowTarget;
        Integrate();
    }

    public void ClearFollowTarget()
    {
        if (!followTarget)
            return;
        Unsubscribe();
        followTarget = null;
    }

    /// <summary>Looks at the target from now on; none, or an inactive object, ends the current lock first.</summary>
    public void SetLockOnTarget(GameObject? NewLockOnTarget)
    {
        if (!NewLockOnTarget || !NewLockOnTarget.activeInHierarchy)
        {
            ClearLockOnTarget();
            NewLockOnTarget = null;
        }
        lockOnTarget = NewLockOnTarget;
    }

    /// <summary>
    /// Ends the lock without a jump in the view: the rig looks at the old target once more and the turning carries
    /// on from there. Without a lock-on target nothing happens.
    /// </summary>
    public void ClearLockOnTarget()
    {
        if (lockOnTarget is null)
            return;
        var self = meTransform ?? transform;
        if (lockOnTarget)
            self.LookAt(lockOnTarget.transform.position + lockOnTargetOffset);
        var euler = self.localEulerAngles;
        currentXRot = euler.X;
        currentYRot = euler.Y;
        lockOnTarget = null;
    }

    protected override void OnEnable() => Integrate();

    protected override void OnDisable() => Unsubscribe();

    /// <summary>A target that went inactive or was destroyed is let go, never followed.</summary>
    private void FaceLockOnTarget()
    {
        if (lockOnTarget is null)
            return;
        if (!lockOnTarget || !lockOnTarget.activeInHierarchy)
        {
            ClearLockOnTarget();
            return;
        }
        (meTransform ?? transform).LookAt(lockOnTarget.transform.position + lockOnTargetOffset);
    }

    private void Integrate()
    {
        if (!enableOrvoIntegration || !followTarget)
            return;
        Unsubscribe();
        followTargetOrvo = followTarget.GetComponentInChildren<Orvo_Controller>();
        if (followTargetOrvo)
            followTargetOrvo.onTargetSet += SetLockOnTarget;
    }

    private void Unsubscribe()
    {
        if (followTargetOrvo)
            followTargetOrvo.onTargetSet -= SetLockOnTarget;
        followTargetOrvo = null;
    }
}
