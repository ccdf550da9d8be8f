namespace Zenkuro.Game.Flow;

/// <summary>The player's answer to the rating prompt; stored as its integer.</summary>
public enum RatingAction
{
    LATER = 0,
    YES = 1,
    NEVER = 2,
}
