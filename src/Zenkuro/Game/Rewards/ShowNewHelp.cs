using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>Help windows shown one after another over the paused game, for a game started with tips.</summary>
public sealed class ShowNewHelp : Behaviour
{
    public GameObject?[] helpWindows = [];

    private bool showingHelp;
    private bool pausedHere;

    public int currentWindow { get; private set; }

    protected override void Update()
    {
        if (showingHelp || GameManager.Instance is not { showHelp: true } game)
            return;
        showingHelp = true;
        if (helpWindows.Length == 0)
        {
            game.showHelp = false;
            return;
        }
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(0.5f);
        if (GameManager.Instance is not { } game)
            yield break;
        game.pauseGame();
        pausedHere = true;
        Visibility.Set(helpWindows[currentWindow], true);
    }

    /// <summary>The next window (a button); after the last the game resumes and the help is done.</summary>
    public void ShowNextWindow()
    {
        if (currentWindow >= helpWindows.Length)
            return;
        Visibility.Set(helpWindows[currentWindow], false);
        currentWindow++;
        if (currentWindow < helpWindows.Length)
        {
            Visibility.Set(helpWindows[currentWindow], true);
            return;
        }
        if (GameManager.Instance is not { } game)
            return;
        if (pausedHere) game.resumeGame();
        pausedHere = false;
        game.showHelp = false;
    }
}
