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
    public void The_shipped_settings_file_reads_without_a_message_and_names_the_built_in_values()
    {
        using var world = new World();
        var shipped = GameSettingsFile.Load(Path.Combine(ContentLocator.DefaultRoot, GameSettingsFile.FileName));
        var builtIn = new GameSettingsFile();

        Assert.Empty(world.Log.Entries);
        foreach (var field in typeof(GameSettingsFile).GetFields())
            Assert.Equal(field.GetValue(builtIn), field.GetValue(shipped));
        Assert.Equal(32, shipped.encryptionKey.Length);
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
        Assert.Equal(new GameSettingsFile().helpPageEnglish, GameContants.GAME_TIPS_ENGLISH);
    }

    [Fact]
    public void A_missing_settings_file_gives_the_built_in_settings()
    {
        using var world = new World();
        var settings = GameSettingsFile.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "settings.json"));

        Assert.Equal(new GameSettingsFile().encryptionKey, settings.encryptionKey);
        Assert.True(world.Log.Contains(LogLevel.Warning, "not found"));
    }
}
