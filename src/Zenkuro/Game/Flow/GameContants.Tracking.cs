namespace Zenkuro.Game.Flow;

public static partial class GameContants
{
    /// <summary>The store name sent with each tracking event.</summary>
    public const string ANDROID_PLAY_STORE = "Android";

    /// <summary>The application's identifier; a setting.</summary>
    public static string APPS_BUNDLE_ID => GameSettingsFile.Current.applicationId;

    // Event names. "GameFirstStart" is also the preference key that holds the first launch's date-time.
    public const string GAME_LAUNCH_EVENT = "GameFirstStart";
    public const string LAUNCH_GAME_EVENT = "LaunchGame";
    public const string RESUME_GAME_EVENT = "ResumeGame";
    public const string PAUSE_GAME_EVENT = "PauseGame";
    public const string ABORT_GAME_EVENT = "AbortGame";
    public const string LOAD_GAME_EVENT = "LoadGame";
    public const string NINJA_GAMEOVER_LEVEL = "NinjaGameOver";
    public const string NINJA_DIE_LEVEL = "NinjaDied";
    public const string INTRO_OVER_EVENT = "IntroOver";
    public const string LEVEL_START_EVENT = "LevelStart";
    public const string LEVEL_COMPLETED_EVENT = "LevelCompleted";
    public const string TUTORIAL_COMPLETED_EVENT = "TutorialCompleted";
    public const string GAME_DAILY_REWARD = "DailyReward";
    public const string REWARD_ADS_NOT_READY_EVENT = "RewardAdsNotReady";
    public const string FAIL_LOAD_REWARD_ADS = "FailToLoadRewardAds";
    public const string FAIL_SHOW_REWARD_ADS = "FailToShowRewardAds";
}
