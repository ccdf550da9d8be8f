namespace Zenkuro.Game.Flow;

/// <summary>The difficulty of a game; stored as its integer.</summary>
public enum GameDifficultyLevel
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
