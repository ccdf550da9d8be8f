/*
 * Checks how the reward inventory survives storage in PlayerPrefs and how a daily claim is judged
 * against the calendar. Tests set up a RewardWorld, which supplies the store, a settable clock and
 * a log, then change the inventory through the store and read it back as a record or as the raw
 * stored string. Some write the raw string themselves to imitate damaged data. The world must
 * exist before PlayerPrefs is used, and tests that change the thread's culture restore it in a
 * finally block.
 */
using System.Globalization;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Tests.Rewards;

/// <summary>The stored inventory: its record, its encryption, unreadable and unsound records, and claims per calendar day.</summary>
public class DailyRewardManagerTests
{
    /// <summary>
    /// Zero counts and the null date are written out, not omitted. The member order is part of the
    /// expectation, so reordering the record's members breaks this string.
    /// </summary>
    private const string ExpectedJson =
        "{\"totalHealthRestoreItems\":2,\"totalMagicRestoreItems\":1,\"totalHealthMagicRestoreItems\":0,\"totalExtraLives\":3,\"lastDailyRewardDate\":null}";

    [Fact]
    public void The_record_is_compact_json_in_member_order_encrypted_under_the_game_key()
    {
        using var world = new RewardWorld();
        Assert.True(world.Store.adjustInventoryItems(new DailyRewardInventory { totalHealthRestoreItems = 2, totalMagicRestoreItems = 1, totalExtraLives = 3 }));

        string stored = PlayerPrefs.GetString(GameContants.REWARD_INVENTORY);
        // The clear text has "total" in its member names, so its absence is a quick sign that the
        // value was not stored as plain JSON.
        Assert.DoesNotContain("total", stored);
        Assert.Equal(ExpectedJson, Orvo_SaveManager.DecryptFromBase64(stored, RewardWorld.Key));
        Assert.Equal(3, world.Stored.totalExtraLives);
    }

    [Fact]
    public void Without_a_key_the_record_is_stored_as_plain_json()
    {
        using var world = new RewardWorld(encrypted: false);
        world.Store.adjustInventoryItems(new DailyRewardInventory { totalHealthRestoreItems = 2, totalMagicRestoreItems = 1, totalExtraLives = 3 });
        Assert.Equal(ExpectedJson, PlayerPrefs.GetString(GameContants.REWARD_INVENTORY));
    }

    /// <summary>
    /// A missing entry gives zero counts and a null date instead of a null record, so callers can
    /// read it without a check, and a null date counts as unclaimed.
    /// </summary>
    [Fact]
    public void Nothing_stored_reads_as_an_empty_record()
    {
        using var world = new RewardWorld();
        var record = world.Stored;
        Assert.Equal((0, 0, 0, 0, null), (record.totalHealthRestoreItems, record.totalMagicRestoreItems,
            record.totalHealthMagicRestoreItems, record.totalExtraLives, record.lastDailyRewardDate));
        Assert.False(world.Store.hasPlayerClaimReward());
    }

    /// <summary>
    /// One value is plain text, the other has the form of base64 but yields no record. Reading
    /// gives zeros, and the next adjustment starts from those, so adding 1 stores 1. The damaged
    /// string is first copied to the backup key, because that write would otherwise destroy it.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("QUJDREVGR0hJSktMTU5PUA==")]
    public void An_unreadable_record_counts_as_empty_and_is_kept_aside_before_it_is_replaced(string damaged)
    {
        using var world = new RewardWorld();
        PlayerPrefs.SetString(GameContants.REWARD_INVENTORY, damaged);

        Assert.Equal(0, world.Stored.totalHealthRestoreItems);
        Assert.True(world.Store.adjustInventoryItems(new DailyRewardInventory { totalMagicRestoreItems = 1 }));

        Assert.Equal(damaged, PlayerPrefs.GetString(DailyRewardManager.UNREADABLE_BACKUP_KEY));
        Assert.Equal(1, world.Stored.totalMagicRestoreItems);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("cannot be read"));
        Assert.Contains(world.Log.Entries, e => e.Message.Contains(DailyRewardManager.UNREADABLE_BACKUP_KEY));
    }

    /// <summary>
    /// The cases lie just below zero, just above MaxCount and at the int limit, where adding 1
    /// would overflow. Unlike an unreadable record, this one is left exactly as stored, including
    /// its valid 2 extra lives, and the adjustment returns false.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(DailyRewardInventory.MaxCount + 1)]
    [InlineData(int.MaxValue)]
    public void Stored_counts_out_of_bounds_take_nothing_and_stay(int count)
    {
        using var world = new RewardWorld();
        PlayerPrefs.SetString(GameContants.REWARD_INVENTORY, Orvo_SaveManager.EncryptToBase64(
            "{\"totalHealthRestoreItems\":" + count + ",\"totalExtraLives\":2}", RewardWorld.Key)!);

        Assert.False(world.Store.adjustInventoryItems(new DailyRewardInventory { totalHealthRestoreItems = 1 }));

        Assert.Equal(count, world.Stored.totalHealthRestoreItems);
        Assert.Equal(2, world.Stored.totalExtraLives);
        Assert.Contains(world.Log.Entries, e => e.Message.Contains("nothing is added"));
    }

    [Fact]
    public void An_adjustment_that_would_take_a_count_below_zero_changes_nothing()
    {
        using var world = new RewardWorld();
        world.Store.adjustInventoryItems(new DailyRewardInventory { totalHealthRestoreItems = 1 });
        // Health alone would be allowed (1 - 1 = 0), but extra lives would go from 0 to -1. The
        // adjustment is all or nothing, so health stays 1. A null adjustment is refused in the
        // same way.
        Assert.False(world.Store.adjustInventoryItems(new DailyRewardInventory { totalHealthRestoreItems = -1, totalExtraLives = -1 }));
        Assert.Equal(1, world.Stored.totalHealthRestoreItems);
        Assert.False(world.Store.adjustInventoryItems(null));
    }

    /// <summary>
    /// Days are compared, not elapsed hours: two minutes across midnight end a claim, while 23
    /// hours 59 minutes within one day do not. A check dated before the claim day still counts as
    /// claimed, so turning the clock back gives no further reward.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 23:59", "2026-12-26 00:01", false)]
    [InlineData("2026-12-25 00:00", "2026-12-25 23:59", true)]
    [InlineData("2026-12-25 08:00", "2026-12-24 08:00", true)]
    [InlineData("2026-12-25 08:00", "2026-11-25 08:00", true)]
    [InlineData("2026-12-31 23:59", "2027-01-01 00:00", false)]
    public void A_claim_holds_for_its_calendar_day_and_a_clock_set_back_stays_claimed(string claimedAt, string checkedAt, bool claimed)
    {
        using var world = new RewardWorld();
        world.Now = DateTime.Parse(claimedAt, CultureInfo.InvariantCulture);
        world.Store.playerClaimReward();
        world.Now = DateTime.Parse(checkedAt, CultureInfo.InvariantCulture);
        Assert.Equal(claimed, world.Store.hasPlayerClaimReward());
    }

    [Fact]
    public void The_claim_day_is_written_with_the_invariant_culture_whatever_the_device_culture()
    {
        using var world = new RewardWorld();
        var before = CultureInfo.CurrentCulture;
        try
        {
            // This culture uses a Hijri calendar by default, so formatting with the device culture
            // would write a different year, month and day. The time of day is dropped and stored
            // as midnight.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            world.Store.playerClaimReward();
            Assert.Equal("12/25/2026 00:00:00", world.Stored.lastDailyRewardDate);
            Assert.True(world.Store.hasPlayerClaimReward());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The world's clock stands at 25 December 2026. "25.12.2026" fails as an invariant month-first
    /// date, since there is no month 25, and is then read by the German culture. "12/25/2026"
    /// already succeeds with the invariant culture. Text that neither can read leaves the day
    /// unclaimed.
    /// </summary>
    [Theory]
    [InlineData("25.12.2026 00:00:00", "de-DE", true)]
    [InlineData("12/25/2026 00:00:00", "de-DE", true)]
    [InlineData("yesterday-ish", "en-US", false)]
    [InlineData("", "en-US", false)]
    public void A_claim_day_is_read_with_the_invariant_culture_then_the_device_one_and_unreadable_is_unclaimed(string stored, string culture, bool claimed)
    {
        using var world = new RewardWorld();
        // Stores the record as given, without the checks of an adjustment, which lets the test
        // choose the date text.
        world.Store.storeDailyRewardInventory(new DailyRewardInventory { lastDailyRewardDate = stored });
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(claimed, world.Store.hasPlayerClaimReward());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
