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

    [Fact]
    public void The_bot_turns_to_an_enemy_beside_it_instead_of_swinging_past_it()
    {
        // Seed 7 on Hard leaves a giant ant beside the hero, inside the wide facing cone but out of the sword's arc:
        // a bot that swung there stood 35 s of game time in the second wave.
        using var folder = new TempFolder();
        var (exitCode, levels) = BotRuns.Play(folder.Path, "--seed", "7", "--difficulty", "Hard", "--levels", "1");

        Assert.Equal(0, exitCode);
        var level = levels.Single();
        Assert.True(level.GetProperty("won").GetBoolean(), level.ToString());
        Assert.All(level.GetProperty("waves").EnumerateArray(), wave => Assert.True(wave.GetDouble() < 30, level.ToString()));
    }
}
