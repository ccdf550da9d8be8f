/*
 * Supplies player-facing texts as compile-time constants, mostly in sets of three, one per
 * language, from which InLanguage picks. The caller passes the variants in the order English,
 * Chinese, Traditional Chinese; they are plain strings, so a swapped pair still compiles and shows
 * the wrong language. The help page addresses are properties instead, read from the current
 * settings at each access.
 */
namespace Zenkuro.Game.Flow;

public static partial class GameContants
{
    /// <summary>
    /// The rating and tips texts have a single English wording, so there is no set of three to hand
    /// to InLanguage.
    /// </summary>
    public const string RATE_APP_TITLE = "Rate Game";
    public const string RATE_IT = "If you enjoy the game, please rate us";
    public const string TIPS_TITLE = "Tips";
    public const string HELP_TIPS = "When the yellow bar for stamina at the bottom of the screen is empty, no sword attack will be activated.";

    // The double blank after "acquired" is part of the text.
    public const string NEW_METEOR_SKILL_ENGLISH = "You have acquired  the Meteor skill!";
    public const string NEW_METEOR_SKILL_CHINESE = "您已经掌握了流星魔法攻击技能！";
    public const string NEW_METEOR_SKILL_TRADITIONAL_CHINESE = "您已經掌握了流星魔法攻擊技能！";
    /// <summary>
    /// The title is alike in all three languages; a new name must also go into the notification
    /// texts below, which spell it out.
    /// </summary>
    public const string NOTIFICATION_TITLE_ENGLISH = "Zenkuro";
    public const string NOTIFICATION_TITLE_CHINESE = "Zenkuro";
    public const string NOTIFICATION_TITLE_TRADITIONAL_CHINESE = "Zenkuro";
    public const string NOTIFICATION_TEXT_ENGLISH = "Time to claim the daily reward for Zenkuro";
    public const string NOTIFICATION_TEXT_CHINESE = "是时候获取Zenkuro的每日奖品了";
    public const string NOTIFICATION_TEXT_TRADITIONAL_CHINESE = "是時候獲取Zenkuro的每日獎品了";
    /// <summary>
    /// The item labels end in a blank so that a number can follow directly: with 2 appended this
    /// reads "Restore Health Potion x 2".
    /// </summary>
    public const string RESTORE_HEALTH_POTION_ENGLISH = "Restore Health Potion x ";
    public const string RESTORE_HEALTH_POTION_CHINESE = "恢复健康药水 x ";
    public const string RESTORE_HEALTH_POTION_TRADITIONAL_CHINESE = "恢復健康藥水 x ";
    public const string RESTORE_MAGIC_POTION_ENGLISH = "Restore Magic Potion x ";
    public const string RESTORE_MAGIC_POTION_CHINESE = "恢复魔法药水 x ";
    public const string RESTORE_MAGIC_POTION_TRADITIONAL_CHINESE = "恢復魔法藥水 x ";
    public const string RESTORE_EXTRA_LIFE_POTION_ENGLISH = "Extra Life x ";
    public const string RESTORE_EXTRA_LIFE_POTION_CHINESE = "额外的忍者生命 x ";
    public const string RESTORE_EXTRA_LIFE_POTION_TRADITIONAL_CHINESE = "額外的忍者生命 x ";

    // Addresses of the help web page per language: settings.
    public static string GAME_TIPS_ENGLISH => GameSettingsFile.Current.helpPageEnglish;
    public static string GAME_TIPS_CHINESE => GameSettingsFile.Current.helpPageChinese;
    public static string GAME_TIPS_TRADITIONAL_CHINESE => GameSettingsFile.Current.helpPageTraditionalChinese;

    /// <summary>The text of <paramref name="english"/>, <paramref name="chinese"/> or <paramref name="traditionalChinese"/> for <paramref name="language"/>.</summary>
    public static string InLanguage(Language language, string english, string chinese, string traditionalChinese) => language switch
    {
        Language.Chinese => chinese,
        Language.TraditionalChinese => traditionalChinese,
        _ => english,
    };
}
