using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The store of the daily-reward inventory: one record in stored preferences, JSON encrypted with the game's key.
/// Each user makes its own manager; they share the stored record.
/// </summary>
public sealed class DailyRewardManager
{
    /// <summary>Where a stored record that could not be read is kept before a new one replaces it.</summary>
    public const string UNREADABLE_BACKUP_KEY = GameContants.REWARD_INVENTORY + ".unreadable";

    /// <summary>The stored record; a new, empty one when nothing is stored or the stored text cannot be read.</summary>
    public DailyRewardInventory retrieveDailyRewardInventory()
    {
        if (!PlayerPrefs.HasKey(GameContants.REWARD_INVENTORY))
            return new DailyRewardInventory();
        if (Read(PlayerPrefs.GetString(GameContants.REWARD_INVENTORY)) is { } record)
            return record;
        Debug.LogError("The stored daily reward inventory cannot be read; it counts as empty, and is kept under \""
            + UNREADABLE_BACKUP_KEY + "\" before the next store replaces it.");
        return new DailyRewardInventory();
    }

    public void storeDailyRewardInventory(DailyRewardInventory? record)
    {
        if (record == null)
        {
            Debug.Log("storing of daily reward inventory cannot be null");
            return;
        }
        Store(record);
    }

    /// <summary>
    /// Adds the adjustment's four counts to the stored record and stores it. Refused (logged, nothing changes) without
    /// an adjustment, when the stored counts are out of bounds, or when a count would leave them.
    /// </summary>
    public bool adjustInventoryItems(DailyRewardInventory? adjustment)
    {
        if (adjustment == null)
        {
            Debug.Log("Adjustment inventory cannot be null");
            return false;
        }
        var stored = retrieveDailyRewardInventory();
        if (!stored.countsAreSound)
        {
            Debug.LogError("The stored daily reward inventory holds counts below 0 or above " + DailyRewardInventory.MaxCount
                + "; nothing is added and the counts are kept.");
            return false;
        }
        var sum = new DailyRewardInventory
        {
            totalHealthRestoreItems = Add(stored.totalHealthRestoreItems, adjustment.totalHealthRestoreItems),
            totalMagicRestoreItems = Add(stored.totalMagicRestoreItems, adjustment.totalMagicRestoreItems),
            totalHealthMagicRestoreItems = Add(stored.totalHealthMagicRestoreItems, adjustment.totalHealthMagicRestoreItems),
            totalExtraLives = Add(stored.totalExtraLives, adjustment.totalExtraLives),
            lastDailyRewardDate = stored.lastDailyRewardDate,
        };
        if (!sum.countsAreSound)
        {
            Debug.LogError("An adjustment of the daily reward inventory would take a count below 0 or above "
                + DailyRewardInventory.MaxCount + "; nothing is changed.");
            return false;
        }
        return Store(sum);
    }

    /// <summary>Whether today's prize has been taken: a claim on today or on a later day (a clock set back).</summary>
    public bool hasPlayerClaimReward()
    {
        string? date = retrieveDailyRewardInventory().lastDailyRewardDate;
        Debug.Log("store last daily reward - " + date);
        if (string.IsNullOrEmpty(date))
            return false;
        return !CalendarDay.TodayIsLaterThan(date);
    }

    /// <summary>Records today as the day of the last prize.</summary>
    public bool playerClaimReward()
    {
        var record = retrieveDailyRewardInventory();
        record.lastDailyRewardDate = CalendarDay.Format(LocalClock.Today);
        Debug.Log("current date/time - " + LocalClock.Current.now());
        Debug.Log("store last daily reward date at player claim reward - " + record.lastDailyRewardDate);
        return Store(record);
    }

    private static int Add(int count, int change) => (int)Math.Clamp((long)count + change, int.MinValue, int.MaxValue);

    private static DailyRewardInventory? Read(string stored) =>
        Orvo_SaveManager.ReadRecord<DailyRewardInventory>(Orvo_SaveManager.Decode(stored.Trim(), GameContants.ENCRYPTION_KEY));

    private static bool Store(DailyRewardInventory record)
    {
        string? text = Orvo_SaveManager.Encode(FieldSerializer.ToJson(record), GameContants.ENCRYPTION_KEY);
        if (text == null)
        {
            Debug.LogError("The daily reward inventory could not be encrypted; the stored one is kept.");
            return false;
        }
        KeepUnreadableRecordAside();
        PlayerPrefs.SetString(GameContants.REWARD_INVENTORY, text);
        PlayerPrefs.Save();
        return true;
    }

    // A record that cannot be read (a changed key, a damaged file) still holds the player's items: keep its text.
    private static void KeepUnreadableRecordAside()
    {
        if (!PlayerPrefs.HasKey(GameContants.REWARD_INVENTORY))
            return;
        string raw = PlayerPrefs.GetString(GameContants.REWARD_INVENTORY);
        if (raw.Length == 0 || Read(raw) != null || PlayerPrefs.GetString(UNREADABLE_BACKUP_KEY) == raw)
            return;
        PlayerPrefs.SetString(UNREADABLE_BACKUP_KEY, raw);
        Debug.LogWarning("The unreadable daily reward inventory is kept under \"" + UNREADABLE_BACKUP_KEY + "\".");
    }
}
