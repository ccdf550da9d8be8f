using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The bot plays Temple levels 1 and 2 on Normal from the menu, as a player would, and wins them.</summary>
public class BotPlaythroughTests
{
    [Fact]
    public void The_bot_wins_temple_levels_1_and_2_on_normal()
    {
        using var folder = new TempFolder();
        var (exitCode, levels) = BotRuns.Play(folder.Path, "--seed", "7", "--difficulty", "Normal", "--levels", "1-2");

        Assert.Equal(0, exitCode);
        Assert.Equal([1, 2], levels.Select(l => l.GetProperty("level").GetInt32()));
        foreach (var level in levels)
        {
            Assert.True(level.GetProperty("won").GetBoolean(), level.ToString());
            Assert.Equal("Normal", level.GetProperty("difficulty").GetString());
            Assert.True(level.GetProperty("heroHealth").GetDouble() > 0);
            // Both levels have two waves; each took time, and together no more than the level.
            var waves = level.GetProperty("waves").EnumerateArray().Select(w => w.GetDouble()).ToList();
            Assert.Equal(2, waves.Count);
            Assert.All(waves, seconds => Assert.True(seconds > 1, level.ToString()));
            Assert.True(waves.Sum() <= level.GetProperty("gameSeconds").GetDouble() + 0.01, level.ToString());
        }
    }
}
