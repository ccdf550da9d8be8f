using System.Numerics;

namespace Zenkuro.Game.Persistence;

/// <summary>
/// The ".csd" record of a level save: the hero's and the game's state when the level started. Members are in file
/// order. A <see cref="playerHealth"/> of 0 marks a record that must not be applied.
/// </summary>
public sealed class MainSaveGameData
{
    public int currentSubLevel;
    public int gameLevel;
    public bool[] subLevelCompleted = [];
    public bool[] subLevelActionCompleted = [];
    public float playerHealth;
    public float playerMana;
    public float playerStamina;
    public Vector3 playerPosition;
    public Quaternion playerRotation = Quaternion.Identity;
    public int gameDifficultyLevel;
    public string savedScreenName = "";
    public int noOfLives;
    public int currentScreenNo;
    public int rateEventCount;
    public bool currentNinjaWatchAdsAlready;
    public List<AbilityGroupInfo> abilityGroupInfoList = [];
}
