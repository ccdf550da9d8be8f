/*
 * Checks the tracking events the game reports, from the JSON bytes of a single Post up to the
 * figures a running game manager puts into one. The first two tests fill a Post by hand and
 * compare its text. The others add a manager to a FlowWorld and read back its logEventPost, its
 * gameEventLogged event or its deviceId. Restart begins a new run over the same stored data, so a
 * test that calls it shows what outlives a run.
 */
using System.Globalization;
using System.Text;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Services;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Services;

public sealed class TrackingRecordTests
{
    [Fact]
    public void The_record_is_written_in_the_services_member_order_with_an_offset_time_and_invariant_numbers()
    {
        var post = new Post { eventType = "LevelCompleted" };
        // The 6 milliseconds must come out as .006, and the +08:00 offset must be kept rather than
        // converted to UTC.
        post.Stamp(new DateTimeOffset(2026, 12, 25, 21, 4, 5, 6, TimeSpan.FromHours(8)));
        post.metaData.userId = "d1";
        post.metaData.appBundleId = "com.zenkuro.ninja";
        post.metaData.appStore = "Android";
        // Refers to the post's own event data, so the values assigned through it end up in the
        // JSON.
        var d = post.eventData;
        (d.gameLevel, d.swordAttack, d.dodge, d.fireballAttack, d.lightningAttack, d.meteorAttack, d.inventoryPress) = (2, 14, 3, 2, 1, 0, 1);
        (d.deadNinja, d.ninjaLeft, d.extraNinja, d.healthPotion, d.magicPotion, d.difficulty) = (1, 2, 1, 2, 0, "Hard");
        (d.healthPackCollected, d.extraLifeCollected, d.healthPotionUsed, d.magicPotionUsed, d.extraLifeUsed, d.timeSpentOnLevel) = (1, 0, 1, 0, 0, 93.25f);

        // German formatting writes a decimal comma, so a culture-dependent writer would turn 93.25
        // into 93,25 and break the JSON.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        string json;
        try
        {
            json = Encoding.UTF8.GetString(post.ToJson());
        }
        finally
        {
            // Restored even when ToJson throws, since the changed culture would otherwise leak
            // into whatever runs next in this context.
            CultureInfo.CurrentCulture = previous;
        }

        // Compares the whole text, so adding, renaming or reordering a member of the record fails
        // here.
        Assert.Equal("""
            {"metaData":{"timestamp":"2026-12-25T21:04:05.006+08:00","userId":"d1","appBundleId":"com.zenkuro.ninja","appStore":"Android"},"eventType":"LevelCompleted","eventData":{"gameLevel":2,"swordAttack":14,"dodge":3,"fireballAttack":2,"lightningAttack":1,"meteorAttack":0,"inventoryPress":1,"deadNinja":1,"ninjaLeft":2,"extraNinja":1,"healthPotion":2,"magicPotion":0,"difficulty":"Hard","healthPackCollected":1,"extraLifeCollected":0,"healthPotionUsed":1,"magicPotionUsed":0,"extraLifeUsed":0,"timeSpentOnLevel":93.25}}
            """, json);
    }

    [Fact]
    public void A_new_record_has_zeros_and_no_difficulty_and_a_utc_time_says_so()
    {
        var post = new Post();
        post.Stamp(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        string json = Encoding.UTF8.GetString(post.ToJson());

        // A zero offset is written as +00:00, not Z, and the milliseconds keep three digits even
        // when they are zero.
        Assert.Contains("\"timestamp\":\"2026-01-02T03:04:05.000+00:00\"", json);
        Assert.Contains("\"difficulty\":\"\",", json);
        // The closing brace pins this as the last member, and a zero float is written as a bare 0.
        Assert.Contains("\"timeSpentOnLevel\":0}", json);
    }

    [Fact]
    public void A_full_event_carries_the_levels_figures_and_a_simple_event_after_it_repeats_them_with_its_own_level_and_resets_the_counters()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        world.Frames(1);
        manager.level = 4;
        manager.noOfLives = 2;
        manager.difficultyLevel = GameDifficultyLevel.Hard;
        // One "Dodge" and two "Attack" presses give the dodge of 1 and the swordAttack of 2
        // expected below.
        manager.updateButtonCount("Dodge");
        manager.updateButtonCount("Attack");
        manager.updateButtonCount("Attack");
        manager.noOfLevelDeadNinja = 1;

        manager.LogGameEvent(GameContants.LEVEL_COMPLETED_EVENT, 42.5f);
        var d = manager.logEventPost.eventData;
        Assert.Equal((4, 2, 1, 1, 2, "Hard", 42.5f), (d.gameLevel, d.swordAttack, d.dodge, d.deadNinja, d.ninjaLeft, d.difficulty, d.timeSpentOnLevel));
        // A full event leaves the counters standing; the simple event further down clears them.
        Assert.Equal(1, manager.dodgeCount);

        world.Run(1);
        manager.LogSimpleGameEvent(GameContants.LOAD_GAME_EVENT, 7);

        Assert.Equal(GameContants.LOAD_GAME_EVENT, manager.logEventPost.eventType);
        // The variable d still refers to the object read before this event, so the same record was
        // refilled: level 7 is new, while the counts are those of the full event.
        Assert.Equal((7, 2, 1, 1, "Hard"), (d.gameLevel, d.swordAttack, d.dodge, d.deadNinja, d.difficulty));
        Assert.Equal(0, manager.swordAttackCount + manager.dodgeCount + manager.noOfLevelDeadNinja);
        // No time was passed in, so it is measured: at least the second just run, with a little
        // room for extra frames, and not the earlier 42.5.
        Assert.InRange(d.timeSpentOnLevel, 1f, 1.2f);
    }

    [Fact]
    public void The_first_start_is_sent_once_for_ever_and_the_launch_once_per_run()
    {
        using var world = new FlowWorld();
        var events = new List<string>();
        world.AddGameManager(m => m.gameEventLogged += (name, _, _) => events.Add(name));
        world.Frames(2);
        world.Restart();
        // Asks for the first-launch event outright in the second run; the expected list still
        // holds it once, so the mark that it was sent must survive Restart.
        world.AddGameManager(m => m.gameEventLogged += (name, _, _) => events.Add(name)).setGameFirstLaunchEvent();
        world.Frames(2);

        Assert.Equal([GameContants.GAME_LAUNCH_EVENT, GameContants.LAUNCH_GAME_EVENT, GameContants.LAUNCH_GAME_EVENT], events);
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept()
    {
        using var world = new FlowWorld();
        string first = world.AddGameManager().deviceId;
        world.Restart();
        string second = world.AddGameManager().deviceId;

        // Thirty-two lowercase hex digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_full_event_counts_the_stored_inventory()
    {
        using var world = new FlowWorld();
        world.UseEncryptionKey("d35765a15b052967df16463a603497dc");
        // Stored through a separate reward manager, so the game manager can get these figures only
        // from storage. The three totals differ, which exposes a swapped mapping.
        new Zenkuro.Game.Rewards.DailyRewardManager().storeDailyRewardInventory(new Zenkuro.Game.Rewards.DailyRewardInventory
        {
            totalExtraLives = 2,
            totalHealthRestoreItems = 3,
            totalMagicRestoreItems = 1,
        });
        var manager = world.AddGameManager();

        manager.LogGameEvent(GameContants.ABORT_GAME_EVENT, 3);

        var d = manager.logEventPost.eventData;
        Assert.Equal((2, 3, 1), (d.extraNinja, d.healthPotion, d.magicPotion));
    }
}
