using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>A barrier that sinks into the ground for <see cref="actionTime"/> seconds when its sub-level is completed.</summary>
public class LowerBarrierAction : Behaviour, SubLevelCompleteAction
{
    /// <summary>Units per second.</summary>
    public float disappearSpeed = 5;
    /// <summary>Seconds.</summary>
    public float actionTime = 3;

    private bool lowerBarrier;
    // Negative until started: a barrier told to sink in the very first frame (time 0) must still complete.
    private float startActionTime = -1;

    public void actionOnItem()
    {
        lowerBarrier = true;
        startActionTime = Time.time;
    }

    public bool actionCompleted() => startActionTime >= 0 && !lowerBarrier;

    protected override void Update()
    {
        if (!lowerBarrier)
            return;
        transform.position -= new Vector3(0, disappearSpeed * Time.deltaTime, 0);
        if (Time.time - startActionTime > actionTime)
            lowerBarrier = false;
    }
}
