using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    /// <summary>Sets the level; 0 or less is ignored.</summary>
    public void setLevel(int lvl)
    {
        if (lvl > 0)
            level = lvl;
    }

    public int getLevel() => level;

    public void nextLevel() => level++;

    public void replayLevel() => level--;

    public int getCurrentScreenNo() => currentScreenNo;

    public void setCurrentScreenNo(int screenNo) => currentScreenNo = screenNo;

    public string getSaveAtStartMission() => saveAtStartOfMission;

    public void setSaveAtStartMission(string sceneName) => saveAtStartOfMission = sceneName;

    public string? getUpdateLevelManagerFromSaveData() => updateLevelManagerFromSaveData;

    public void setUpdateLevelManagerFromSaveData(string? saveName) => updateLevelManagerFromSaveData = saveName;

    public bool isShowHelp() => showHelp;

    public void setShowHelp(bool show) => showHelp = show;

    public bool getCurrentNinjaWatchAds() => currentNinjaWatchAdsAlready;

    public void setCurrentNinjaWatchAds(bool watched) => currentNinjaWatchAdsAlready = watched;

    public GameDifficultyLevel getGameDifficultyLevel() => difficultyLevel;

    /// <summary>Sets the difficulty and stores it as the game's start difficulty at once.</summary>
    public void setGameDifficultyLevel(GameDifficultyLevel difficulty)
    {
        difficultyLevel = difficulty;
        StoreInt(GameContants.GAME_START_DIFFICULTY, (int)difficulty);
    }

    /// <summary>The stored start difficulty; absent or out of range gives Normal.</summary>
    public int getGameStartDifficulty() => (int)StoredEnum(GameContants.GAME_START_DIFFICULTY, GameDifficultyLevel.Normal);

    /// <summary>Stores the current local date-time as the game's start.</summary>
    public void setGameStartDateTime()
    {
        PlayerPrefs.SetString(GameContants.GAME_START_DATETIME, DateTime.Now.ToString(GameContants.DATE_TIME_FORMAT, CultureInfo.InvariantCulture));
        PlayerPrefs.Save();
    }

    /// <summary>The stored start of the game; absent, empty or unreadable gives the current date-time.</summary>
    public DateTime getGameStartDateTime()
    {
        string stored = PlayerPrefs.GetString(GameContants.GAME_START_DATETIME);
        if (string.IsNullOrEmpty(stored))
            return DateTime.Now;
        if (DateTime.TryParseExact(stored, GameContants.DATE_TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
            return start;
        Debug.LogWarning($"Stored preference \"{GameContants.GAME_START_DATETIME}\" holds \"{stored}\", which is no date; now is used.");
        return DateTime.Now;
    }
}
