/*
 * Has a trainer strike a dummy until it falls, waits for it to topple and vanish, then presses R
 * and checks that it is active, upright and at full health.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The training hall: trainers strike the dummies, and R brings back the ones that fell.</summary>
public class DojoSceneTests
{
    [Theory]
    [InlineData("TrainingDummy1")]
    [InlineData("TrainingDummy2")]
    public void A_dummy_that_toppled_and_went_away_comes_back_on_R_standing_and_full(string name)
    {
        using var play = new ScenePlay("Dojo");
        var dummy = play.Dummy(name);
        // The trainer is found by the dummy it targets; Single fails the test if none or several
        // aim at it.
        var trainer = EngineObject.FindObjectsOfType<Orvo_EffectKeyTrigger>().Single(t => t.target.SceneObject == dummy.gameObject);
        Transform figure = dummy.transform.Find("Figure")!;
        // Stops at the strike that empties the health; ten strikes that do not manage it fail at
        // the check below.
        for (int i = 0; i < 10 && !dummy.zeroHealthReached; i++)
        {
            trainer.Strike(dummy.gameObject);
            play.Run(0.6f);
        }
        Assert.True(dummy.zeroHealthReached);
        play.Run(1f);
        // One second after the fall the figure is tilted but the dummy still there; two seconds
        // later it is inactive.
        Assert.NotEqual(Quaternion.Identity, figure.localRotation);
        play.Run(2f);
        Assert.False(dummy.gameObject.activeSelf);

        play.Tap(KeyCode.R);

        Assert.True(dummy.gameObject.activeSelf);
        Assert.Equal(dummy.maxHealth, dummy.healthOrvo);
        Assert.Equal(Quaternion.Identity, figure.localRotation);
    }
}
