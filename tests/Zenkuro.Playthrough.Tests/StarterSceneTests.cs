/*
 * Loads the Starter scene in a fresh world and checks that it sits at build index 0, logs no
 * errors and leaves a GameManager holding the new-game lives and the main camera.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Flow;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The first scene of the build order: it loads cleanly and makes the surviving game manager.</summary>
public class StarterSceneTests
{
    [Fact]
    public void The_starter_scene_loads_cleanly_and_makes_the_game_manager()
    {
        using var world = new World();
        GameComponents.Register(world.Context);

        Assert.True(SceneManager.LoadScene("Starter"), string.Join("\n", world.Log.Entries));

        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
        // The error check above covers the load alone; these frames run after it.
        world.StepFrames(3);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(GameContants.NO_OF_LIVES_FOR_NEWGAME, GameManager.Instance!.noOfLives);
        Assert.Same(Zenkuro.Engine.Rendering.Camera.main, GameManager.Instance.getCamera());
    }
}
