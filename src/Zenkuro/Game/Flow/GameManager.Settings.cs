using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    /// <summary>Reads the player's settings and progress from stored preferences; absent or bad values give the defaults.</summary>
    public void loadSettings()
    {
        invertYaxis = PlayerPrefs.GetInt(GameContants.INVERT_Y_AXIS_KEY, GameContants.YES) == GameContants.YES;
        setInvertYAxisSetting(invertYaxis);
        audioOn = PlayerPrefs.GetInt(GameContants.VOLUME_ON_OFF_KEY, GameContants.YES) == GameContants.YES;
        rateUsSetting = StoredEnum(GameContants.RATE_US_KEY, RatingAction.LATER);
        audioOnBeforeAds = audioOn;
        audioVolume = StoredVolume();
        gameStartDifficulty = getGameStartDifficulty();
        difficultyLevel = (GameDifficultyLevel)gameStartDifficulty;
        starPerformance = StoredStars();
        selectedLanaguage = StoredEnum(GameContants.LANGUAGE_KEY, defaultLanguage);
        LocalizationManager.CurrentLanguage = selectedLanaguage.ToString();
        fullScreen = PlayerPrefs.GetInt(GameContants.FULL_SCREEN_KEY, GameContants.NO) == GameContants.YES;
        ApplicationPlatform.Of(EngineContext.Current).fullScreen = fullScreen;
        personalizedAds = StoredEnum(GameContants.PERSONALIZED_ADS_KEY, GDPR_Response.UNKOWN);
    }

    public bool getInvertYAxisSetting() => invertYaxis;

    public void setInvertYAxisSetting(bool inverted)
    {
        invertYaxis = inverted;
        StoreInt(GameContants.INVERT_Y_AXIS_KEY, inverted ? GameContants.YES : GameContants.NO);
    }

    /// <summary>-1 when the camera's vertical axis is inverted, else 1.</summary>
    public int getCameraAxisMultiplier() => invertYaxis ? -1 : 1;

    public void setVolumeValue(float volume)
    {
        audioVolume = volume;
        PlayerPrefs.SetFloat(GameContants.VOLUME_VALUE_KEY, volume);
        PlayerPrefs.Save();
    }

    public void setVolumeOnOff(bool on)
    {
        audioOn = on;
        audioOnBeforeAds = on;
        StoreInt(GameContants.VOLUME_ON_OFF_KEY, on ? GameContants.YES : GameContants.NO);
    }

    public Language getSelectedLanguage() => selectedLanaguage;

    /// <summary>Switches every text to the language at once and stores the choice.</summary>
    public void setSelectedLanguage(Language language)
    {
        selectedLanaguage = language;
        LocalizationManager.CurrentLanguage = language.ToString();
        StoreInt(GameContants.LANGUAGE_KEY, (int)language);
    }

    /// <summary>Whether the window fills the screen; the window follows at once.</summary>
    public void setFullScreen(bool on)
    {
        fullScreen = on;
        ApplicationPlatform.Of(EngineContext.Current).fullScreen = on;
        StoreInt(GameContants.FULL_SCREEN_KEY, on ? GameContants.YES : GameContants.NO);
    }

    // The window's own key (F11, Alt+Enter) flips the platform's wish directly: keep it as the player's setting, or
    // the next scene's settings reload would undo it.
    protected override void Update()
    {
        if (ApplicationPlatform.Of(EngineContext.Current).fullScreen != fullScreen)
            setFullScreen(!fullScreen);
    }

    public RatingAction getRateUsSetting() => rateUsSetting;

    public void setRateUsSetting(RatingAction action)
    {
        rateUsSetting = action;
        StoreInt(GameContants.RATE_US_KEY, (int)action);
    }

    public GDPR_Response getPersonalizedAdsStatus() => personalizedAds;

    public void setPersonalizedAdsStatus(bool personalized)
    {
        personalizedAds = personalized ? GDPR_Response.PERSONALIZED : GDPR_Response.NON_PERSONALIZED;
        StoreInt(GameContants.PERSONALIZED_ADS_KEY, (int)personalizedAds);
    }

    public float getRegenHealth() => healthRestoreValue;

    public float getRegenMana() => manaRestoreValue;

    /// <summary>Date of the last daily-reward pop-up; null when none was stored. Saved with the next save of preferences.</summary>
    public string? getDailyRewardPopupDate() =>
        PlayerPrefs.HasKey(GameContants.DAILY_POPUP_DATE) ? PlayerPrefs.GetString(GameContants.DAILY_POPUP_DATE) : null;

    public void setDailyRewardPopupDate(string date) => PlayerPrefs.SetString(GameContants.DAILY_POPUP_DATE, date);

    private static void StoreInt(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    /// <summary>A stored enumeration value; one outside the enumeration is logged and gives <paramref name="fallback"/>.</summary>
    private static T StoredEnum<T>(string key, T fallback) where T : struct, Enum
    {
        int stored = PlayerPrefs.GetInt(key, Convert.ToInt32(fallback, CultureInfo.InvariantCulture));
        if (Enum.IsDefined(typeof(T), stored))
            return (T)Enum.ToObject(typeof(T), stored);
        Debug.LogWarning($"Stored preference \"{key}\" holds {stored}, which is no {typeof(T).Name}; {fallback} is used.");
        return fallback;
    }

    private static float StoredVolume()
    {
        const float fallback = 0.5f;
        float stored = PlayerPrefs.GetFloat(GameContants.VOLUME_VALUE_KEY, fallback);
        if (float.IsFinite(stored) && stored is >= 0 and <= 1)
            return stored;
        Debug.LogWarning($"Stored preference \"{GameContants.VOLUME_VALUE_KEY}\" holds {stored.ToString(CultureInfo.InvariantCulture)}, outside 0 to 1; {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
        return fallback;
    }
}
