using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Game.Flow;

/// <summary>The one way the game changes scenes: only to the scenes of <see cref="GameContants.SCREENS"/>, with the clock running.</summary>
public static class ScreenLoader
{
    /// <summary>Whether <paramref name="screenName"/> is one of the game's scenes.</summary>
    public static bool IsScreen(string? screenName) => screenName != null && GameContants.SCREENS.Contains(screenName);

    /// <summary>
    /// Starts loading the scene; none (with a logged error, the running scene stays) for a name that is not one of
    /// <see cref="GameContants.SCREENS"/>, as from a damaged or foreign save.
    /// </summary>
    public static SceneLoadOperation? Load(string? screenName)
    {
        if (!IsScreen(screenName))
        {
            Debug.LogError($"\"{screenName}\" is not one of the game's scenes; nothing is loaded.");
            return null;
        }
        // A window that paused the game may send the player on; the next scene's waits must run.
        if (GameManager.Instance is { } game)
            game.endAllPauses();
        Time.timeScale = 1;
        return SceneManager.LoadSceneAsync(screenName!);
    }
}
