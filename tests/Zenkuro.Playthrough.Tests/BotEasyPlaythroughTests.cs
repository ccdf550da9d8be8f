using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

/// <summary>
/// The bot on Easy: levels 2 and 3 by default (level 1 is played on the way but not reported); every level with
/// <c>ZENKURO_BOT_LEVELS=1-15</c> (about 45 s).
/// </summary>
public class BotEasyPlaythroughTests
{
    private static string Levels => Environment.GetEnvironmentVariable("ZENKURO_BOT_LEVELS") is { Length: > 0 } levels ? levels : "2-3";

    [Fact]
    public void The_bot_wins_the_levels_on_easy_and_reports_only_those_asked_for()
    {
        using var folder = new TempFolder();
        var (exitCode, levels) = BotRuns.Play(folder.Path, "--seed", "3", "--difficulty", "Easy", "--levels", Levels);

        Assert.Equal(0, exitCode);
        int first = int.Parse(Levels.Split('-')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(first, levels[0].GetProperty("level").GetInt32());
        Assert.All(levels, level => Assert.True(level.GetProperty("won").GetBoolean(), level.ToString()));
        Assert.All(levels, level => Assert.Equal("Easy", level.GetProperty("difficulty").GetString()));
    }
}
