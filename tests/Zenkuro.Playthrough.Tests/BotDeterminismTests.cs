/*
 * Plays level 1 through BotRuns three times, twice with seed 11 and once with 12, and compares
 * five reported figures as text: equal seeds must agree on all, different seeds must differ in at
 * least one.
 */
using Zenkuro.Engine.Tests.Storage;

namespace Zenkuro.Playthrough.Tests;

public class BotDeterminismTests
{
    [Fact]
    public void The_same_seed_plays_the_same_level_and_another_seed_another()
    {
        string[] played = ["gameSeconds", "waves", "livesLost", "heroHealth", "won"];
        List<string> Level1(string seed)
        {
            using var folder = new TempFolder();
            var (_, levels) = BotRuns.Play(folder.Path, "--seed", seed, "--levels", "1");
            return [.. played.Select(p => levels.Single().GetProperty(p).ToString())];
        }

        var once = Level1("11");
        Assert.Equal(once, Level1("11"));
        Assert.NotEqual(once, Level1("12"));
    }
}
