/*
 * Checks that settings are read from JSON over built-in defaults and that trouble with the file
 * ends in a log message, not an exception. Load takes a path and Parse takes text, and both return
 * a usable GameSettingsFile. Their messages arrive in the current world's log, so a test creates
 * its World first. Once the settings are added to that world as a subsystem, the GameContants
 * members read from them.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Flow;

/// <summary>The content settings file: addresses and keys with built-in defaults, never a reason not to start.</summary>
public class GameSettingsFileTests
{
    [Fact]
    public void The_shipped_settings_file_reads_without_a_message_and_holds_the_keys_the_code_does_not()
    {
        using var world = new World();
        var shipped = GameSettingsFile.Load(Path.Combine(ContentLocator.DefaultRoot, GameSettingsFile.FileName));
        var builtIn = new GameSettingsFile();
        // The two keys are kept out of the comparison below because they must differ: they are
        // empty in the code, and have 32 and 48 characters in the shipped file.
        string[] secrets = [nameof(GameSettingsFile.encryptionKey), nameof(GameSettingsFile.adsApplicationKey)];

        Assert.Empty(world.Log.Entries);
        // Goes through the public fields by reflection, so a setting added later is compared too,
        // and a default changed in only one of the two places fails here.
        foreach (var field in typeof(GameSettingsFile).GetFields().Where(f => !secrets.Contains(f.Name)))
            Assert.Equal(field.GetValue(builtIn), field.GetValue(shipped));
        Assert.Equal(32, shipped.encryptionKey.Length);
        Assert.Equal(48, shipped.adsApplicationKey.Length);
        Assert.Equal("", builtIn.encryptionKey);
        Assert.Equal("", builtIn.adsApplicationKey);
    }

    [Fact]
    public void A_settings_file_without_the_save_key_is_reported()
    {
        using var world = new World();
        // The text is valid and sets another field, so the missing key is the only thing to
        // report.
        var settings = GameSettingsFile.Parse("{\"applicationId\": \"org.test\"}", "test settings");

        Assert.Equal("", settings.encryptionKey);
        Assert.True(world.Log.Contains(LogLevel.Error, "has no \"encryptionKey\""));
    }

    [Theory]
    [InlineData("{ \"applicationId\": ", LogLevel.Error, "is not valid JSON")]
    [InlineData("[1, 2]", LogLevel.Error, "does not hold a JSON object")]
    [InlineData("{\"applicationId\": 5}", LogLevel.Error, "\"applicationId\" must be a string")]
    [InlineData("{\"applicationID\": \"x\"}", LogLevel.Warning, "unknown setting \"applicationID\"")]
    [InlineData("{\"applicationId\": \"org.\\ud800\"}", LogLevel.Error, "\"applicationId\" is not valid text")]
    [InlineData("{\"app\\udfffId\": \"org.x\"}", LogLevel.Error, "a setting's name is not valid text")]
    [InlineData("{\"applicationId\": \"org.Caf\\xE9\"}", LogLevel.Error, "is not valid UTF-8 text")]
    [InlineData("{\"storePage\": \"a\", \"storePage\": \"b\"}", LogLevel.Error, "\"storePage\" is given twice; the first is used")]
    public void A_broken_settings_file_is_logged_and_the_defaults_stay(string json, LogLevel level, string message)
    {
        using var world = new World();
        using var folder = new TempFolder();
        // Written as bytes because the UTF-8 row needs an invalid sequence, which writing a string
        // as UTF-8 text would not produce.
        File.WriteAllBytes(folder.File(GameSettingsFile.FileName), RawText.Bytes(json));
        var settings = GameSettingsFile.Load(folder.File(GameSettingsFile.FileName));

        Assert.Equal(new GameSettingsFile().applicationId, settings.applicationId);
        Assert.True(world.Log.Contains(level, message));
    }

    [Fact]
    public void The_constants_that_are_settings_read_the_worlds_settings_file()
    {
        using var world = new World();
        world.Context.AddSubsystem(GameSettingsFile.Parse("{\"applicationId\": \"org.test.game\", \"helpPageChinese\": \"https://help/zh\"}", "test"));

        Assert.Equal("org.test.game", GameContants.APPS_BUNDLE_ID);
        Assert.Equal("https://help/zh", GameContants.GAME_TIPS_CHINESE);
        // The English page is not in the parsed text, so its constant falls back to the built-in
        // address.
        Assert.Equal(new GameSettingsFile().helpPageEnglish, GameContants.GAME_TIPS_ENGLISH);
    }

    [Fact]
    public void A_missing_settings_file_gives_the_built_in_settings()
    {
        using var world = new World();
        // The new Guid makes sure the folder does not exist. A missing file is only a warning,
        // while a file that cannot be read correctly is an error in the test above.
        var settings = GameSettingsFile.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "settings.json"));

        Assert.Equal(new GameSettingsFile().encryptionKey, settings.encryptionKey);
        Assert.True(world.Log.Contains(LogLevel.Warning, "not found"));
    }
}
