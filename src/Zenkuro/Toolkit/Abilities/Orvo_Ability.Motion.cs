/*
 * Applies the movement and gravity settings of the preparing and initiating phases to the caster.
 * PreparingMotion and InitiatingMotion pack their fields into one MotionSettings, so
 * StartPhaseMotion and GiveMovementBack serve both phases. StartPhaseMotion starts a separate host
 * routine for each timed effect, and those routines undo their own change when their time is up.
 * GiveMovementBack covers the stops that do not end that way and must get the same settings as the
 * start.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// What a phase does to the caster's movement and gravity: stop it, raise the events, defy gravity, move by an offset.
public partial class Orvo_Ability
{
    // Preparing.
    public bool moveSelfWhenPreparing;
    public Vector3 moveSelfPreparingOffset;
    public float moveSelfPreparingForwardOffset;
    public float moveSelfPreparingRightOffset;
    public float moveSelfPreparingDelay;
    public float moveSelfPreparingDuration = 1;
    public bool defyGravityPreparing;
    public float defyGravityPreparingDuration = 2;
    public bool defyGravityPreparingRaiseEvent;
    public bool stopMovementOnPreparing;
    /// <summary>
    /// Above 0, the stop ends by itself after this many seconds. At 0 it has no end of its own and
    /// lasts until GiveMovementBack is called.
    /// </summary>
    public float stopMovementOnPreparingDuration;
    public bool stopMovementOnPreparingFreezePosition = true;
    public bool stopMovementOnPreparingDisableComponents;
    /// <summary>
    /// Works without stopMovementOnPreparing: the disable event is then raised, and later the
    /// enable event, without this code stopping the caster.
    /// </summary>
    public bool stopMovementOnPreparingRaiseEvent;

    // Initiating.
    public bool moveSelfWhenInitiating;
    public Vector3 moveSelfInitiatingOffset;
    public float moveSelfInitiatingForwardOffset;
    public float moveSelfInitiatingRightOffset;
    public float moveSelfInitiatingDelay;
    public float moveSelfInitiatingDuration = 1;
    public bool defyGravityInitiating;
    public float defyGravityInitiatingDuration = 2;
    public bool defyGravityInitiatingRaiseEvent;
    public bool stopMovementOnInitiate;
    public float stopMovementOnInitiateDuration;
    public bool stopMovementOnInitiateFreezePosition = true;
    public bool stopMovementOnInitiateDisableComponents;
    public bool stopMovementOnInitiateRaiseEvent;

    /// <summary>
    /// One phase's settings in a common shape. It is built anew from the fields at each read of
    /// PreparingMotion or InitiatingMotion, so a later change of a field does not reach a value
    /// already handed out.
    /// </summary>
    private readonly record struct MotionSettings(
        bool stopMovement, float stopDuration, bool freezePosition, bool disableComponents, bool raiseEvent,
        bool defyGravity, float defyGravityDuration, bool defyGravityRaiseEvent,
        bool moveSelf, Vector3 moveOffset, float moveForwardOffset, float moveRightOffset, float moveDuration, float moveDelay);

    /// <summary>
    /// Tells the caller whether the phase started a move of the caster; the default value means
    /// that it did not.
    /// </summary>
    private struct PhaseMotion
    {
        public bool movedSelf;
    }

    /// <summary>
    /// The arguments are matched by position and many share a type, so swapping two bools or two
    /// floats would still compile. Keep their order in step with MotionSettings.
    /// </summary>
    private MotionSettings PreparingMotion => new(
        stopMovementOnPreparing, stopMovementOnPreparingDuration, stopMovementOnPreparingFreezePosition,
        stopMovementOnPreparingDisableComponents, stopMovementOnPreparingRaiseEvent,
        defyGravityPreparing, defyGravityPreparingDuration, defyGravityPreparingRaiseEvent,
        moveSelfWhenPreparing, moveSelfPreparingOffset, moveSelfPreparingForwardOffset, moveSelfPreparingRightOffset,
        moveSelfPreparingDuration, moveSelfPreparingDelay);

    private MotionSettings InitiatingMotion => new(
        stopMovementOnInitiate, stopMovementOnInitiateDuration, stopMovementOnInitiateFreezePosition,
        stopMovementOnInitiateDisableComponents, stopMovementOnInitiateRaiseEvent,
        defyGravityInitiating, defyGravityInitiatingDuration, defyGravityInitiatingRaiseEvent,
        moveSelfWhenInitiating, moveSelfInitiatingOffset, moveSelfInitiatingForwardOffset, moveSelfInitiatingRightOffset,
        moveSelfInitiatingDuration, moveSelfInitiatingDelay);

    /// <summary>
    /// The effects are independent and none waits for another: a phase may stop the caster's own
    /// movement, lift gravity and dash all at once.
    /// </summary>
    private PhaseMotion StartPhaseMotion(Orvo_IEntity Originator, MotionSettings m)
    {
        if (m.stopMovement)
            Orvo_Utilities.RunOnHost(ToggleOriginatorsMovement(Originator, false, m.freezePosition, m.disableComponents, m.stopDuration));
        if (m.raiseEvent) Orvo_Utilities.RunOnHost(RaiseOriginatorsToggleMovementEvent(Originator, false, m.stopDuration));
        // Gravity is only lifted for a set time, because just the routine restores it;
        // GiveMovementBack does not touch gravity. A duration of 0 therefore starts nothing.
        if (m.defyGravity && m.defyGravityDuration > 0)
            Orvo_Utilities.RunOnHost(DefyOriginatorGravity(Originator, m.defyGravityDuration, m.defyGravityRaiseEvent));
        if (!m.moveSelf) return default;
        // A dash without a delay starts at once: only a delayed one needs a routine.
        if (m.moveDelay > 0)
            Orvo_Utilities.RunOnHost(Originator.MoveSelfByOffset(m.moveOffset, m.moveForwardOffset, m.moveRightOffset, m.moveDuration, m.moveDelay, true));
        else
            Originator.MoveByOffset(m.moveOffset, m.moveForwardOffset, m.moveRightOffset, m.moveDuration, true);
        return new PhaseMotion { movedSelf = true };
    }

    /// <summary>A timed stop gives the movement back by itself; an untimed or interrupted one is given back here.</summary>
    private static void GiveMovementBack(Orvo_IEntity Originator, MotionSettings m, bool interrupted)
    {
        // With a duration of 2 and no interruption this returns, as the routines restore movement
        // after 2 seconds. With a duration of 0, or an interruption after half a second, movement
        // is given back now.
        if (m.stopDuration != 0 && !interrupted) return;
        if (m.stopMovement) Originator.ToggleMovement(true, m.freezePosition, m.disableComponents);
        if (m.raiseEvent) Originator.RaiseEnableMovementEvent();
    }

    /// <summary>
    /// Sets the state and, if timed, sets the opposite after the wait. StartPhaseMotion passes
    /// Enable as false, so movement goes off first and on later. The same freeze and component
    /// flags go into both calls, so that the second undoes what the first did.
    /// </summary>
    private static IEnumerator ToggleOriginatorsMovement(Orvo_IEntity Originator, bool Enable, bool FreezePosition, bool DisableComponents, float Duration)
    {
        Originator.ToggleMovement(Enable, FreezePosition, DisableComponents);
        if (Duration <= 0) yield break;
        yield return WaitForSeconds.Of(Duration);
        Originator.ToggleMovement(!Enable, FreezePosition, DisableComponents);
    }

    private static IEnumerator RaiseOriginatorsToggleMovementEvent(Orvo_IEntity Originator, bool Enable, float Duration)
    {
        RaiseMovementEvent(Originator, Enable);
        // Without a duration only the first event is raised; its counterpart then comes from
        // GiveMovementBack.
        if (Duration <= 0) yield break;
        yield return WaitForSeconds.Of(Duration);
        RaiseMovementEvent(Originator, !Enable);
    }

    private static void RaiseMovementEvent(Orvo_IEntity Originator, bool Enable)
    {
        if (Enable) Originator.RaiseEnableMovementEvent();
        else Originator.RaiseDisableMovementEvent();
    }

    private static IEnumerator DefyOriginatorGravity(Orvo_IEntity Originator, float Duration, bool RaiseEvent)
    {
        // The caster's velocity is stopped before gravity goes off; otherwise a caster already
        // falling would keep sinking with nothing to slow it.
        Originator.StopVelocity();
        Originator.UseGravity(false);
        if (RaiseEvent) Originator.RaiseDisableGravityEvent();
        yield return WaitForSeconds.Of(Duration);
        // Gravity is switched on whatever it was before, and the enable event follows the change,
        // just as the disable event did.
        Originator.UseGravity(true);
        if (RaiseEvent) Originator.RaiseEnableGravityEvent();
    }
}
