namespace Zenkuro.Game.Rewards;

/// <summary>The player's potions and extra lives won on the daily wheel, stored as one record per installation.</summary>
public sealed class DailyRewardInventory
{
    public int totalHealthRestoreItems;
    public int totalMagicRestoreItems;
    /// <summary>Combined potions: kept and adjusted, though no prize adds them.</summary>
    public int totalHealthMagicRestoreItems;
    public int totalExtraLives;
    /// <summary>The calendar day of the last claimed prize (see <see cref="CalendarDay"/>); null when none was claimed.</summary>
    public string? lastDailyRewardDate;

    /// <summary>Whether every count lies within what the game can hold (none negative, none absurdly large).</summary>
    public bool countsAreSound =>
        IsSound(totalHealthRestoreItems) && IsSound(totalMagicRestoreItems)
        && IsSound(totalHealthMagicRestoreItems) && IsSound(totalExtraLives);

    /// <summary>The most of one item a player can hold.</summary>
    public const int MaxCount = 9999;

    private static bool IsSound(int count) => count is >= 0 and <= MaxCount;
}
