using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    private const int MaxStars = 3;

    /// <summary>Stars for a level in which <paramref name="noOfDeadNinja"/> lives were lost: 3, 2, then 1.</summary>
    public int getNoOfStars(int noOfDeadNinja) => noOfDeadNinja switch
    {
        0 => 3,
        1 => 2,
        _ => 1,
    };

    /// <summary>Records the stars of a level (a lower result overwrites a higher one) and stores them; out of range is ignored.</summary>
    public void setLevelPerformance(int level, int stars)
    {
        if (level < 1 || level > GameContants.TOTAL_LEVELS || stars < 1 || stars > MaxStars)
            return;
        starPerformance[level - 1] = stars;
        StoreStars();
    }

    /// <summary>The stars of a level; 0 for a level that does not exist.</summary>
    public int getLevelPerformance(int level) => level <= 0 || level > starPerformance.Length ? 0 : starPerformance[level - 1];

    public void clearLevelStarsForNewGame()
    {
        starPerformance = new int[GameContants.TOTAL_LEVELS];
        StoreStars();
    }

    private void StoreStars()
    {
        PlayerPrefs.SetString(GameContants.STAR_AWARDED, string.Join(",", starPerformance.Select(s => s.ToString(CultureInfo.InvariantCulture))));
        PlayerPrefs.Save();
    }

    /// <summary>
    /// The stored stars: one piece per level joined with ",". Only pieces of existing levels holding 0 to 3 are taken;
    /// the rest is logged and leaves its level at 0.
    /// </summary>
    private static int[] StoredStars()
    {
        var stars = new int[GameContants.TOTAL_LEVELS];
        string stored = PlayerPrefs.GetString(GameContants.STAR_AWARDED);
        if (string.IsNullOrEmpty(stored))
            return stars;
        string[] pieces = stored.Split(',');
        for (int i = 0; i < pieces.Length; i++)
        {
            if (i < stars.Length && int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) && value is >= 0 and <= MaxStars)
                stars[i] = value;
            else
                Debug.LogWarning($"Stored stars piece {i + 1} (\"{pieces[i]}\") is ignored: no level or no star count.");
        }
        return stars;
    }
}
