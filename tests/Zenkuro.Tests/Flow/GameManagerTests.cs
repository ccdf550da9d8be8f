/*
 * Covers the state a GameManager keeps while the game runs and the rules its methods apply to it.
 * Tests call the manager directly and compare its fields with Time.timeScale, PlayerPrefs or the
 * log, depending on where a change has to show. The later ones create a second manager or load a
 * scene, to check that GameManager.Instance goes on being the first manager with its progress.
 * Frames are stepped only where something has to happen between calls.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Flow;

/// <summary>The running game's state on the game manager: stars, lives, level, difficulty, pauses, counters, the singleton.</summary>
public class GameManagerTests
{
    /// <summary>
    /// One star is lost for each life, starting from three, but a finished level keeps at least
    /// one: five lives lost still give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(5, 1)]
    public void Stars_follow_the_lives_lost_in_the_level(int dead, int stars)
    {
        using var world = new FlowWorld();
        Assert.Equal(stars, world.AddGameManager().getNoOfStars(dead));
    }

    [Fact]
    public void Level_stars_are_stored_in_range_only_and_a_lower_result_overwrites()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.setLevelPerformance(3, 3);
        // These three calls have to change nothing: level 16 is past the fifteenth, 4 stars are
        // more than three, and levels start at 1. Reading levels 16 and 0 returns 0 instead of
        // failing.
        manager.setLevelPerformance(16, 2);
        manager.setLevelPerformance(3, 4);
        manager.setLevelPerformance(0, 1);
        Assert.Equal(3, manager.getLevelPerformance(3));
        Assert.Equal(0, manager.getLevelPerformance(16));
        Assert.Equal(0, manager.getLevelPerformance(0));

        manager.setLevelPerformance(3, 1);

        Assert.Equal(1, manager.getLevelPerformance(3));
        // Level 3 is the third piece of the list, and it holds the 1 that replaced the earlier 3.
        Assert.Equal("0,0,1,0,0,0,0,0,0,0,0,0,0,0,0", PlayerPrefs.GetString(GameContants.STAR_AWARDED));
        manager.clearLevelStarsForNewGame();
        Assert.Equal(0, manager.getLevelPerformance(3));
        Assert.Equal(string.Join(",", Enumerable.Repeat("0", 15)), PlayerPrefs.GetString(GameContants.STAR_AWARDED));
    }

    [Fact]
    public void Nested_pauses_restore_the_time_scale_from_before_the_first_with_the_last_resume()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        // Half speed instead of 1, so that a resume which simply set normal speed would be caught.
        Time.timeScale = 0.5f;

        manager.pauseGame();
        // The second pause finds a time scale of 0. If it remembered that value, the last resume
        // would leave the game frozen; only the outermost pause may store the scale.
        manager.pauseGame();
        manager.resumeGame();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(manager.isPaused);

        manager.resumeGame();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(manager.isPaused);
    }

    [Fact]
    public void A_pause_while_something_else_froze_the_game_never_restores_zero()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        Time.timeScale = 0;

        manager.pauseGame();
        manager.resumeGame();

        // The pause found 0 and has no running speed to go back to, so the resume falls back to 1.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Difficulty_is_stored_as_the_start_difficulty_and_the_level_ignores_non_positive_values()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.setGameDifficultyLevel(GameDifficultyLevel.Easy);
        // Easy is stored as 0, so the fallback of -1 is what tells a stored Easy from a missing
        // key.
        Assert.Equal(0, PlayerPrefs.GetInt(GameContants.GAME_START_DIFFICULTY, -1));
        Assert.Equal(0, manager.getGameStartDifficulty());

        // Traced: 4 is set, 0 and -2 are ignored, nextLevel gives 5 and replayLevel steps back to
        // 4.
        manager.setLevel(4);
        manager.setLevel(0);
        manager.setLevel(-2);
        manager.nextLevel();
        Assert.Equal(5, manager.getLevel());
        manager.replayLevel();
        Assert.Equal(4, manager.getLevel());
    }

    [Fact]
    public void A_second_game_manager_is_destroyed_and_the_first_keeps_its_game_but_rereads_the_settings()
    {
        using var world = new FlowWorld();
        var first = world.AddGameManager();
        first.level = 6;
        first.noOfLives = 1;
        first.difficultyLevel = GameDifficultyLevel.Hard;
        // Stores Hard as well as holding it in the field, so the reread that the second manager
        // causes finds the same difficulty.
        first.setGameDifficultyLevel(GameDifficultyLevel.Hard);
        // Changes only the stored value; the first manager's field can turn false only if it reads
        // the preferences again when the second one appears.
        PlayerPrefs.SetInt(GameContants.INVERT_Y_AXIS_KEY, GameContants.NO);

        var second = world.AddGameManager();
        world.Frames(1);

        Assert.Same(first, GameManager.Instance);
        Assert.True(second.isDestroyed);
        Assert.Equal(6, first.level);
        Assert.Equal(1, first.noOfLives);
        Assert.Equal(GameDifficultyLevel.Hard, first.difficultyLevel);
        Assert.False(first.invertYaxis);
    }

    [Fact]
    public void The_game_manager_survives_a_scene_load()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.level = 3;

        Zenkuro.Engine.Scenes.SceneManager.LoadScene("Starter");
        // Steps past the load request, so the checks look at the manager after the scene change.
        world.Frames(2);

        Assert.False(manager.isDestroyed);
        Assert.Same(manager, GameManager.Instance);
        Assert.Equal(3, GameManager.Instance!.level);
    }

    [Theory]
    [InlineData("Attack", "Sword attack count - 1")]
    [InlineData("MeteorAttack", "meteorAttackCount count - 1")]
    [InlineData("ExtraLifeUsed", "Extra Life Used - 1")]
    public void A_button_count_goes_up_by_its_name_and_all_counters_reset_together(string name, string logged)
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.updateButtonCount(name);
        // An unknown name has to be passed over without an exception and without touching a
        // counter.
        manager.updateButtonCount("NoSuchButton");
        manager.setLevelDeadNinja(2);
        manager.timeSpentOnLevel = 40;

        Assert.True(world.Log.Contains(LogLevel.Info, logged));
        // The sum shows that exactly one count was made in total, and the log text above shows
        // which counter took it.
        Assert.Equal(1, Counters(manager).Sum());
        manager.resetAllAttackCounters();
        Assert.Equal(0, Counters(manager).Sum());
        // Lives lost and time spent are not part of Counters, so their reset is checked
        // separately.
        Assert.Equal(0, manager.noOfLevelDeadNinja);
        Assert.Equal(0, manager.timeSpentOnLevel);
    }

    /// <summary>
    /// Gathers the button and pickup counters so they can be summed; a new counter has to be added
    /// here to be covered by the reset check.
    /// </summary>
    private static int[] Counters(GameManager m) =>
    [
        m.swordAttackCount, m.dodgeCount, m.fireballAttackCount, m.lightningAttackCount, m.meteorAttackCount, m.inventoryPressCount,
        m.healthPackCollected, m.extraLifePackCollected, m.healthPotionUsed, m.magicPotionUsed, m.extraLifeUsed,
    ];
}
