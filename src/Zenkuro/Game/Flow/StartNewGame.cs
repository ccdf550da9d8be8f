using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Persistence;

namespace Zenkuro.Game.Flow;

/// <summary>The menu's new game: difficulty, skip the intro, skip the tips; and the fresh start of level 1 from the load menus.</summary>
public class StartNewGame : Behaviour
{
    public Toggle? easy;
    public Toggle? normal;
    public Toggle? hard;
    public Toggle? skipVideo;
    public Toggle? skipTips;
    public string startScreenName = GameContants.TEMPLE_SCREEN;
    public LoadScreenManager? loadScreenManager;
    /// <summary>The "Start" button of the new-game window.</summary>
    public Button? startButton;

    protected override void OnEnable()
    {
        if (startButton)
            startButton.onClick.AddListener(createNewGame);
    }

    protected override void OnDisable()
    {
        if (startButton)
            startButton.onClick.RemoveListener(createNewGame);
    }

    /// <summary>Starts a new game: the chosen difficulty, three lives, no stars, no saves; the intro unless skipped.</summary>
    public void createNewGame()
    {
        var game = GameManager.Instance;
        if (!game)
        {
            Debug.LogError("A new game needs the game manager of the starter scene.");
            return;
        }
        int screen;
        if (IsOn(skipVideo))
        {
            startScreenName = GameContants.SCREENS[2];
            game.LogGameEvent(GameContants.INTRO_OVER_EVENT, 0);
            screen = 2;
        }
        else
        {
            startScreenName = GameContants.SCREENS[1];
            screen = 1;
        }
        game.setGameDifficultyLevel(ChosenDifficulty());
        SaveFolder.DeleteGameFiles();
        game.noOfLives = GameContants.NO_OF_LIVES_FOR_NEWGAME;
        game.clearLevelStarsForNewGame();
        game.setGameStartDateTime();
        if (!IsOn(skipTips))
            game.showHelp = true;
        game.currentScreenNo = screen;
        LoadScreenManager.Open(loadScreenManager, startScreenName);
        game.setLevel(1);
    }

    /// <summary>Level 1 again from the load menus: the start difficulty, three lives, no tips; saves and stars stay.</summary>
    public void retryNewGame()
    {
        var game = GameManager.Instance;
        if (!game)
        {
            Debug.LogError("Level 1 needs the game manager of the starter scene.");
            return;
        }
        startScreenName = GameContants.TEMPLE_SCREEN;
        game.setGameDifficultyLevel((GameDifficultyLevel)game.getGameStartDifficulty());
        game.noOfLives = GameContants.NO_OF_LIVES_FOR_NEWGAME;
        game.showHelp = false;
        game.currentScreenNo = 2;
        LoadScreenManager.Open(loadScreenManager, startScreenName);
        game.setLevel(1);
    }

    private GameDifficultyLevel ChosenDifficulty()
    {
        if (IsOn(easy))
            return GameDifficultyLevel.Easy;
        if (IsOn(normal))
            return GameDifficultyLevel.Normal;
        if (IsOn(hard))
            return GameDifficultyLevel.Hard;
        Debug.LogError("No difficulty level selected! Default to Normal");
        return GameDifficultyLevel.Normal;
    }

    private static bool IsOn(Toggle? toggle) => toggle && toggle.isOn;
}
