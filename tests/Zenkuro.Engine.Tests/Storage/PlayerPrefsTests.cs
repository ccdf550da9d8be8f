/*
 * Covers the preferences file from saving to recovery, and the choice of the data folder.
 * PlayerPrefs is static, so a test selects its store by opening a world with WorldWithData;
 * disposing that world and opening another on the same folder forces values to come from disk.
 * Corrupt content is written before the world opens, and the log and the folder are inspected
 * afterwards. The last two tests call DataDirectory.Resolve directly and need no world.
 */
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Storage;

public class PlayerPrefsTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it; the folder has to outlive it.
    /// </summary>
    private static World WorldWithData(string folder)
    {
        var world = new World();
        DataStorage.Use(world.Context, folder);
        return world;
    }

    [Fact]
    public void Saved_preferences_survive_a_new_context()
    {
        using var folder = new TempFolder();
        // The block ends this world before the next one opens, so nothing asserted later can be
        // left over in memory.
        using (WorldWithData(folder.Path))
        {
            PlayerPrefs.SetInt("RateUs", 2);
            PlayerPrefs.SetFloat("VolumeValue", 0.35f);
            PlayerPrefs.SetString("StarAwarded", "3,2,1,0");
            PlayerPrefs.SetString("Language", "English");
            PlayerPrefs.DeleteKey("Language");
            Assert.True(PlayerPrefs.Save());
        }

        using var next = WorldWithData(folder.Path);
        Assert.Equal(2, PlayerPrefs.GetInt("RateUs"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("VolumeValue"));
        Assert.Equal("3,2,1,0", PlayerPrefs.GetString("StarAwarded"));
        Assert.False(PlayerPrefs.HasKey("Language"));
        // A stored value answers just to its own type: VolumeValue holds a float, so reading it as
        // an int gives the fallback 7, and the int RateUs read as a string gives "none".
        Assert.Equal(7, PlayerPrefs.GetInt("VolumeValue", 7));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("Missing", 0.5f));
        Assert.Equal("none", PlayerPrefs.GetString("RateUs", "none"));
    }

    [Fact]
    public void Values_not_saved_are_lost_and_delete_all_clears_the_file()
    {
        using var folder = new TempFolder();
        using (WorldWithData(folder.Path))
        {
            PlayerPrefs.SetInt("kept", 1);
            PlayerPrefs.Save();
            // Set after the last Save, and disposing the world does not write it, so the next
            // world must not see it.
            PlayerPrefs.SetInt("unsaved", 1);
        }
        using (WorldWithData(folder.Path))
        {
            Assert.True(PlayerPrefs.HasKey("kept"));
            Assert.False(PlayerPrefs.HasKey("unsaved"));
            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
        }
        using var last = WorldWithData(folder.Path);
        Assert.False(PlayerPrefs.HasKey("kept"));
    }

    [Fact]
    public void Floats_are_written_in_invariant_culture()
    {
        using var folder = new TempFolder();
        var saved = CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so a culture-dependent writer would produce
        // "0,75" and fail the check below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var world = WorldWithData(folder.Path);
            PlayerPrefs.SetFloat("VolumeValue", 0.75f);
            PlayerPrefs.Save();
            Assert.Contains("0.75", File.ReadAllText(folder.File(DataStorage.PreferencesFileName)));
        }
        finally
        {
            // Restored even when an assertion throws, so the German culture does not leak into
            // code that runs later on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// The cases break the file at different levels: JSON cut short, a root that is not an object,
    /// a value of the wrong type or without its type name, a lone surrogate escape, a byte that is
    /// invalid UTF-8 in a value or in a key, and a duplicate key.
    /// </summary>
    [Theory]
    [InlineData("{\"RateUs\": {\"int\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"RateUs\": {\"int\": \"one\"}}")]
    [InlineData("{\"RateUs\": 1}")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"PlayerName\": {\"string\": \"\\ud800\"}}")]
    [InlineData("{\"PlayerName\": {\"string\": \"Caf\\xE9\"}}")]
    [InlineData("{\"Caf\\xE9\": {\"int\": 1}}")]
    [InlineData("{\"RateUs\": {\"int\": 1}, \"RateUs\": {\"int\": 2}}")]
    public void Corrupt_file_is_logged_kept_aside_and_replaced_by_defaults(string content)
    {
        using var folder = new TempFolder();
        string file = folder.File(DataStorage.PreferencesFileName);
        // Written as bytes because a text writer could not produce the invalid UTF-8: RawText
        // turns the four characters \xE9 into the single byte E9.
        File.WriteAllBytes(file, RawText.Bytes(content));

        using var world = WorldWithData(folder.Path);
        // The fallback 9 differs from the 1 and 2 found in the damaged files, so a partly read
        // value would be noticed.
        Assert.Equal(9, PlayerPrefs.GetInt("RateUs", 9));

        Assert.True(world.Log.Contains(LogLevel.Error, $"Stored preferences \"{file}\" could not be read"));
        var copies = Directory.GetFiles(folder.Path, DataStorage.PreferencesFileName + ".corrupt-*");
        Assert.Single(copies);
        // The copy must match byte for byte, so that a player's data could still be recovered by
        // hand.
        Assert.Equal(RawText.Bytes(content), File.ReadAllBytes(copies[0]));

        PlayerPrefs.SetInt("RateUs", 1);
        Assert.True(PlayerPrefs.Save());
        // A second world on the same folder shows that the save replaced the damaged file with a
        // readable one.
        using var next = WorldWithData(folder.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.False(next.Log.Contains(LogLevel.Error, "could not be read"));
    }

    [Theory]
    [InlineData("/from/option", "/from/env", "/from/option")]
    [InlineData(null, "/from/env", "/from/env")]
    [InlineData("  ", "/from/env", "/from/env")]
    public void Data_folder_comes_from_the_option_then_the_environment(string? option, string? environment, string expected)
    {
        // The environment is passed in as a lookup function, so the test never changes the real
        // process environment. An option of blanks counts as not given and falls through to the
        // variable.
        string resolved = DataDirectory.Resolve(option, name => name == DataDirectory.EnvironmentVariable ? environment : null);
        // The expected path is made absolute as well, because on Windows a path such as
        // "/from/env" gains a drive letter.
        Assert.Equal(Path.GetFullPath(expected), resolved);
    }

    [Fact]
    public void Data_folder_defaults_to_a_per_user_folder()
    {
        string resolved = DataDirectory.Resolve(null, _ => null);
        Assert.Equal(DataDirectory.PerUserDefault(), resolved);
        Assert.EndsWith(DataDirectory.ApplicationFolder, resolved);
    }
}
