/*
 * Checks that stepping a world with a rigged animator allocates nothing after a warm-up, with the
 * controller alone and with a clip played directly through a playable graph. Frames drives both
 * the warm-up and the measured runs and keeps one frame counter across them, so the switching
 * between idle and run carries on from call to call.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Animation;

public class SteadyAnimationTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Animation_frames_allocate_nothing_once_the_rig_is_bound(bool directPlayback)
    {
        using var world = new World();
        var (animator, arm) = AnimatorFixture.Rig(AnimatorFixture.Locomotion());
        var swing = new AnimationClip("Swing", 0.5f);
        var track = swing.AddTrack("Arm");
        track.rotation.Add(new Vector3Key(0f, new Vector3(-30, 0, 0)));
        track.rotation.Add(new Vector3Key(0.5f, new Vector3(30, 0, 0)));
        track.position.Add(new Vector3Key(0f, new Vector3(0, 4, 0)));
        if (directPlayback)
        {
            var graph = PlayableGraph.Create("Direct");
            var output = AnimationPlayableOutput.Create(graph, "Swing", animator);
            output.SetSourcePlayable(AnimationClipPlayable.Create(graph, swing));
            graph.Play();
        }
        // The controller walks between idle and run (blending), so transitions are part of the steady frames.
        int frame = 0;
        void Frames()
        {
            for (int i = 0; i < 60; i++, frame++)
            {
                // Integer division flips move every 15 frames: 0 to 14 give 0, 15 to 29 give 1.
                // Sixty frames therefore end with a quarter of a second at 1.
                animator.SetFloat("move", frame / 15 % 2);
                world.Step(Frame);
            }
        }
        Frames();

        Assert.Equal(0, Allocations.LeastOf(3, Frames));
        // The last frames ran (move = 1) long enough to finish the blend into the run pose.
        Assert.Equal(directPlayback ? 4f : 2f, arm.localPosition.Y, 3);
    }
}
