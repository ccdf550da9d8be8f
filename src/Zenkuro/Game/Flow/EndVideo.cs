/*
 * Starts a timed routine on every enabling; when the wait ends, it sets the game manager's screen
 * number to 0, if there is a manager, and opens the first entry of SCREENS.
 */
using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>The end scene: after <see cref="videoDuration"/> seconds the menu opens again.</summary>
public class EndVideo : Behaviour
{
    public LoadScreenManager? loadScreenManager;
    public float videoDuration = 5;

    protected override void OnEnable() => StartRoutine(BackToMenu());

    private IEnumerator BackToMenu()
    {
        yield return WaitForSeconds.Of(videoDuration);
        if (GameManager.Instance is { } game)
            game.currentScreenNo = 0;
        LoadScreenManager.Open(loadScreenManager, GameContants.SCREENS[0]);
    }
}
