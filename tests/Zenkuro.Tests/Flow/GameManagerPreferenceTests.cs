/*
 * Checks how the game manager turns stored preferences into settings and how its setters store
 * them again. A manager reads the preferences when AddGameManager activates it, so a test that
 * needs a stored value writes it with PlayerPrefs first. Values that cannot be used are replaced
 * by defaults instead of stopping the start. FlowWorld gives a test its own data folder, and
 * Restart keeps that folder, which is how a second run is imitated.
 */
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Flow;

/// <summary>The player's settings and progress: read from stored preferences at start, with defaults, and written back.</summary>
public class GameManagerPreferenceTests
{
    [Fact]
    public void Without_stored_preferences_the_defaults_apply_and_the_camera_axis_is_written_back()
    {
        using var world = new FlowWorld();
        // The callback runs while the manager's object is still inactive, so the default language
        // is in place before the settings are read.
        var manager = world.AddGameManager(m => m.defaultLanguage = Language.TraditionalChinese);

        Assert.True(manager.invertYaxis);
        // The multiplier follows the inversion setting: -1 when the axis is inverted, 1 when it is
        // not.
        Assert.Equal(-1, manager.getCameraAxisMultiplier());
        Assert.True(manager.audioOn);
        Assert.True(manager.audioOnBeforeAds);
        Assert.Equal(0.5f, manager.audioVolume);
        Assert.Equal(GameDifficultyLevel.Normal, manager.difficultyLevel);
        Assert.Equal(1, manager.gameStartDifficulty);
        Assert.Equal(new int[15], manager.starPerformance);
        Assert.Equal(Language.TraditionalChinese, manager.selectedLanaguage);
        Assert.Equal(RatingAction.LATER, manager.rateUsSetting);
        Assert.Equal(GDPR_Response.UNKOWN, manager.personalizedAds);
        // Read from the file and not through PlayerPrefs, which shows that the start itself wrote
        // the axis setting to disk without a setter being called.
        Assert.Contains("\"InvertYAxis\"", File.ReadAllText(world.PreferencesFile));
    }

    [Fact]
    public void Every_setting_a_player_changes_is_there_in_the_next_run()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        manager.setInvertYAxisSetting(false);
        manager.setVolumeOnOff(false);
        manager.setVolumeValue(0.25f);
        manager.setSelectedLanguage(Language.Chinese);
        manager.setRateUsSetting(RatingAction.NEVER);
        manager.setPersonalizedAdsStatus(false);
        manager.setGameDifficultyLevel(GameDifficultyLevel.Hard);
        // Levels count from one, so this is three stars for the second entry of the star list.
        manager.setLevelPerformance(2, 3);

        // From here the old manager's world is gone; what the next one knows can only come from
        // the data folder.
        world.Restart();
        var next = world.AddGameManager();

        Assert.False(next.invertYaxis);
        Assert.Equal(1, next.getCameraAxisMultiplier());
        Assert.False(next.audioOn);
        // No setter is called for this field by name; it comes up equal to the stored audioOn.
        Assert.False(next.audioOnBeforeAds);
        Assert.Equal(0.25f, next.audioVolume);
        Assert.Equal(Language.Chinese, next.getSelectedLanguage());
        Assert.Equal(RatingAction.NEVER, next.getRateUsSetting());
        Assert.Equal(GDPR_Response.NON_PERSONALIZED, next.getPersonalizedAdsStatus());
        Assert.Equal(GameDifficultyLevel.Hard, next.getGameDifficultyLevel());
        // Hard is stored as number 2, and the start difficulty returns that number.
        Assert.Equal(2, next.getGameStartDifficulty());
        Assert.Equal(3, next.getLevelPerformance(2));
    }

    /// <summary>
    /// A piece that is no number, or lies outside 0 to 3, becomes zero in its own place and does
    /// not shift the others: "3,x,2" gives 3, 0, 2. Of the nineteen pieces in the third row the
    /// last four are dropped, because there are fifteen levels.
    /// </summary>
    [Theory]
    [InlineData("3,x,2", new[] { 3, 0, 2 })]
    [InlineData("4,-1,2,1", new[] { 0, 0, 2, 1 })]
    [InlineData("1,2,3,1,2,3,1,2,3,1,2,3,1,2,3,3,3,3,3", new[] { 1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3, 1, 2, 3 })]
    [InlineData("", new int[0])]
    public void Stored_stars_take_only_pieces_of_existing_levels_with_zero_to_three_stars(string stored, int[] expectedStart)
    {
        using var world = new FlowWorld();
        PlayerPrefs.SetString(GameContants.STAR_AWARDED, stored);

        var manager = world.AddGameManager();

        // Pads the expected start with zeros to the full number of levels, since a short or empty
        // list leaves the remaining levels without stars.
        var expected = new int[GameContants.TOTAL_LEVELS];
        expectedStart.CopyTo(expected, 0);
        Assert.Equal(expected, manager.starPerformance);
    }

    /// <summary>
    /// One key is spoiled per row while the other three stay unset, so the same four default checks
    /// hold for every row.
    /// </summary>
    [Theory]
    [InlineData(GameContants.GAME_START_DIFFICULTY, 7)]
    [InlineData(GameContants.LANGUAGE_KEY, -1)]
    [InlineData(GameContants.RATE_US_KEY, 3)]
    [InlineData(GameContants.PERSONALIZED_ADS_KEY, 9)]
    public void A_stored_enumeration_value_out_of_range_is_logged_and_the_default_used(string key, int stored)
    {
        using var world = new FlowWorld();
        PlayerPrefs.SetInt(key, stored);
        var manager = world.AddGameManager(m => m.defaultLanguage = Language.Chinese);

        // AddGameManager sets logEnabled only after the manager has started, so the settings are
        // read a second time to get the warning into a log that is switched on.
        manager.loadSettings();

        Assert.Equal(GameDifficultyLevel.Normal, manager.difficultyLevel);
        Assert.Equal(Language.Chinese, manager.selectedLanaguage);
        Assert.Equal(RatingAction.LATER, manager.rateUsSetting);
        Assert.Equal(GDPR_Response.UNKOWN, manager.personalizedAds);
        Assert.True(world.Log.Contains(LogLevel.Warning, $"\"{key}\" holds {stored}"));
    }

    /// <summary>
    /// NaN needs its own row because both NaN &lt; 0 and NaN &gt; 1 are false, so a check that only
    /// rejects values beyond the two ends would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(7f)]
    [InlineData(-0.5f)]
    public void A_stored_volume_outside_zero_to_one_gives_the_default(float stored)
    {
        using var world = new FlowWorld();
        PlayerPrefs.SetFloat(GameContants.VOLUME_VALUE_KEY, stored);
        Assert.Equal(0.5f, world.AddGameManager().audioVolume);
    }

    [Fact]
    public void The_game_start_date_is_written_and_read_the_same_under_any_culture()
    {
        using var world = new FlowWorld();
        var manager = world.AddGameManager();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Written under German and read under Chinese settings, whose month names differ, so a
            // date that depended on the current culture would not survive the trip.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            manager.setGameStartDateTime();
            string stored = PlayerPrefs.GetString(GameContants.GAME_START_DATETIME);
            CultureInfo.CurrentCulture = new CultureInfo("zh-CN");

            // The first 11 characters are the date part: two for the day, three for the month,
            // four for the year and two spaces.
            Assert.Equal(DateTime.Now.ToString("dd MMM yyyy", CultureInfo.InvariantCulture), stored[..11]);
            Assert.InRange(DateTime.Now - manager.getGameStartDateTime(), TimeSpan.Zero, TimeSpan.FromSeconds(5));
        }
        finally
        {
            // Restored even when a check fails, so that later tests on this thread do not inherit
            // the Chinese culture.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Only the first row matches the stored form with its English month name. The empty text, the
    /// numeric date and the German "Dez." have to fall back to the present moment without throwing.
    /// </summary>
    [Theory]
    [InlineData("24 Dec 2026 21:05:09", true)]
    [InlineData("", false)]
    [InlineData("24.12.2026 21:05", false)]
    [InlineData("24 Dez. 2026 21:05:09", false)]
    public void A_stored_game_start_that_does_not_parse_counts_as_now(string stored, bool parses)
    {
        using var world = new FlowWorld();
        PlayerPrefs.SetString(GameContants.GAME_START_DATETIME, stored);
        var manager = world.AddGameManager();

        var start = manager.getGameStartDateTime();

        if (parses)
            Assert.Equal(new DateTime(2026, 12, 24, 21, 5, 9), start);
        else
            Assert.InRange(DateTime.Now - start, TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }
}
