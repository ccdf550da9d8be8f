namespace Zenkuro.Game.Flow;

/// <summary>
/// Constants shared by the whole game layer (the name is spelled so on purpose: every part of the game refers to it).
/// Addresses and keys that vary per build are settings, read from the content settings file (<see cref="GameSettingsFile"/>).
/// </summary>
public static partial class GameContants
{
    public const int YES = 1;
    public const int NO = 0;
    public const int TOTAL_LEVELS = 15;
    public const int NO_OF_LIVES_FOR_NEWGAME = 3;
    public const int DISPLAY_NO_OF_SAVEGAME = 3;

    public const string MENU_SCREEN = "Menu";
    public const string INTRO_SCREEN = "Intro";
    public const string TEMPLE_SCREEN = "Temple";
    public const string PALACE_SCREEN = "Palace";
    public const string FOREST_SCREEN = "Forest";
    public const string END_SCREEN = "End";

    /// <summary>The scene order; <see cref="GameManager.currentScreenNo"/> indexes it ("Forest" is not part of it).</summary>
    public static readonly IReadOnlyList<string> SCREENS = [MENU_SCREEN, INTRO_SCREEN, TEMPLE_SCREEN, PALACE_SCREEN, END_SCREEN];

    public const string PLAYER_TAG = "Player";
    public const string LEVEL_MANAGER_TAG = "LevelManager";
    public const string ADS_MANAGER_TAG = "AdsManager";
    public const string MESSAGEBOX_MANAGER_TAG = "MessageBoxManager";
    public const string RATE_US_TAG = "RateUsPanel";

    /// <summary>The hero's fireball, enabled in every level.</summary>
    public const string FIREBALL_ABILITY_NAME = "FireBall Direct";

    // Messages the combat toolkit sends to the HUD through the game manager's command channel.
    public const string CMD_NO_STAMINA = "No Stamina";
    public const string CMD_NO_MANA = "No Magic Mana";

    // Keys of phrases in the localization tables.
    public const string OkText = "ButtonOk";
    public const string YesText = "ButtonYes";
    public const string NoText = "ButtonNo";
    public const string NextText = "Next";
    public const string LaterText = "Later";
    public const string NeverText = "Never";
    public const string NEW_SKILL = "NewSkill";
    public const string LEVEL_TEXT_KEY = "LEVEL_TEXT";
}
