/*
 * Checks that the intro's villagers animate in step with their movement. It lets the intro run
 * until they are walking, compares each agent's speed with its animator state, and samples one
 * leg's rotation to see that it really swings. Then it stops one villager and leaves the other
 * walking, so the idle state has to follow each villager's own movement.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The intro's villagers walk to the temple on their legs, and stand when they stop.</summary>
public class IntroSceneTests
{
    [Fact]
    public void The_villagers_walk_with_swinging_legs_while_they_move_and_stand_once_stopped()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Intro", folder.Path);
        var villagers = EngineObject.FindObjectOfType<IntroVideo>()!.villagers;
        play.Run(7.5f);

        foreach (var villager in villagers)
        {
            var animator = villager.GetComponent<Animator>()!;
            Assert.True(villager.GetComponent<NavMeshAgent>()!.velocity.Length() > 1, $"{villager.name} does not walk");
            Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Walk"), $"{villager.name} is in {animator.GetCurrentAnimatorStateInfo().name}");
        }
        var leg = villagers[0].transform.Find("LegL")!;
        var swings = new List<float>();
        // Ten samples, three frames apart, cover thirty frames of the walk, so the spread between
        // the extremes shows the swing whatever phase it starts in.
        for (int i = 0; i < 10; i++)
        {
            play.Frames(3);
            swings.Add(Angle(leg.localRotation));
        }
        Assert.True(swings.Max() - swings.Min() > 20, $"the leg swings only {swings.Min()}..{swings.Max()} degrees");

        // Clearing the path stops this villager alone; the second one, still walking, shows that
        // the intro itself has not ended the walk.
        villagers[0].GetComponent<NavMeshAgent>()!.ResetPath();
        play.Run(1.5f);
        Assert.True(villagers[0].GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().IsName("Idle"));
        Assert.True(villagers[1].GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().IsName("Walk"));
    }

    // Signed swing about the sideways axis, in degrees.
    private static float Angle(Quaternion rotation) =>
        2 * MathF.Atan2(rotation.X, rotation.W) * 180 / MathF.PI;
}
