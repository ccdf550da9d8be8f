using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Persistence;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The game-wide object: the player's settings and the state of the running game that passes from scene
/// to scene. The first instance becomes <see cref="Instance"/> and survives scene loads; a later one destroys itself.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>The main camera cached at start; <see cref="getCamera"/> fetches it again when it was destroyed.</summary>
    public Camera? mainCamera;
    public GameDifficultyLevel difficultyLevel = GameDifficultyLevel.Normal;
    public bool invertYaxis = true;
    /// <summary>Time scale saved by the first of nested pauses, restored by the last resume.</summary>
    public float originalTimeScale = 1;
    /// <summary>The device's unique identifier; "" when the platform gives none.</summary>
    public string deviceId = "";
    /// <summary>Base name of the save to restore when the level scene starts; cleared once used.</summary>
    public string? updateLevelManagerFromSaveData;
    /// <summary>Custom save record handed from a load menu to the level scene, applied by its level manager.</summary>
    public MainSaveGameData? mainSaveGameData;
    /// <summary>"LaunchGame" was already sent in this run.</summary>
    public bool alreadySendRunGameEvent;
    /// <summary>A scripted camera move is running; player movement is blocked.</summary>
    public bool inCutScene;
    public bool audioOn = true;
    /// <summary>Master volume, 0 to 1.</summary>
    public float audioVolume = 0.5f;
    /// <summary>The value of <see cref="audioOn"/> to restore after an advertisement.</summary>
    public bool audioOnBeforeAds = true;
    /// <summary>Health the hero regenerates per second.</summary>
    public float healthRestoreValue = 30;
    /// <summary>Mana the hero regenerates per second.</summary>
    public float manaRestoreValue = 30;
    /// <summary>Language used before the player chooses one.</summary>
    public Language defaultLanguage = Language.English;
    /// <summary>Engine time (seconds) at which the current level started.</summary>
    public float levelTimeStart;
    public Language selectedLanaguage;
    public RatingAction rateUsSetting;
    public int noOfLives = GameContants.NO_OF_LIVES_FOR_NEWGAME;
    /// <summary>Show the first level's help windows.</summary>
    public bool showHelp;
    /// <summary>Index of the running scene in <see cref="GameContants.SCREENS"/>.</summary>
    public int currentScreenNo;
    /// <summary>Name of the scene that must write a retry save as soon as it runs.</summary>
    public string saveAtStartOfMission = "";
    /// <summary>Message channel from the combat toolkit to the HUD, shown once and cleared by its reader.</summary>
    public string? command;
    /// <summary>The current level, 1-based, counted over all level scenes.</summary>
    public int level = 1;
    /// <summary>Stars earned per level; entry level - 1.</summary>
    public int[] starPerformance = new int[GameContants.TOTAL_LEVELS];
    /// <summary>Difficulty chosen when the game was started.</summary>
    public int gameStartDifficulty = (int)GameDifficultyLevel.Normal;
    /// <summary>The hero's current life has already had its low-health restore.</summary>
    public bool currentNinjaWatchAdsAlready;
    public GDPR_Response personalizedAds;
    /// <summary>The window fills the screen.</summary>
    public bool fullScreen;

    /// <summary>The surviving game manager of the current world, or none.</summary>
    public static GameManager? Instance
    {
        get
        {
            var slot = EngineContext.Current.GetSubsystem<GameManagerSlot>();
            return slot.instance ? slot.instance : null;
        }
    }

    protected override void Awake()
    {
        // Read before the log goes quiet, so a broken settings file is still reported.
        _ = GameSettingsFile.Current;
        Debug.logEnabled = false;
        var slot = EngineContext.Current.GetSubsystem<GameManagerSlot>();
        if (slot.instance && slot.instance != this)
        {
            // A reloaded first scene: the survivor re-reads the stored settings and keeps its game state.
            slot.instance.loadSettings();
            Destroy(gameObject);
            return;
        }
        slot.instance = this;
        DontDestroyOnLoad(gameObject);
        loadSettings();
        CreateTracking();
    }

    protected override void Start()
    {
        mainCamera = Camera.main;
        setGameFirstLaunchEvent();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("Zenkuro pause - " + paused);
        LogGameEvent(paused ? GameContants.PAUSE_GAME_EVENT : GameContants.RESUME_GAME_EVENT, Time.time - levelTimeStart);
    }

    protected override void OnDestroy()
    {
        // Only the survivor made a client; a duplicate's is none.
        restSkorlClient?.Dispose();
        restSkorlClient = null;
    }

    /// <summary>The cached main camera, fetched again when it was destroyed.</summary>
    public Camera? getCamera()
    {
        if (!mainCamera)
            mainCamera = Camera.main;
        return mainCamera ? mainCamera : null;
    }
}
