namespace Zenkuro.Game.Flow;

public static partial class GameContants
{
    // Keys of the stored preferences of the game layer.
    public const string INVERT_Y_AXIS_KEY = "InvertYAxis";
    public const string VOLUME_ON_OFF_KEY = "VolumeOnOff";
    public const string VOLUME_VALUE_KEY = "VolumeValue";
    public const string RATE_US_KEY = "RateUs";
    public const string PERSONALIZED_ADS_KEY = "PersonalizedAds";
    public const string STAR_AWARDED = "StarAwarded";
    public const string GAME_START_DATETIME = "GameStartDateTime";
    public const string GAME_START_DIFFICULTY = "GameStartDifficulty";
    public const string LANGUAGE_KEY = "Language";
    public const string FULL_SCREEN_KEY = "FullScreen";
    public const string REWARD_INVENTORY = "data";
    public const string DAILY_POPUP_DATE = "dDate";
    public const string ENEMIES_HEALTH = "health";
    public const string NINJA_ATTACK_STAT = "NinjaAStat";
    /// <summary>The identifier this installation sends with its tracking events, made at random on first start.</summary>
    public const string DEVICE_ID = "DeviceId";

    /// <summary>How "GameStartDateTime" is written; always with the invariant culture.</summary>
    public const string DATE_TIME_FORMAT = "dd MMM yyyy HH:mm:ss";

    // Keys of the remote settings service.
    public const string REMOTE_ENEMIES_HEALTH_JSON = "EnemiesHealthInJson";
    public const string REMOTE_NINJA_ATTACK_STAT = "NinjaAttackStat";
}
