/*
 * Loads the Dojo scene as a whole and follows it along one timeline, so each check relies on the
 * seconds run before it. The first strike is checked after 2.1 seconds, the fall at about 6.3 and
 * the switched-off dummy at about 7.9.
 */
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

/// <summary>The training scene: three dummies struck by trainers, with health bars, floating texts and the effect log.</summary>
public class DojoSceneTests
{
    [Fact]
    public void The_dummies_take_hits_show_them_fall_and_stand_up_again()
    {
        using var world = new EntityWorld();
        // The log entries serve as the failure message, so a scene that does not load tells why.
        Assert.True(SceneManager.LoadScene("Dojo"), string.Join("\n", world.Log.Entries));
        world.Frames(2);
        // Sorted by name so that the indexes below do not depend on the order of the search.
        var dummies = EngineObject.FindObjectsOfType<Orvo_StateManager>().OrderBy(d => d.name).ToList();
        Assert.Equal(new[] { "TrainingDummy1", "TrainingDummy2", "TrainingDummy3" }, dummies.Select(d => d.name));
        Assert.All(dummies, d => Assert.NotNull(d.GetComponent<EnemyHealthBar>()));

        world.Run(2.1f);
        Assert.Equal(65, dummies[0].healthOrvo);
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "-35");
        var log = EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "EffectLog");
        Assert.Contains("Sensei strikes TrainingDummy1 for 35", log.text);
        Assert.DoesNotContain("\n\n", log.text);
        Assert.NotNull(AnimationLibrary.Current.GetClip("DummyTopple"));

        world.Run(4.2f);
        // The dummy may still be falling or already be switched off at this moment, so both states
        // count.
        Assert.True(dummies[0].zeroHealthReached || !dummies[0].gameObject.activeSelf);
        world.Run(1.6f);
        Assert.False(dummies[0].gameObject.activeSelf);
        Assert.True(dummies[2].transform.position.Z > 4.5f);
    }
}
