using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Persistence;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The buttons of the level windows and the menu that leave for somewhere else: back to the menu, the level just
/// completed again, a retry after a game over, the help page.
/// </summary>
public class GameRedirector : Behaviour
{
    public LoadScreenManager? loadScreenManager;
    public LevelManager? levelManager;
    /// <summary>The window holding the buttons, hidden when the player leaves it; while it shows, the pointer is free.</summary>
    public GameObject? window;
    public Button? menuButton;
    public Button? replayButton;
    public Button? retryButton;
    public Button? helpButton;
    /// <summary>The menu's indicators of today's daily reward: taken, or waiting (both set, or neither is used).</summary>
    public GameObject? dailyRewardAlreadyClaimText;
    public GameObject? dailyRewardNotClaimText;

    protected override void OnEnable()
    {
        ShowDailyRewardClaim();
        Listen(menuButton, GoToMainMenu, true);
        Listen(replayButton, ReplayCurrentLevel, true);
        Listen(retryButton, RetryLevel, true);
        Listen(helpButton, redirectToGameTips, true);
    }

    protected override void OnDisable()
    {
        Listen(menuButton, GoToMainMenu, false);
        Listen(replayButton, ReplayCurrentLevel, false);
        Listen(retryButton, RetryLevel, false);
        Listen(helpButton, redirectToGameTips, false);
    }

    /// <summary>Shows whether today's daily reward is taken (on showing, and when the daily window closes).</summary>
    public void ShowDailyRewardClaim()
    {
        if (!dailyRewardAlreadyClaimText || !dailyRewardNotClaimText)
            return;
        bool claimed = new DailyRewardManager().hasPlayerClaimReward();
        dailyRewardAlreadyClaimText.SetActive(claimed);
        dailyRewardNotClaimText.SetActive(!claimed);
    }

    // The third-person camera keeps the pointer locked during play; the window's buttons need it free.
    protected override void Update()
    {
        if (window && window.activeInHierarchy && Cursor.lockState == CursorLockMode.Locked)
            Cursor.lockState = CursorLockMode.None;
    }

    private static void Listen(Button? button, Action action, bool add)
    {
        if (!button)
            return;
        if (add)
            button.onClick.AddListener(action);
        else
            button.onClick.RemoveListener(action);
    }

    /// <summary>Back to the menu; the game runs again at normal speed there.</summary>
    public void GoToMainMenu()
    {
        if (window)
            window.SetActive(false);
        if (GameManager.Instance is { } game)
            game.currentScreenNo = 0;
        LoadScreenManager.Open(loadScreenManager, GameContants.MENU_SCREEN);
    }

    /// <summary>The level just completed again, from its retry save; without one the scene starts afresh.</summary>
    public void ReplayCurrentLevel()
    {
        if (!levelManager)
        {
            Debug.LogError("Replay needs the scene's level manager.");
            return;
        }
        levelManager.replayLevel();
        string save = LevelManager.getRetrySaveFileName();
        if (window)
            window.SetActive(false);
        if (SaveResume.Open(save, loadScreenManager) != null)
            LoadScreenManager.Open(loadScreenManager, SceneManager.GetActiveScene().name);
    }

    /// <summary>After a game over: the level again from its retry save, or afresh with three lives.</summary>
    public void RetryLevel()
    {
        if (!levelManager)
        {
            Debug.LogError("Retry needs the scene's level manager.");
            return;
        }
        levelManager.disableAllUndeadEnemies();
        levelManager.retryFromSave();
    }

    /// <summary>Opens the help page of the current language in the desktop's browser.</summary>
    public void redirectToGameTips() => Application.OpenURL(HelpPage(LocalizationManager.CurrentLanguage));

    public static string HelpPage(string language) => language switch
    {
        nameof(Language.Chinese) => GameContants.GAME_TIPS_CHINESE,
        nameof(Language.TraditionalChinese) => GameContants.GAME_TIPS_TRADITIONAL_CHINESE,
        _ => GameContants.GAME_TIPS_ENGLISH,
    };
}
