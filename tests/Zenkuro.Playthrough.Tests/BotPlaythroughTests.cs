using System.Text.Json;
using Zenkuro.Desktop.Headless;
using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The autoplay bot plays the levels that exist, headless, through the desktop executable's own run.</summary>
public class BotPlaythroughTests
{
    private static (int exitCode, List<JsonElement> levels) PlayBot(string dataFolder, params string[] arguments)
    {
        var options = LaunchOptions.Parse(["--headless", "--bot", "--data-dir", dataFolder, .. arguments], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        int exitCode = HeadlessRun.Run(options!, output, TextWriter.Null);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (exitCode, [.. lines.Select(line => JsonDocument.Parse(line).RootElement)]);
    }

    [Fact]
    public void The_bot_wins_temple_levels_1_and_2_on_normal()
    {
        using var folder = new TempFolder();
        var (exitCode, levels) = PlayBot(folder.Path, "--seed", "7", "--difficulty", "Normal", "--levels", "1-2");

        Assert.Equal(0, exitCode);
        Assert.Equal([1, 2], levels.Select(l => l.GetProperty("level").GetInt32()));
        foreach (var level in levels)
        {
            Assert.True(level.GetProperty("won").GetBoolean(), level.ToString());
            Assert.Equal("Normal", level.GetProperty("difficulty").GetString());
            Assert.True(level.GetProperty("heroHealth").GetDouble() > 0);
            // Faster than the game's own clock.
            Assert.True(level.GetProperty("wallSeconds").GetDouble() < level.GetProperty("gameSeconds").GetDouble());
        }
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_levels_before_the_first_asked_for_go_unreported()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();
        var (_, once) = PlayBot(first.Path, "--seed", "11", "--levels", "2-2");
        var (_, again) = PlayBot(second.Path, "--seed", "11", "--levels", "2");

        var level = Assert.Single(once);
        Assert.Equal(2, level.GetProperty("level").GetInt32());
        string[] played = ["gameSeconds", "livesLost", "heroHealth", "won"];
        Assert.Equal(played.Select(p => level.GetProperty(p).ToString()), played.Select(p => again.Single().GetProperty(p).ToString()));
    }
}
