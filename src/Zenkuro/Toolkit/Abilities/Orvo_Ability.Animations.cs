/*
 * Plays the visuals of an ability's phases through two channels, an animation-runner clip and an
 * animator parameter, each on the entity, the current scroll graphic or both. AnimationOf gathers
 * a phase's settings into one record, which the start and end helpers read afresh on every call.
 * StartPhaseAnimations begins a phase and EndPhaseAnimations ends both channels at once. When the
 * end must come later, TimePhaseAnimations hands out a PhaseTiming routine that ends each channel
 * as its own seconds run out. Timings are reused through spareTimings, so Begin has to reset one
 * before each run.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Each phase's animation-runner clip and animator parameter, on the entity and/or the scroll graphic.
public partial class Orvo_Ability
{
    // Preparing.
    public bool preparingAnimateOnEntity = true;
    public bool preparingAnimateOnScrollGraphic;
    /// <summary>
    /// Left empty, the parameter counts as absent in TimePhaseAnimations, so no time is spent
    /// waiting to reset it.
    /// </summary>
    public string preparingAnimatorParameter = "";
    public AnimatorParameterType preparingAnimatorParameterType;
    public string preparingAnimatorOnValue = "";
    public string preparingAnimatorOffValue = "";
    /// <summary>
    /// The reference itself is created here, but the clip inside it may be null; starting and
    /// ending the clip are then both skipped.
    /// </summary>
    public Orvo_AnimationClipReference preparingAnimationRunnerClip = new();
    public float preparingAnimationRunnerClipSpeed = 1;
    public float preparingAnimationRunnerClipDelay;
    /// <summary>
    /// The runner flags steer only the clip, while the animate flags above steer only the animator
    /// parameter, so one phase can play its clip on the entity and set its parameter on the scroll
    /// graphic.
    /// </summary>
    public bool preparingAnimationRunnerOnEntity = true;
    public bool preparingAnimationRunnerOnScrollGraphic;

    // Initiating.
    public bool initiatingAnimateOnEntity = true;
    public bool initiatingAnimateOnScrollGraphic;
    public string initiatingAnimatorParameter = "";
    public AnimatorParameterType initiatingAnimatorParameterType;
    public string initiatingAnimatorOnValue = "";
    public string initiatingAnimatorOffValue = "";
    /// <summary>
    /// Durations are not carried by PhaseAnimation; a timing receives its seconds as arguments to
    /// TimePhaseAnimations.
    /// </summary>
    public float initiatingAnimatorDuration = 0.5f;
    public Orvo_AnimationClipReference initiatingAnimationRunnerClip = new();
    public float initiatingAnimationRunnerClipSpeed = 1;
    public float initiatingAnimationRunnerClipDelay;
    public float initiatingAnimationRunnerClipDuration = 1;
    public bool initiatingAnimationRunnerOnEntity = true;
    public bool initiatingAnimationRunnerOnScrollGraphic;

    // Scroll-ability activation (equip); its graphic also stands for the deactivation.
    public bool scrollAbilityAnimateOnEntity = true;
    public bool scrollAbilityAnimateOnScrollGraphic;
    public string scrollAbilityAnimatorParameter = "";
    public AnimatorParameterType scrollAbilityAnimatorParameterType;
    public string scrollAbilityAnimatorOnValue = "";
    public string scrollAbilityAnimatorOffValue = "";
    public float scrollAbilityAnimatorDuration = 3;
    public Orvo_AnimationClipReference scrollAbilityAnimationRunnerClip = new();
    public float scrollAbilityAnimationRunnerClipSpeed = 1;
    public float scrollAbilityAnimationRunnerClipDelay;
    public float scrollAbilityAnimationRunnerClipDuration = 1;
    public bool scrollAbilityAnimationRunnerOnEntity = true;
    public bool scrollAbilityAnimationRunnerOnScrollGraphic;

    // Scroll-ability deactivation (unequip).
    public bool scrollAbilityDeactivateAnimateOnEntity = true;
    public bool scrollAbilityDeactivateAnimateOnScrollGraphic;
    public string scrollAbilityDeactivateAnimatorParameter = "";
    public AnimatorParameterType scrollAbilityDeactivateAnimatorParameterType;
    public string scrollAbilityDeactivateAnimatorOnValue = "";
    public string scrollAbilityDeactivateAnimatorOffValue = "";
    public float scrollAbilityDeactivateAnimatorDuration = 3;
    public Orvo_AnimationClipReference scrollAbilityDeactivateAnimationRunnerClip = new();
    public float scrollAbilityDeactivateAnimationRunnerClipSpeed = 1;
    public float scrollAbilityDeactivateAnimationRunnerClipDelay;
    public float scrollAbilityDeactivateAnimationRunnerClipDuration = 1;
    public bool scrollAbilityDeactivateAnimationRunnerOnEntity = true;
    public bool scrollAbilityDeactivateAnimationRunnerOnScrollGraphic;

    // Reload.
    public bool reloadAbilityAnimateOnEntity = true;
    public bool reloadAbilityAnimateOnScrollGraphic;
    public string reloadAbilityAnimatorParameter = "";
    public AnimatorParameterType reloadAbilityAnimatorParameterType;
    public string reloadAbilityAnimatorOnValue = "";
    public string reloadAbilityAnimatorOffValue = "";
    public Orvo_AnimationClipReference reloadAbilityAnimationRunnerClip = new();
    public float reloadAbilityAnimationRunnerClipSpeed = 1;
    public float reloadAbilityAnimationRunnerClipDelay;
    public bool reloadAbilityAnimationRunnerOnEntity = true;
    public bool reloadAbilityAnimationRunnerOnScrollGraphic;

    public enum AbilityAnimationState { Preparation = 0, Initiate = 1, ScrollActivate = 2, ScrollDeactivate = 3, Reload = 4 }

    /// <summary>
    /// The clip members belong to the runner channel, the rest to the animator channel. It is a
    /// value copy of the settings at the moment of the call, so later changes to the ability's
    /// fields do not reach a record already taken.
    /// </summary>
    private readonly record struct PhaseAnimation(
        AnimationClip? clip, float clipSpeed, float clipDelay, bool clipOnEntity, bool clipOnScrollGraphic,
        string parameter, AnimatorParameterType parameterType, string onValue, string offValue,
        bool animateOnEntity, bool animateOnScrollGraphic);

    /// <summary>
    /// Builds the record from the current fields each time. A flag changed between a phase's start
    /// and its end therefore counts at the end: switching off the entity flag meanwhile would leave
    /// the clip on the entity without its end call. Reload has no arm of its own but falls to the
    /// default, as would a newly added state until it gets one.
    /// </summary>
    private PhaseAnimation AnimationOf(AbilityAnimationState State) => State switch
    {
        AbilityAnimationState.Preparation => new(preparingAnimationRunnerClip.AnimationClip, preparingAnimationRunnerClipSpeed,
            preparingAnimationRunnerClipDelay, preparingAnimationRunnerOnEntity, preparingAnimationRunnerOnScrollGraphic,
            preparingAnimatorParameter, preparingAnimatorParameterType, preparingAnimatorOnValue, preparingAnimatorOffValue,
            preparingAnimateOnEntity, preparingAnimateOnScrollGraphic),
        AbilityAnimationState.Initiate => new(initiatingAnimationRunnerClip.AnimationClip, initiatingAnimationRunnerClipSpeed,
            initiatingAnimationRunnerClipDelay, initiatingAnimationRunnerOnEntity, initiatingAnimationRunnerOnScrollGraphic,
            initiatingAnimatorParameter, initiatingAnimatorParameterType, initiatingAnimatorOnValue, initiatingAnimatorOffValue,
            initiatingAnimateOnEntity, initiatingAnimateOnScrollGraphic),
        AbilityAnimationState.ScrollActivate => new(scrollAbilityAnimationRunnerClip.AnimationClip, scrollAbilityAnimationRunnerClipSpeed,
            scrollAbilityAnimationRunnerClipDelay, scrollAbilityAnimationRunnerOnEntity, scrollAbilityAnimationRunnerOnScrollGraphic,
            scrollAbilityAnimatorParameter, scrollAbilityAnimatorParameterType, scrollAbilityAnimatorOnValue, scrollAbilityAnimatorOffValue,
            scrollAbilityAnimateOnEntity, scrollAbilityAnimateOnScrollGraphic),
        AbilityAnimationState.ScrollDeactivate => new(scrollAbilityDeactivateAnimationRunnerClip.AnimationClip,
            scrollAbilityDeactivateAnimationRunnerClipSpeed, scrollAbilityDeactivateAnimationRunnerClipDelay,
            scrollAbilityDeactivateAnimationRunnerOnEntity, scrollAbilityDeactivateAnimationRunnerOnScrollGraphic,
            scrollAbilityDeactivateAnimatorParameter, scrollAbilityDeactivateAnimatorParameterType,
            scrollAbilityDeactivateAnimatorOnValue, scrollAbilityDeactivateAnimatorOffValue,
            scrollAbilityDeactivateAnimateOnEntity, scrollAbilityDeactivateAnimateOnScrollGraphic),
        _ => new(reloadAbilityAnimationRunnerClip.AnimationClip, reloadAbilityAnimationRunnerClipSpeed,
            reloadAbilityAnimationRunnerClipDelay, reloadAbilityAnimationRunnerOnEntity, reloadAbilityAnimationRunnerOnScrollGraphic,
            reloadAbilityAnimatorParameter, reloadAbilityAnimatorParameterType, reloadAbilityAnimatorOnValue, reloadAbilityAnimatorOffValue,
            reloadAbilityAnimateOnEntity, reloadAbilityAnimateOnScrollGraphic),
    };

    /// <summary>Starts the phase's clip and sets its parameter, on the entity and/or the scroll graphic as the phase's flags say.</summary>
    private void StartPhaseAnimations(Orvo_IEntity Originator, AbilityAnimationState State)
    {
        // The four flags are independent, so a phase may use up to four targets. The entity's
        // runner and animator and those of the scroll graphic may be null, which the helpers
        // accept as arguments.
        PhaseAnimation a = AnimationOf(State);
        if (a.clipOnEntity) StartAnimationRunner(State, Originator.animationRunner);
        if (a.clipOnScrollGraphic) StartAnimationRunner(State, GetCurrentScrollAbilityAnimationRunner(Originator));
        if (a.animateOnEntity) StartAnimation(State, Originator.animator);
        if (a.animateOnScrollGraphic) StartAnimation(State, GetCurrentScrollAbilityAnimator(Originator));
    }

    /// <summary>
    /// Ends the clip without delay and sets the parameter back in the same call. PhaseTiming uses
    /// the two halves separately instead, because their seconds may differ.
    /// </summary>
    private void EndPhaseAnimations(Orvo_IEntity Originator, AbilityAnimationState State)
    {
        EndPhaseClip(Originator, State, 0);
        EndPhaseParameter(Originator, State);
    }

    /// <summary>
    /// Delay is passed on to the runner and not waited for here. The scroll graphic's runner is
    /// looked up again, so the end goes to whichever graphic is current now, not to one remembered
    /// from the start.
    /// </summary>
    private void EndPhaseClip(Orvo_IEntity Originator, AbilityAnimationState State, float Delay)
    {
        PhaseAnimation a = AnimationOf(State);
        if (a.clipOnEntity) EndAnimationRunner(State, Originator.animationRunner, Delay);
        if (a.clipOnScrollGraphic) EndAnimationRunner(State, GetCurrentScrollAbilityAnimationRunner(Originator), Delay);
    }

    private void EndPhaseParameter(Orvo_IEntity Originator, AbilityAnimationState State)
    {
        PhaseAnimation a = AnimationOf(State);
        if (a.animateOnEntity) EndAnimation(State, Originator.animator);
        if (a.animateOnScrollGraphic) EndAnimation(State, GetCurrentScrollAbilityAnimator(Originator));
    }

    private void StartAnimationRunner(AbilityAnimationState State, Orvo_AnimationRunner? AnimationRunner)
    {
        PhaseAnimation a = AnimationOf(State);
        if (a.clip != null) AnimationRunner?.StartAnimation(a.clip, a.clipDelay, a.clipSpeed);
    }

    /// <summary>The runner stops only when this clip is the one it is playing.</summary>
    private void EndAnimationRunner(AbilityAnimationState State, Orvo_AnimationRunner? AnimationRunner, float Delay)
    {
        PhaseAnimation a = AnimationOf(State);
        if (a.clip != null) AnimationRunner?.EndAnimation(a.clip, Delay);
    }

    /// <summary>
    /// Passes the on value as text together with the parameter's type, and true to mark the start;
    /// EndAnimation passes the off value and false.
    /// </summary>
    private void StartAnimation(AbilityAnimationState State, Animator? Animator)
    {
        PhaseAnimation a = AnimationOf(State);
        Orvo_AnimatorParameters.Apply(Animator, a.parameter, a.parameterType, a.onValue, true);
    }

    /// <summary>The off value; a trigger is left alone.</summary>
    private void EndAnimation(AbilityAnimationState State, Animator? Animator)
    {
        PhaseAnimation a = AnimationOf(State);
        Orvo_AnimatorParameters.Apply(Animator, a.parameter, a.parameterType, a.offValue, false);
    }

    /// <summary>
    /// The timing of a phase's clip end and parameter reset (see <see cref="PhaseTiming"/>), taken from this
    /// ability's spare ones; none when there is nothing to time.
    /// </summary>
    private PhaseTiming? TimePhaseAnimations(Orvo_IEntity Originator, AbilityAnimationState State, bool started,
        float clipDuration, float clipDelay, float animatorDuration, bool interruptible, float clipEndDelay)
    {
        // When the phase was not started, both channels count as absent and are handed to Begin as
        // already ended, so the timing never ends something that was not begun.
        PhaseAnimation a = AnimationOf(State);
        bool hasClip = started && a.clip != null;
        bool hasParameter = started && a.parameter.Length > 0;
        // The delay is added because the clip begins that much later: a duration of 1 with a delay
        // of 0.5 gives 1.5 seconds. Clip speed plays no part in this sum. The delay counts even
        // without a clip.
        float clipLeft = (hasClip ? clipDuration : 0) + clipDelay;
        float parameterLeft = hasParameter ? animatorDuration : 0;
        // Null means no routine is needed, so a caller that wants to chain ThenEndInitiating has
        // to handle that case itself.
        if (MathF.Max(clipLeft, parameterLeft) <= 0) return null;
        var timing = spareTimings.TryPop(out var spare) ? spare : new PhaseTiming(this);
        timing.Begin(Originator, State, clipLeft, parameterLeft, !hasClip, !hasParameter, interruptible, clipEndDelay);
        return timing;
    }

    // Timings that are over, for the next cast: most casts time their initiating animation.
    private readonly Stack<PhaseTiming> spareTimings = new();

    /// <summary>
    /// Ends a phase's clip and sets its parameter back once their seconds have run, counting in steps of at
    /// most one second (a shorter remainder below one second is waited in one go). An interruption ends both at
    /// once. The initiating phase's timing then ends its aesthetics.
    /// </summary>
    private sealed class PhaseTiming(Orvo_Ability ability) : ReusableRoutine<PhaseTiming>(ability.spareTimings)
    {
        private Orvo_IEntity? originator;
        private AbilityAnimationState state;
        /// <summary>
        /// All but clipEndDelay count down by a whole 1 per step, even after a shorter wait, so
        /// they can drop below zero: 0.5 becomes -0.5. Tests on them must compare with zero or
        /// less, not for equality.
        /// </summary>
        private float clipLeft, parameterLeft, stepsLeft, clipEndDelay;
        /// <summary>
        /// The two ended flags make each end call happen at most once, since the remaining time
        /// stays at or below zero in later steps.
        /// </summary>
        private bool clipEnded, parameterEnded, interruptible, waiting;
        private bool endsInitiating;
        private PhaseMotion motion;
        private GameObject? graphic;

        /// <summary>
        /// Must run before each reuse, as it overwrites what the previous run left behind. It also
        /// clears endsInitiating, so ThenEndInitiating has to be called after it.
        /// </summary>
        public void Begin(Orvo_IEntity Originator, AbilityAnimationState State, float ClipLeft, float ParameterLeft,
            bool ClipEnded, bool ParameterEnded, bool Interruptible, float ClipEndDelay)
        {
            (originator, state, clipLeft, parameterLeft, clipEnded, parameterEnded, interruptible, clipEndDelay) =
                (Originator, State, ClipLeft, ParameterLeft, ClipEnded, ParameterEnded, Interruptible, ClipEndDelay);
            // The routine lasts as long as the longer channel: a clip of 1 and a parameter of 2.5
            // give 2.5.
            stepsLeft = MathF.Max(clipLeft, parameterLeft);
            waiting = false;
            endsInitiating = false;
        }

        /// <summary>Once timed, the initiating aesthetics end: movement given back, an interrupted cast's graphic returned.</summary>
        public PhaseTiming ThenEndInitiating(PhaseMotion Motion, GameObject? Graphic)
        {
            (endsInitiating, motion, graphic) = (true, Motion, Graphic);
            return this;
        }

        public override bool MoveNext()
        {
            // A wait handed out earlier is over now, so its step is deducted here. On the first
            // call nothing has been waited for and the countdown stays untouched.
            if (waiting)
            {
                waiting = false;
                Step();
            }
            while (stepsLeft > 0)
            {
                // The interruption is looked at only when the routine resumes, so it can be
                // noticed up to a second late.
                if (interruptible && ability.abilityActivationInterrupted)
                {
                    // With both at zero the next Step ends whatever is still open. The loop then
                    // runs without waiting until stepsLeft is used up, and the ended flags keep
                    // the further passes from repeating the calls.
                    clipLeft = 0;
                    parameterLeft = 0;
                    Step();
                    continue;
                }
                float shorter = MathF.Min(clipLeft, parameterLeft);
                // With a clip of 1 and a parameter of 2.5 the waits are 1, 1 and 0.5: the clip
                // ends after the first, the parameter after the last.
                Current = WaitForSeconds.Of(shorter > 0 && shorter < 1 ? shorter : MathF.Min(stepsLeft, 1));
                waiting = true;
                return true;
            }
            // Reached after a full run and after an interruption alike, and only once both
            // channels have been ended.
            if (endsInitiating) ability.EndInitiatingAesthetics(originator!, motion, graphic, false);
            return false;
        }

        /// <summary>
        /// Ends the clip before the parameter when both run out in the same step.
        /// </summary>
        private void Step()
        {
            clipLeft -= 1;
            parameterLeft -= 1;
            stepsLeft -= 1;
            if (clipLeft <= 0 && !clipEnded)
            {
                ability.EndPhaseClip(originator!, state, clipEndDelay);
                clipEnded = true;
            }
            if (parameterLeft <= 0 && !parameterEnded)
            {
                ability.EndPhaseParameter(originator!, state);
                parameterEnded = true;
            }
        }

        protected override void Release()
        {
            // Keeps a spare timing from holding on to the entity or the graphic. The motion may
            // stay, as it is read only after ThenEndInitiating has set it again.
            originator = null;
            graphic = null;
        }
    }
}
