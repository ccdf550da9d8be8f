using System.Collections;
using System.Globalization;
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Game.Persistence;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Flow;

/// <summary>
/// Runs a level scene's sub-levels one after the other: watches the running one, respawns the hero while lives
/// remain, offers the low-health restore, counts each completed sub-level as a level (stars, retry save, victory
/// window) and after the last one opens the next scene. Found by the tag "LevelManager".
/// </summary>
public partial class LevelManager : Behaviour
{
    /// <summary>Phrase keys of the mission captions are this prefix and the level number.</summary>
    public const string MissionPhrasePrefix = "MISSION_";

    public SubLevelManager[] subLevelManagerList = [];
    public GameObject? player;
    /// <summary>The game-over window.</summary>
    public GameObject? defeatedWin;
    /// <summary>Index of the running sub-level in <see cref="subLevelManagerList"/>.</summary>
    public int currentSubLevel;
    /// <summary>Window offering a rewarded video at low health.</summary>
    public GameObject? suggestAdsWindow;
    /// <summary>Share of maximum health at or below which the low-health restore is offered.</summary>
    public float lowHealthSetupForRewardAds = 0.2f;
    /// <summary>Effect shown at the hero when health is restored; when set, the restore needs no video.</summary>
    public GameObject? rewardAdsGainHealthEffect;
    /// <summary>Scene object whose text shows the remaining lives.</summary>
    public GameObject? noOflivesText;
    /// <summary>Seconds between the hero's fall and the respawn.</summary>
    public float delayBeforeNewPlayer = 2;
    /// <summary>Notice shown when the restore is given without a video.</summary>
    public GameObject? rewardWithoutAdsText;
    /// <summary>The mission caption of the current sub-level (its localized text shows the level's mission).</summary>
    public GameObject? missionText;
    /// <summary>Banner announcing the accomplished mission.</summary>
    public GameObject? missionAccomplishedText;
    /// <summary>The victory window: the star display and the notice that the game was saved.</summary>
    public GameObject? savedGameText;
    /// <summary>Notice that a save could not be written or read; its localized text names the file.</summary>
    public GameObject? saveProblemText;
    public Button? continueButton;
    public Button? retryButton;
    public Button? restoreYesButton;
    public Button? restoreNoButton;
    public Button? resumeAfterAdsButton;
    public AudioSource? mainMusic;
    /// <summary>Hero abilities limited to some sub-levels: enabled for indices min &lt;= sub-level &lt; max.</summary>
    public string[] abilityList = [];
    public int[] abilityEnabledMinLevel = [];
    public int[] abilityEnabledMaxLevel = [];
    /// <summary>Progress of the current sub-level, 0..1.</summary>
    public Slider? levelSlider;
    /// <summary>Shows the completed level's number.</summary>
    public Text? levelText;
    public MinimapRenderer? minimapRenderer;
    /// <summary>Panel with a button that resumes play after a rewarded video.</summary>
    public GameObject? resumeGamePanelAfterAds;
    /// <summary>Token whose value is the current level number inside localized phrases.</summary>
    public LocalizationToken? levelToken = new("LEVEL");
    public float restoreHealthAmount = 3000;
    public float restoreMagicAmount = 1000;
    /// <summary>Pick-ups placed where the last enemy fell after the scene's last sub-level; the scene ends once all are taken.</summary>
    public List<GameObject> missionRewards = [];
    public GameObject? missionRewardsParent;
    /// <summary>Panel shown while the mission rewards wait to be collected.</summary>
    public GameObject? missionRewardsPanel;

    private bool missionShown;
    private bool playerDefeated;
    private bool levelCompletedValue;
    private MainSaveGameData mainSaveGameData = new();
    private Orvo_StateManager? playerStateManager;
    private Orvo_Controller? playerController;
    private float lowHealthLimit;
    private bool alreadySpawnPlayer;
    private string sceneName = "";
    private bool loadNextMission;
    private bool missionRewardGiven;
    private bool showLevelCompleteText;
    private int noRewardAdsForLevel = -999;

    /// <summary>The scene's last sub-level is done.</summary>
    public bool levelCompleted => levelCompletedValue;

    /// <summary>The victory window is up; the per-frame checks pause.</summary>
    public bool victoryWindowShown => showLevelCompleteText;

    /// <summary>The level manager of the current scene, or none.</summary>
    public static LevelManager? Current =>
        GameObject.FindWithTag(GameContants.LEVEL_MANAGER_TAG) is { } holder ? holder.GetComponent<LevelManager>() : null;

    private static GameManager? game => GameManager.Instance;

    private SubLevelManager? current =>
        currentSubLevel >= 0 && currentSubLevel < subLevelManagerList.Length ? subLevelManagerList[currentSubLevel] : null;

    protected override void Awake()
    {
        Listen(continueButton, resumeGame);
        Listen(retryButton, retryFromSave);
        Listen(restoreYesButton, YesToRewardAds);
        Listen(restoreNoButton, NoToRewardAds);
        Listen(resumeAfterAdsButton, resumeGameAfterAds);
    }

    private static void Listen(Button? button, Action action)
    {
        if (button)
            button.onClick.AddListener(action);
    }

    protected override void Start()
    {
        levelCompletedValue = false;
        // A scene left during a sub-level's completion flight must not block the hero of the next.
        if (game)
            game.inCutScene = false;
        if (subLevelManagerList.Length > 0)
        {
            if (current)
            {
                current.setPlayer(player);
                current.setMiniMapRadar(minimapRenderer);
                current.gameObject.SetActive(true);
            }
            if (game && string.IsNullOrEmpty(game.updateLevelManagerFromSaveData))
                StartLevelClock();
            for (int i = 0; i < subLevelManagerList.Length; i++)
            {
                if (i == currentSubLevel || !subLevelManagerList[i])
                    continue;
                if (i >= 1)
                    subLevelManagerList[i].gameObject.SetActive(false);
                subLevelManagerList[i].setMiniMapRadar(minimapRenderer);
            }
        }
        if (player)
        {
            playerStateManager = player.GetComponent<Orvo_StateManager>();
            playerController = player.GetComponent<Orvo_Controller>();
        }
        if (playerStateManager)
            lowHealthLimit = playerStateManager.maxHealth * lowHealthSetupForRewardAds;
        SetRegenerationRates();
        updateRemainingLivesDisplay();
        sceneName = SceneManager.GetActiveScene().name;
        // The scene chain continues from the scene that runs, however it was opened.
        int screen = GameContants.SCREENS.ToList().IndexOf(sceneName);
        if (screen >= 0 && game)
            game.currentScreenNo = screen;
        enableAbilitiesForSubLevel();
        missionShown = false;
        if (LevelSaveManager.Instance is { } saves)
            saves.saveFailed += ShowSaveProblem;
    }

    protected override void OnDestroy()
    {
        if (LevelSaveManager.Instance is { } saves)
            saves.saveFailed -= ShowSaveProblem;
    }

    protected override void Update()
    {
        if (showLevelCompleteText)
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
                resumeGame();
            return;
        }
        if (playerDefeated && Input.GetKeyDown(KeyCode.R))
        {
            retryFromSave();
            return;
        }
        ShowMissionCaption();
        var manager = game;
        if (manager && !string.IsNullOrEmpty(manager.saveAtStartOfMission) && manager.saveAtStartOfMission == sceneName)
        {
            manager.saveAtStartOfMission = "";
            writeRetrySave();
        }
        if (manager && !string.IsNullOrEmpty(manager.updateLevelManagerFromSaveData))
            RestoreFromSave(manager);
        if (player && !player.activeInHierarchy)
        {
            HeroDown();
            return;
        }
        CatchFallOut();
        OfferLowHealthRestore();
        WatchCompletion();
        ShowProgress();
    }

    /// <summary>Shows the game manager's remaining lives.</summary>
    public void updateRemainingLivesDisplay()
    {
        var manager = game;
        if (!noOflivesText || !manager)
            return;
        var text = noOflivesText.GetComponentInChildren<Text>(true);
        if (text)
            text.text = manager.noOfLives.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds lives to the game's count and shows them on the current level's display.</summary>
    public static void addExtraLives(int lives)
    {
        var manager = game;
        if (!manager)
            return;
        manager.noOfLives += lives;
        var levelManager = Current;
        if (levelManager)
            levelManager.updateRemainingLivesDisplay();
    }

    /// <summary>Lives lost in the sub-level just completed.</summary>
    public int getNoOfDeadNinja()
    {
        int index = currentSubLevel - 1;
        return index < 0 || index >= subLevelManagerList.Length || !subLevelManagerList[index] ? 0 : subLevelManagerList[index].getNoOfDeadNinja();
    }

    /// <summary>Base name of the retry save of the current level: "Level  " and the level number.</summary>
    public static string getRetrySaveFileName() =>
        GameContants.LEVEL_TEXT + (game ? game.level : 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Deactivates every entity of the current wave of the current sub-level.</summary>
    public void disableAllUndeadEnemies()
    {
        if (current)
            current.disableUndeadEnemiesForRetry();
    }

    public void showLevelCompleteDone() => showLevelCompleteText = false;

    private void ShowMissionCaption()
    {
        if (!missionText || missionShown || (game && game.showHelp) || !current)
            return;
        missionShown = true;
        StartRoutine(MissionCaption());
    }

    private IEnumerator MissionCaption()
    {
        yield return WaitForSeconds.Of(2);
        var caption = missionText!.GetComponentInChildren<LocalizedText>(true);
        if (caption)
            caption.SetKey(MissionPhrasePrefix + (game ? game.level : 1).ToString(CultureInfo.InvariantCulture));
        missionText.SetActive(true);
    }

    private void ShowProgress()
    {
        var subLevel = current;
        if (!subLevel || subLevel.totalEnemiesAndRewards <= 0 || !levelSlider)
            return;
        levelSlider.maxValue = 1;
        levelSlider.value = (float)subLevel.totalEnemiesKilled / subLevel.totalEnemiesAndRewards;
    }

    private void StartLevelClock()
    {
        var manager = game;
        if (!manager)
            return;
        manager.resetAllAttackCounters();
        manager.levelTimeStart = Time.time;
        manager.LogGameEvent(GameContants.LEVEL_START_EVENT, 0);
    }

    private void SetRegenerationRates()
    {
        if (!game)
            return;
        if (playerStateManager)
            playerStateManager.healthRegenPerSecond = game.getRegenHealth();
        if (playerController)
            playerController.manaRegenPerSecond = game.getRegenMana();
    }

    private float TimeSinceLevelStart() => game ? Time.time - game.levelTimeStart : 0;
}
