/*
 * Switches an animator's object off and on and checks what survives, depending on
 * keepAnimatorStateOnDisable. Without it, the controller state, parameters, pose and directly
 * played graph all go back to the start; with it they carry on. Each test steps the world by
 * frames, since poses and transitions are only applied there. The last test covers the first
 * activation, which must not count as a restart.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Animation;

/// <summary>What an animator keeps when its object is switched off and on again.</summary>
public class AnimatorRebindTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 ArmRest = new(0, 0.5f, 0);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchingOffAndOnRestartsTheControllerUnlessTheStateIsKept(bool keep)
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        animator.keepAnimatorStateOnDisable = keep;
        world.Step(Frame);
        animator.SetBool("Grounded", false);
        // 0.05 differs from the default 0 yet stays under the 0.1 that leads from Idle to Run, so
        // only Grounded causes a transition.
        animator.SetFloat("move", 0.05f);
        world.Step(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Fall"));
        var wave = AnimatorFixture.Play(animator, AnimatorFixture.HoldClip("Wave", 4f));
        world.Step(Frame);
        Assert.Equal(4f, arm.localPosition.Y, 4);

        animator.gameObject.SetActive(false);
        world.Step(Frame);
        animator.gameObject.SetActive(true);

        // Checked before the next step: switching on by itself already puts the arm back to rest,
        // or leaves it at the wave's height.
        Assert.Equal(keep ? new Vector3(0, 4f, 0) : ArmRest, arm.localPosition);
        Assert.Equal(keep, wave.IsPlaying());
        // Grounded was set to false and defaults to true, so a reset shows as true.
        Assert.Equal(!keep, animator.GetBool("Grounded"));
        Assert.Equal(keep ? 0.05f : 0f, animator.GetFloat("move"));

        world.Step(Frame);
        Assert.Equal(keep, animator.isOverridden);
        // A kept wave still holds 4; after a restart Idle poses the arm at 1.
        Assert.Equal(keep ? 4f : 1f, arm.localPosition.Y, 4);
        wave.Stop();
        world.Step(Frame);
        // With the wave stopped, the controller's own state shows: Fall if it was kept, Idle if it
        // began again.
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName(keep ? "Fall" : "Idle"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APartLeftLyingByAStoppedClipStandsAgainAfterARestartUnlessTheStateIsKept(bool keep)
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(null);
        animator.keepAnimatorStateOnDisable = keep;
        var topple = new AnimationClip("Topple", 1f, false);
        // Only rotation is keyed, so the arm's position must remain at rest throughout.
        topple.AddTrack("Arm").rotation.Add(new Vector3Key(0f, new Vector3(-85, 0, 0)));
        var graph = AnimatorFixture.Play(animator, topple);
        world.Step(Frame);
        graph.Stop();
        world.Step(Frame);
        // Without a controller nothing poses the arm once the graph stops, so it stays tilted.
        var lying = arm.localRotation;
        Assert.NotEqual(Quaternion.Identity, lying);

        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        world.Step(Frame);

        Assert.Equal(keep ? lying : Quaternion.Identity, arm.localRotation);
        Assert.Equal(ArmRest, arm.localPosition);
    }

    [Fact]
    public void SwitchingOnTheFirstTimeKeepsParametersSetBeforehand()
    {
        using var world = new World();
        var body = new GameObject("Body");
        body.SetActive(false);
        var animator = body.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorFixture.Locomotion();
        // Set while the object has never been active. A reset on first activation would bring back
        // the default 0.
        animator.SetFloat("move", 1f);

        body.SetActive(true);
        world.Step(Frame);

        Assert.Equal(1f, animator.GetFloat("move"));
    }
}
