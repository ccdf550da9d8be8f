using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;

namespace Zenkuro.Game.Persistence;

/// <summary>
/// What the three load menus share: the list is read again each time the menu shows, its button resumes the chosen
/// save through the loading screen, and a save that cannot be resumed shows the scene's error message while the menu stays.
/// </summary>
public abstract class SaveMenu : Behaviour
{
    /// <summary>Phrase of a save's title, "{SLOT_LEVEL}" standing for its level number.</summary>
    public const string TitlePhrase = "SAVE_SLOT_TITLE";

    public LoadScreenManager? loadScreenManager;
    /// <summary>The menu's "Load" button.</summary>
    public Button? loadButton;
    /// <summary>The menu window, hidden once a scene starts loading; this object when none.</summary>
    public GameObject? menuObject;

    protected override void OnEnable()
    {
        if (loadButton)
            loadButton.onClick.AddListener(loadSelectedSavedGame);
        FindSavedGame();
    }

    protected override void OnDisable()
    {
        if (loadButton)
            loadButton.onClick.RemoveListener(loadSelectedSavedGame);
    }

    /// <summary>Lists the save folder again and shows it.</summary>
    public abstract void FindSavedGame();

    /// <summary>Resumes the chosen save (the button).</summary>
    public abstract void loadSelectedSavedGame();

    /// <summary>The title of a save in the current language.</summary>
    public static string Title(int level) =>
        LocalizationManager.GetTranslation(TitlePhrase).Replace("{SLOT_LEVEL}", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Title of the scene's message box when a save cannot be resumed.</summary>
    public const string ProblemTitlePhrase = "SAVE_NOT_RESUMED_TITLE";

    /// <summary>Resumes the save; the menu hides when its scene loads, and stays under the scene's error message when it cannot.</summary>
    protected void Resume(string baseName)
    {
        var problem = SaveResume.Open(baseName, loadScreenManager);
        if (problem != null)
        {
            LocalizationManager.SetToken(SaveNoticeBox.FileToken, problem.fileName);
            MessageBoxManager.ShowErrorMessage(LocalizationManager.GetTranslation(ProblemTitlePhrase), LocalizationManager.GetTranslation(problem.phraseKey));
            return;
        }
        HideMenu();
    }

    /// <summary>Level 1 afresh through the new-game component.</summary>
    protected void StartLevelOne(StartNewGame? startNewGame)
    {
        if (!startNewGame)
        {
            Debug.LogError("The level-1 entry needs the new-game component.");
            return;
        }
        startNewGame.retryNewGame();
        HideMenu();
    }

    private void HideMenu() => (menuObject ? menuObject! : gameObject).SetActive(false);
}
