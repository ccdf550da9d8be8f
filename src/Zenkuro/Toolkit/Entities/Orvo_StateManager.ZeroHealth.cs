/*
 * Reacts to health at or below 0 by holding the entity still and playing a one-time sequence of
 * model swap, disabling and animation. ZeroHealth is the entry point: it renews the movement stop
 * on each call, but starts the sequence only while entityZeroHealthReached is false. The movement
 * stop and the disabling run on the shared routine host, the sequence on this component.
 */
using System.Collections;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public bool swapModelOnZeroHealth;
    public Orvo_SceneObjectReference swapModelToDisable = new();
    public Orvo_SceneObjectReference swapModelToEnable = new();
    public bool disableEntityOnZeroHealth = true;
    /// <summary>
    /// Used twice: as the delay handed to entity.Disable, and as the seconds the movement stop
    /// lasts beyond the latest ZeroHealth call.
    /// </summary>
    public float disableDelay = 1.5f;
    public bool stopMovementOnZeroHealth = true;
    public bool stopMovementOnZeroHealthFreezePosition = true;
    public bool stopMovementOnZeroHealthDisableComponents;
    public Orvo_AnimationClipReference zeroHealthAnimationRunnerClip = new();
    public float zeroHealthAnimationRunnerClipSpeed = 1;
    public float zeroHealthAnimationRunnerClipDelay;
    public float zeroHealthAnimationRunnerClipDuration = 1;
    public string zeroHealthAnimationAnimatorParameter = "";
    public AnimatorParameterType zeroHealthAnimationAnimatorParameterType = AnimatorParameterType.Float;
    public string zeroHealthAnimationAnimatorOnValue = "";
    public string zeroHealthAnimationAnimatorOffValue = "";
    public float zeroHealthAnimationAnimatorDuration = 3;

    private Routine? zeroHealthMovementStop;
    /// <summary>
    /// Read by the running stop's condition on each check, so moving this value prolongs that stop
    /// without restarting it.
    /// </summary>
    private float zeroHealthMovementStopEnd;

    /// <summary>Called every frame while health is at or below 0; only the movement stop repeats.</summary>
    private void ZeroHealth()
    {
        if (stopMovementOnZeroHealth)
            RenewZeroHealthMovementStop();
        if (entityZeroHealthReached)
            return;
        // Set before the sequence starts, so the next frame's call already returns above.
        entityZeroHealthReached = true;
        RunRoutine(ZeroHealthSequence());
    }

    // One movement stop per zero-health entry, kept going while health stays down: starting a new stop
    // every frame would pile up routines that outlive the entity.
    private void RenewZeroHealthMovementStop()
    {
        // With a delay of 1.5, a call at time 10 sets the end to 11.5 and a call at 10.1 moves it
        // to 11.6.
        zeroHealthMovementStopEnd = Time.time + disableDelay;
        if (zeroHealthMovementStop is { isRunning: true })
            return;
        // The result is null when there is no host; the check above then fails and the next call
        // tries again.
        zeroHealthMovementStop = Orvo_Utilities.StartRoutineOnHost(entity.StopMovementUntil(
            () => Time.time >= zeroHealthMovementStopEnd, true,
            stopMovementOnZeroHealthFreezePosition, stopMovementOnZeroHealthDisableComponents));
    }

    private IEnumerator ZeroHealthSequence()
    {
        entity.InterruptAbilityActivation();
        if (swapModelOnZeroHealth)
        {
            var hide = swapModelToDisable.SceneObject;
            if (hide && hide.activeSelf)
                hide.SetActive(false);
            var show = swapModelToEnable.SceneObject;
            // Only an object below this one in the hierarchy is switched on; the last test rules
            // out this object itself.
            if (show && show.transform.IsChildOf(transform) && show != gameObject)
                show.SetActive(true);
        }
        if (disableEntityOnZeroHealth)
            Orvo_Utilities.RunOnHost(entity.Disable(disableDelay));
        SetAnimatorParameter(zeroHealthAnimationAnimatorParameter, zeroHealthAnimationAnimatorParameterType,
            zeroHealthAnimationAnimatorOnValue, starting: true);
        var clip = zeroHealthAnimationRunnerClip.AnimationClip;
        if (clip != null)
        {
            var runner = entity.animationRunner;
            runner.StartAnimation(clip!, zeroHealthAnimationRunnerClipDelay, zeroHealthAnimationRunnerClipSpeed);
            // Called right after the start, with the duration passed along, as this sequence does
            // not wait for the clip.
            runner.EndAnimation(clip!, zeroHealthAnimationRunnerClipDuration);
        }
        // Only the animator parameter depends on this wait: it holds its on value for these
        // seconds, then gets its off value.
        yield return WaitForSeconds.Of(zeroHealthAnimationAnimatorDuration);
        SetAnimatorParameter(zeroHealthAnimationAnimatorParameter, zeroHealthAnimationAnimatorParameterType,
            zeroHealthAnimationAnimatorOffValue, starting: false);
    }

    /// <summary>Sets a configured animator parameter to its on (start) or off (end) value.</summary>
    private void SetAnimatorParameter(string parameter, AnimatorParameterType type, string value, bool starting) =>
        Orvo_AnimatorParameters.Apply(Ani, parameter, type, value, starting, boolIgnoringCase: true);
}
