/*
 * Runs animators frame by frame in a fresh World and checks states, transitions, parameters,
 * direct playback and copying. Parameters set between steps take effect in the next step, when the
 * controller picks a transition and the arm is posed. The arm's height then shows which clip, or
 * which mix of two, is in control, as the fixture gives its clips distinct heights. Graphs played
 * directly take the animator over until they stop or are replaced.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void EntersTheDefaultStateOnTheFirstFrameAndPosesTheRig()
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        var entered = new List<string>();
        // Must subscribe before the first step, because Idle is entered during that step.
        animator.stateEntered += (_, info) => entered.Add(info.name);

        world.Step(Frame);

        Assert.Equal(["Idle"], entered);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));
        Assert.Equal(1f, arm.localPosition.Y, 4);
    }

    [Fact]
    public void FloatConditionsMoveBetweenStatesAndBlendOverTheTransition()
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        world.Step(Frame);

        animator.SetFloat("move", 1f);
        world.Step(Frame);
        // The target counts as the current state from the start of the blend, while IsInTransition
        // is still true.
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Run"));
        Assert.True(animator.IsInTransition());
        world.StepSeconds(0.1f);
        // About 0.1 of the 0.2 seconds have passed, so the arm is near the middle between Idle's 1
        // and Run's 2, around 1.5. The range leaves room for a frame more or less.
        Assert.InRange(arm.localPosition.Y, 1.3f, 1.7f);
        // Together the steps exceed 0.2 seconds, so the blend is over and Run alone sets the
        // height.
        world.StepSeconds(0.15f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(2f, arm.localPosition.Y, 4);

        // The way back has duration 0, so one frame is enough for both the state and the full
        // height.
        animator.SetFloat("move", 0f);
        world.Step(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));
        Assert.Equal(1f, arm.localPosition.Y, 4);
    }

    [Fact]
    public void BoolConditionIfNotFiresWhenTheBoolIsCleared()
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        world.Step(Frame);
        Assert.True(animator.GetBool("Grounded"));

        animator.SetBool("Grounded", false);
        world.Step(Frame);

        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Fall"));
    }

    [Fact]
    public void TriggerIsConsumedOnceByTheTransitionThatUsesIt()
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        var attacks = 0;
        animator.stateEntered += (_, info) => attacks += info.IsName("Attack") ? 1 : 0;
        world.Step(Frame);

        animator.SetTrigger("Attack");
        // Ten frames are about 0.17 seconds, well before Attack's exit at 0.9. The transition
        // starts from any state, so a trigger left set could enter Attack again and raise the
        // count.
        world.StepFrames(10);

        Assert.Equal(1, attacks);
        Assert.False(animator.GetTrigger("Attack"));
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Attack"));
    }

    [Fact]
    public void TriggerStaysSetUntilSomeTransitionUsesIt()
    {
        using var world = new World();
        var controller = AnimatorFixture.Locomotion();
        // Removes the transition from any state to Attack, the only one that reads the trigger, so
        // nothing can consume it.
        controller.transitions.RemoveAt(0);
        var (animator, _) = AnimatorFixture.Rig(controller);
        world.Step(Frame);

        animator.SetTrigger("Attack");
        world.StepFrames(5);
        Assert.True(animator.GetTrigger("Attack"));

        animator.ResetTrigger("Attack");
        Assert.False(animator.GetTrigger("Attack"));
    }

    [Fact]
    public void ExitTimeTransitionWaitsForThatShareOfTheClip()
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        world.Step(Frame);
        animator.SetTrigger("Attack");
        world.Step(Frame);

        // The exit lies at 0.9 of a one-second clip. After a little over 0.8 seconds Attack still
        // holds; 0.15 more passes 0.9 and Idle follows without a condition.
        world.StepSeconds(0.8f);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Attack"));
        Assert.Equal(3f, arm.localPosition.Y, 4);
        world.StepSeconds(0.15f);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));
    }

    [Fact]
    public void StateBehavioursHearEnterAndExit()
    {
        using var world = new World();
        var controller = AnimatorFixture.Locomotion();
        var probe = new ProbeBehaviour();
        // The probe is added to the controller before the rig receives it.
        controller.FindState("Run")!.behaviours.Add(probe);
        var (animator, _) = AnimatorFixture.Rig(controller);
        world.Step(Frame);

        animator.SetFloat("move", 1f);
        world.Step(Frame);
        animator.SetFloat("move", 0f);
        // Thirty frames are half a second, longer than the 0.2-second blend into Run, so there is
        // time to leave again, and any repeated call would show up in the list.
        world.StepFrames(30);

        Assert.Equal(["enter Run", "exit Run"], probe.calls);
    }

    /// <summary>
    /// Each row pairs a damping time with the highest value allowed after one call of 0.05 seconds:
    /// no damping may reach 1 at once, while a damping time of 1 second may reach at most 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.6f)]
    [InlineData(1f, 0.1f)]
    public void DampedFloatApproachesItsTargetOverTheDampingTime(float dampTime, float maxAfterOneFrame)
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(null);

        animator.SetFloat("speed", 1f, dampTime, 0.05f);
        var first = animator.GetFloat("speed");
        // Time comes from the argument and not from the world, so no frames are stepped. 200 calls
        // of 0.05 seconds make 10 seconds, ten times the longest damping time, enough to settle at
        // 1 within three decimals.
        for (var i = 0; i < 200; i++)
            animator.SetFloat("speed", 1f, dampTime, 0.05f);

        Assert.InRange(first, 0f, maxAfterOneFrame);
        if (dampTime == 0f)
            Assert.Equal(1f, first);
        else
            Assert.True(first < 1f, $"damped value jumped to {first}");
        Assert.Equal(1f, animator.GetFloat("speed"), 3);
    }

    [Fact]
    public void WritingADeclaredParameterWithTheWrongTypeIsRefused()
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());

        animator.SetInteger("move", 3);

        // Neither reading may show the 3: the Float keeps its default, and reading it as an
        // integer gives 0. The log is the only sign of the refusal.
        Assert.Equal(0f, animator.GetFloat("move"));
        Assert.Equal(0, animator.GetInteger("move"));
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("\"move\" is a Float"));
    }

    [Fact]
    public void DirectPlaybackOverridesTheControllerAndReturnsControlWhenStopped()
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        world.Step(Frame);

        var graph = PlayableGraph.Create("Direct");
        var output = AnimationPlayableOutput.Create(graph, "Orvo_Animation", animator);
        var player = AnimationClipPlayable.Create(graph, AnimatorFixture.HoldClip("Wave", 4f));
        // At double speed, half a second of world time moves the player to 1 second, which is
        // checked below.
        player.SetSpeed(2f);
        output.SetSourcePlayable(player);
        graph.Play();
        world.StepSeconds(0.5f);

        Assert.True(animator.isOverridden);
        Assert.Equal(4f, arm.localPosition.Y, 4);
        Assert.Equal(1f, player.time, 2);

        // The controller stands still while overridden, so a value that would lead to Run leaves
        // it in Idle. The value is kept and acts once the graph stops, and the next half second
        // also covers the 0.2-second blend.
        animator.SetFloat("move", 1f);
        world.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));

        graph.Stop();
        world.StepSeconds(0.5f);
        Assert.False(animator.isOverridden);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Run"));
        Assert.Equal(2f, arm.localPosition.Y, 4);

        graph.Destroy();
        Assert.False(graph.IsValid());
        // A destroyed graph accepts no new playables. Stopping alone does not end a graph's life,
        // so Destroy is a separate step.
        Assert.Throws<InvalidOperationException>(() => AnimationClipPlayable.Create(graph, player.clip));
    }

    [Fact]
    public void LaterGraphReplacesAnEarlierOneOnTheSameAnimator()
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(null);
        AnimatorFixture.Play(animator, AnimatorFixture.HoldClip("First", 6f));
        var second = AnimatorFixture.Play(animator, AnimatorFixture.HoldClip("Second", 7f));
        world.Step(Frame);
        Assert.Equal(7f, arm.localPosition.Y, 4);

        // The first graph was never stopped, yet it does not take over again: being replaced ends
        // its hold on the animator for good.
        second.Stop();
        world.Step(Frame);
        Assert.False(animator.isOverridden);
    }

    [Fact]
    public void GameTimeGraphStallsWhileTheTimeScaleIsZero()
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(null);
        var graph = PlayableGraph.Create();
        var output = AnimationPlayableOutput.Create(graph, "out", animator);
        var player = AnimationClipPlayable.Create(graph, AnimatorFixture.HoldClip("Clip", 1f));
        output.SetSourcePlayable(player);
        graph.Play();
        // The player's time follows game time, so a whole second of stepping at scale 0 must leave
        // it at exactly 0.
        Time.timeScale = 0f;

        world.StepSeconds(1f);

        Assert.Equal(0f, player.time);
    }

    [Fact]
    public void ClipPartsMissingFromTheRigAreLoggedAndSkipped()
    {
        using var world = new World();
        var clip = AnimatorFixture.HoldClip("Odd", 2f);
        clip.AddTrack("Tail").rotation.Add(new Vector3Key(0f, new Vector3(0, 45, 0)));
        // No default state is named, yet the only state is entered, as the arm's height of 2
        // proves.
        var controller = new AnimatorController { states = { new AnimatorState { name = "Only", clip = clip } } };
        var (_, arm) = AnimatorFixture.Rig(controller);

        world.Step(Frame);

        Assert.Equal(2f, arm.localPosition.Y, 4);
        // The rig has no Tail. That track is reported once and dropped, while the Arm track of the
        // same clip still applies.
        Assert.Single(world.Log.Entries, e => e.Message.Contains("\"Tail\""));
    }

    [Fact]
    public void RotationKeysInterpolateBetweenEulerAngles()
    {
        var clip = new AnimationClip("Swing", 1f);
        var track = clip.AddTrack("Arm");
        track.rotation.Add(new Vector3Key(0f, new Vector3(-30, 0, 0)));
        track.rotation.Add(new Vector3Key(1f, new Vector3(30, 0, 0)));

        // Between -30 and 30 degrees the middle is 0, the identity. A quarter of the way is -15,
        // which is 15 degrees from the first key.
        var middle = track.SampleRotation(0.5f);
        var quarter = track.SampleRotation(0.25f);

        Assert.True(QuaternionMath.Angle(middle, Quaternion.Identity) < 0.01f);
        Assert.Equal(15f, QuaternionMath.Angle(quarter, QuaternionMath.Euler(-30, 0, 0)), 1);
    }

    /// <summary>
    /// Records calls in order with the state's name, so a missing, doubled or swapped call changes
    /// the list.
    /// </summary>
    private sealed class ProbeBehaviour : StateMachineBehaviour
    {
        public readonly List<string> calls = new();

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add($"enter {stateInfo.name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => calls.Add($"exit {stateInfo.name}");
    }
}

/// <summary>
/// A controller assigned in code must be carried over by Instantiate as the same object, not as a
/// duplicate or null.
/// </summary>
public class AnimatorCopyTests
{
    [Fact]
    public void CopyOfAnObjectFindsTheControllerItsAnimatorWasGivenInCode()
    {
        using var world = new World();
        var (animator, _) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());

        var copy = EngineObject.Instantiate(animator.gameObject);

        Assert.Same(animator.runtimeAnimatorController, copy.GetComponent<Animator>()!.runtimeAnimatorController);
    }
}
