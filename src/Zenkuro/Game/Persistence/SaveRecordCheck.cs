using System.Numerics;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>
/// What a decrypted level record must hold before it is used: its values come from a file anyone can edit,
/// and several of them index arrays or pick the scene to open.
/// </summary>
public static class SaveRecordCheck
{
    public static readonly string[] LevelScenes = [GameContants.TEMPLE_SCREEN, GameContants.PALACE_SCREEN];
    public const int MaxDifficulty = (int)GameDifficultyLevel.Hard;
    public static int MaxScreenNo => GameContants.SCREENS.Count - 1;
    /// <summary>The levels, plus the level after the last that a completed game has reached.</summary>
    public const int MaxGameLevel = GameContants.TOTAL_LEVELS + 1;

    /// <summary>Why the record cannot be used, or null when it can.</summary>
    public static string? Problem(MainSaveGameData record)
    {
        if (Array.IndexOf(LevelScenes, record.savedScreenName) < 0)
            return $"the scene \"{record.savedScreenName}\" is not a level scene";
        if (record.gameDifficultyLevel is < 0 or > MaxDifficulty)
            return $"the difficulty {record.gameDifficultyLevel} is not 0 to {MaxDifficulty}";
        if (record.currentScreenNo < 0 || record.currentScreenNo > MaxScreenNo)
            return $"the screen {record.currentScreenNo} is not 0 to {MaxScreenNo}";
        if (record.gameLevel is < 0 or > MaxGameLevel)
            return $"the level {record.gameLevel} is not 0 to {MaxGameLevel}";
        if (record.noOfLives < 0 || record.rateEventCount < 0)
            return "a count is negative";
        if (record.subLevelCompleted == null || record.subLevelActionCompleted == null || record.abilityGroupInfoList == null)
            return "a list is missing";
        if (record.subLevelCompleted.Length != record.subLevelActionCompleted.Length)
            return "the sub-level lists differ in length";
        if (record.currentSubLevel < 0 || record.currentSubLevel > record.subLevelCompleted.Length)
            return $"the sub-level {record.currentSubLevel} is outside its list";
        if (!NotNegative(record.playerHealth) || !NotNegative(record.playerMana) || !NotNegative(record.playerStamina))
            return "the hero's health, mana or stamina is not a number of at least 0";
        if (!Finite(record.playerPosition) || !Finite(record.playerRotation))
            return "the hero's position or rotation is not finite";
        foreach (var group in record.abilityGroupInfoList)
        {
            if (group == null || !NotNegative(group.groupElapasedTime) || !float.IsFinite(group.currentPointCount))
                return "an ability group entry is broken";
        }
        return null;
    }

    private static bool NotNegative(float value) => float.IsFinite(value) && value >= 0;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 0.0001f;
}
