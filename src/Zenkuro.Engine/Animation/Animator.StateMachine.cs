/*
 * Decides which state the animator is in and how far it has played. StepStateMachine runs once per
 * evaluated frame: it enters the entry state if there is none, advances the clocks, ends a
 * finished blend and then looks for a transition. Play and CrossFade bypass the conditions, but
 * change state through the same Enter method, which tells behaviours and listeners. The current
 * and from fields are what the pose code samples and mixes.
 */
namespace Zenkuro.Engine.Animation;

public sealed partial class Animator
{
    private AnimatorState? currentState;
    private AnimationClip? currentClip;
    /// <summary>
    /// Seconds since the state was entered, scaled by speed. It is not wrapped at the clip's end,
    /// so it can count several plays.
    /// </summary>
    private float currentTime;
    /// <summary>
    /// Not null exactly while a blend runs; the other from and blend fields have meaning only then.
    /// </summary>
    private AnimatorState? fromState;
    private AnimationClip? fromClip;
    private float fromTime;
    private float blendElapsed;
    private float blendDuration;

    public bool IsInTransition(int layerIndex = 0) => fromState is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => Info(currentState, currentClip, currentTime);

    /// <summary>While blending, the state being left; otherwise the current state.</summary>
    public AnimatorStateInfo GetPreviousAnimatorStateInfo(int layerIndex = 0) =>
        fromState is null ? GetCurrentAnimatorStateInfo(layerIndex) : Info(fromState, fromClip, fromTime);

    /// <summary>Jumps to a state at once (no blend), at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => CrossFadeInFixedTime(stateName, 0f, normalizedTime);

    /// <summary>Blends into a state over a number of seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1) => CrossFadeInFixedTime(stateName, seconds, 0f);

    private void CrossFadeInFixedTime(string stateName, float seconds, float normalizedTime)
    {
        var state = runtimeAnimatorController?.FindState(stateName);
        if (state is null)
        {
            Core.Debug.LogWarning($"Animator on \"{gameObject.name}\": no state \"{stateName}\".");
            return;
        }
        Enter(state, seconds);
        // Must follow Enter, which sets the time to 0 and resolves the clip whose length is used
        // here. A start of 0.5 in a 2 s clip gives 1 s.
        currentTime = normalizedTime * ClipLength(currentClip);
    }

    /// <summary>
    /// Drops the states without calling OnStateExit; the next step enters the entry state again.
    /// </summary>
    private void ResetStateMachine()
    {
        currentState = null;
        currentClip = null;
        fromState = null;
        fromClip = null;
        currentTime = fromTime = blendElapsed = blendDuration = 0f;
    }

    /// <summary>One step of the state machine: enter the first state, advance time, take a transition.</summary>
    private void StepStateMachine(float deltaTime)
    {
        var machine = runtimeAnimatorController;
        if (machine is null)
            return;
        if (currentState is null)
        {
            if (machine.EntryState is not { } entry)
                return;
            // Entered without a blend, and the rest of this step still applies, so the first frame
            // already advances by its delta.
            Enter(entry, 0f);
        }
        var dt = deltaTime * speed;
        currentTime += dt * currentState!.speed;
        if (fromState is not null)
        {
            fromTime += dt * fromState.speed;
            // The blend follows the animator's speed but neither state's own speed; at animator
            // speed 0 it stands still.
            blendElapsed += dt;
            if (blendElapsed >= blendDuration)
                fromState = null;
        }
        // Transitions wait until a running blend is over, though one may fire in the very step
        // that ends it. Play and CrossFade do not wait.
        if (fromState is null && FindTransition(machine) is { } transition)
        {
            // Consumed before Enter, so a trigger that a state callback sets during the change is
            // kept for the next transition.
            ConsumeTriggers(transition);
            Enter(machine.FindState(transition.to)!, transition.duration);
        }
    }

    private AnimatorStateTransition? FindTransition(AnimatorController machine)
    {
        // Any-state transitions are tried before those of the current state, and within each group
        // the first match in list order wins. Unless self-transitions are allowed, one that leads
        // to the current state is skipped, or it could restart that state over and over.
        foreach (var t in machine.transitions)
            if (t.isFromAnyState && (t.canTransitionToSelf || t.to != currentState!.name) && Passes(t))
                return t;
        foreach (var t in machine.transitions)
            if (t.from == currentState!.name && Passes(t))
                return t;
        return null;
    }

    private bool Passes(AnimatorStateTransition transition)
    {
        // An exit time of 0.75 on a 2 s clip holds from 1.5 s onwards. A state without a clip
        // counts as 1, so an exit time up to 1 passes at once.
        if (transition.hasExitTime && NormalizedTime(currentClip, currentTime) < transition.exitTime)
            return false;
        // With neither an exit time nor a condition the loop below would pass at once, so such a
        // transition never fires by itself.
        if (!transition.hasExitTime && transition.conditions.Count == 0)
            return false;
        foreach (var condition in transition.conditions)
            if (!Holds(condition))
                return false;
        return true;
    }

    private void Enter(AnimatorState state, float blendSeconds)
    {
        var leaving = currentState;
        if (leaving is not null)
        {
            // Taken before any field changes, so the exit callbacks see the state being left with
            // its final time.
            var leftInfo = GetCurrentAnimatorStateInfo();
            foreach (var behaviour in leaving.behaviours)
                behaviour.OnStateExit(this, leftInfo, 0);
        }
        if (leaving is not null && blendSeconds > 0f)
        {
            // If a blend was still running, its older state is dropped here, and the new blend
            // starts from the state that was current.
            fromState = leaving;
            fromClip = currentClip;
            fromTime = currentTime;
            blendElapsed = 0f;
            blendDuration = blendSeconds;
        }
        else
        {
            fromState = null;
            fromClip = null;
        }
        currentState = state;
        currentClip = ResolveClip(state);
        currentTime = 0f;
        var info = GetCurrentAnimatorStateInfo();
        // The new state is fully in place before callbacks run, so they can query the animator;
        // listeners of stateEntered hear of it after the behaviours.
        foreach (var behaviour in state.behaviours)
            behaviour.OnStateEnter(this, info, 0);
        stateEntered?.Invoke(this, info);
    }

    private AnimationClip? ResolveClip(AnimatorState state)
    {
        var clip = state.clip ?? context.GetSubsystem<AnimationLibrary>().GetClip(state.clipName);
        // Keeps a loaded clip on the state, so later entries skip the library; a failed load
        // leaves it null and the library is asked again.
        state.clip ??= clip;
        return clip;
    }

    private static float ClipLength(AnimationClip? clip) => clip?.length ?? 0f;

    /// <summary>Plays of the clip so far (a clipless state counts as played at once).</summary>
    private static float NormalizedTime(AnimationClip? clip, float time) =>
        clip is null || clip.length <= 0f ? 1f : time / clip.length;

    /// <summary>
    /// The state's setting decides if it has one, then the clip's; with neither, the state does not
    /// loop.
    /// </summary>
    private static bool Loops(AnimatorState state, AnimationClip? clip) => state.loop ?? clip?.isLooping ?? false;

    private static AnimatorStateInfo Info(AnimatorState? state, AnimationClip? clip, float time) =>
        state is null
            ? default
            : new AnimatorStateInfo(state.name, NormalizedTime(clip, time), ClipLength(clip), state.speed, Loops(state, clip));
}
