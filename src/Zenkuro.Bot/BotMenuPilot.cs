using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Bot;

/// <summary>
/// The bot's way through the screens around the levels: in the menu it opens the new game, clicks the chosen
/// difficulty, ticks "skip intro" and "skip tips" and starts; an intro it skips with Enter. One click at a time,
/// a few frames apart, as a player's would be.
/// </summary>
public sealed class BotMenuPilot
{
    private const float ClickPause = 0.25f;

    private readonly GameDifficultyLevel difficulty;
    private float nextClick;

    public BotMenuPilot(GameDifficultyLevel difficulty) => this.difficulty = difficulty;

    /// <summary>Whether the screen is one of the menu or the intro (the pilot acted or waits); false in a level.</summary>
    public bool Steer(ScriptedInputSource keys, Action<GameObject> click, float now)
    {
        string scene = SceneManager.GetActiveScene().name;
        if (scene == GameContants.INTRO_SCREEN)
        {
            if (now >= nextClick) { keys.Tap(KeyCode.Return); nextClick = now + ClickPause; }
            return true;
        }
        if (scene != GameContants.MENU_SCREEN) return false;
        if (now < nextClick) return true;
        var newGame = EngineObject.FindObjectsOfType<StartNewGame>(true).FirstOrDefault();
        if (newGame is null) return true;
        GameObject? next = NextClick(newGame);
        if (next is not null)
        {
            click(next);
            nextClick = now + ClickPause;
        }
        return true;
    }

    private GameObject? NextClick(StartNewGame newGame)
    {
        if (!newGame.gameObject.activeInHierarchy)
            return GameObject.Find("btnNewGame");
        Toggle? wanted = difficulty switch { GameDifficultyLevel.Easy => newGame.easy, GameDifficultyLevel.Hard => newGame.hard, _ => newGame.normal };
        foreach (var toggle in new[] { wanted, newGame.skipVideo, newGame.skipTips })
            if (toggle && !toggle!.isOn) return toggle.gameObject;
        return newGame.startButton ? newGame.startButton!.gameObject : null;
    }
}
