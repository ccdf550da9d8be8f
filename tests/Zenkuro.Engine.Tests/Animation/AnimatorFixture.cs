/*
 * Builds the rig, clips and controller that the animator tests share. HoldClip makes clips that
 * keep the arm at one height, Locomotion joins such clips into states and transitions, and Rig
 * puts a controller on a body with an arm. A test can therefore read from the arm's Y which clip
 * is posing it, or how far a blend has come. Play bypasses the controller by driving the animator
 * from a graph.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Animation;

/// <summary>A two-part rig ("Body" with child "Arm") and a small locomotion controller.</summary>
internal static class AnimatorFixture
{
    /// <summary>Each clip puts the arm at a height that names it: Idle 1, Run 2, Attack 3, Wave 4.</summary>
    public static AnimationClip HoldClip(string name, float armY, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        var arm = clip.AddTrack("Arm");
        // Equal keys at both ends keep the height constant at every time in the clip, so tests
        // need not care about the exact playback position.
        arm.position.Add(new Vector3Key(0f, new Vector3(0, armY, 0)));
        arm.position.Add(new Vector3Key(length, new Vector3(0, armY, 0)));
        return clip;
    }

    /// <summary>
    /// Builds new objects on each call, so a test may remove transitions or add behaviours without
    /// touching other tests. The transition from any state must stay first, because one test
    /// removes it by index 0. Grounded starts true, otherwise Idle would leave for Fall at once.
    /// Only Idle to Run takes time to blend, 0.2 seconds.
    /// </summary>
    public static AnimatorController Locomotion() => new()
    {
        name = "Locomotion",
        defaultState = "Idle",
        parameters =
        {
            new AnimatorControllerParameter { name = "move", type = AnimatorControllerParameterType.Float },
            new AnimatorControllerParameter { name = "Attack", type = AnimatorControllerParameterType.Trigger },
            new AnimatorControllerParameter { name = "Grounded", type = AnimatorControllerParameterType.Bool, defaultBool = true },
        },
        states =
        {
            new AnimatorState { name = "Idle", clip = HoldClip("Idle", 1f) },
            new AnimatorState { name = "Run", clip = HoldClip("Run", 2f) },
            new AnimatorState { name = "Attack", clip = HoldClip("Attack", 3f, 1f, loop: false) },
            new AnimatorState { name = "Fall", clip = HoldClip("Fall", 5f) },
        },
        transitions =
        {
            new AnimatorStateTransition { from = AnimatorController.AnyState, to = "Attack", duration = 0f, conditions = { new AnimatorCondition { parameter = "Attack", mode = AnimatorConditionMode.If } } },
            new AnimatorStateTransition { from = "Idle", to = "Fall", duration = 0f, conditions = { new AnimatorCondition { parameter = "Grounded", mode = AnimatorConditionMode.IfNot } } },
            new AnimatorStateTransition { from = "Idle", to = "Run", duration = 0.2f, conditions = { new AnimatorCondition { parameter = "move", mode = AnimatorConditionMode.Greater, threshold = 0.1f } } },
            new AnimatorStateTransition { from = "Run", to = "Idle", duration = 0f, conditions = { new AnimatorCondition { parameter = "move", mode = AnimatorConditionMode.Less, threshold = 0.1f } } },
            new AnimatorStateTransition { from = "Attack", to = "Idle", duration = 0f, hasExitTime = true, exitTime = 0.9f },
        },
    };

    /// <summary>
    /// Callers create a World first. A null controller leaves the animator to graphs alone.
    /// </summary>
    public static (Animator animator, Transform arm) Rig(AnimatorController? controller)
    {
        var body = new GameObject("Body");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(body.transform, false);
        // The rest height 0.5 differs from the height of each state's clip, so an arm that was
        // never posed, or was put back, can be told apart.
        arm.transform.localPosition = new Vector3(0, 0.5f, 0);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, arm.transform);
    }

    /// <summary>Plays the clip directly on the animator through a new graph.</summary>
    public static PlayableGraph Play(Animator animator, AnimationClip clip)
    {
        var graph = PlayableGraph.Create();
        // The output ties the graph to the animator and needs its source before the graph starts.
        // The graph is returned so that the caller can stop it.
        AnimationPlayableOutput.Create(graph, "out", animator).SetSourcePlayable(AnimationClipPlayable.Create(graph, clip));
        graph.Play();
        return graph;
    }
}
