/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options, or into null with a
 * single reason. Each case is written as one line of text that Split cuts into arguments. The
 * accepting tests expect no error and the right values, and the refusing test expects no options
 * and the exact message.
 */
using Zenkuro.Desktop.Headless;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Tests.Headless;

public class LaunchOptionsTests
{
    /// <summary>
    /// Order does not matter, and --frames is accepted without --headless. "-7" counts as a value
    /// although it starts with a dash.
    /// </summary>
    [Theory]
    // arguments (space separated), then the options they give: headless, frames, scene, data dir, seed, screenshot
    [InlineData("", false, null, null, null, 0, null)]
    [InlineData("--headless --scene Starter --frames 600", true, 600, "Starter", null, 0, null)]
    [InlineData("--frames 5 --headless --data-dir /tmp/zk --seed -7", true, 5, null, "/tmp/zk", -7, null)]
    [InlineData("--screenshot shot.png --frames 1", false, 1, null, null, 0, "shot.png")]
    [InlineData("--seed 3 --seed 4", false, null, null, null, 4, null)] // the last one wins
    public void Good_arguments_give_their_options(string arguments, bool headless, int? frames, string? scene,
        string? dataDirectory, int seed, string? screenshot)
    {
        var options = LaunchOptions.Parse(Split(arguments), out var error);

        Assert.Null(error);
        // Comparing the whole object also catches an option that was set without being asked for,
        // since those not listed here must keep their defaults.
        Assert.Equal(new LaunchOptions
        {
            Headless = headless, Frames = frames, Scene = scene, DataDirectory = dataDirectory, Seed = seed, ScreenshotPath = screenshot,
        }, options);
    }

    /// <summary>
    /// A single number is both ends of the range, so "3" gives 3 to 3; without --levels the range
    /// runs from 1 to int.MaxValue. Difficulty names ignore case, and a range is kept even without
    /// --bot.
    /// </summary>
    [Theory]
    // arguments, then bot, difficulty, first and last level
    [InlineData("--bot", true, GameDifficultyLevel.Normal, 1, int.MaxValue)]
    [InlineData("--bot --difficulty easy --levels 1-2", true, GameDifficultyLevel.Easy, 1, 2)]
    [InlineData("--levels 3 --difficulty Hard --bot", true, GameDifficultyLevel.Hard, 3, 3)]
    [InlineData("--levels 2-15", false, GameDifficultyLevel.Normal, 2, 15)]
    public void Bot_arguments_give_their_options(string arguments, bool bot, GameDifficultyLevel difficulty, int first, int last)
    {
        var options = LaunchOptions.Parse(Split(arguments), out var error);

        Assert.Null(error);
        Assert.Equal(new LaunchOptions { Bot = bot, Difficulty = difficulty, FirstLevel = first, LastLevel = last }, options);
    }

    /// <summary>
    /// Each case also expects null for the other path, so one option must not fill both.
    /// </summary>
    [Theory]
    [InlineData("--record s.replay --bot", "s.replay", null)]
    [InlineData("--headless --replay s.replay", null, "s.replay")]
    public void Record_and_replay_take_their_files(string arguments, string? record, string? replay)
    {
        var options = LaunchOptions.Parse(Split(arguments), out var error);

        Assert.Null(error);
        Assert.Equal(record, options!.RecordPath);
        Assert.Equal(replay, options.ReplayPath);
    }

    /// <summary>
    /// The edges lie close to good input. "1" is refused as a difficulty although enum parsing in
    /// .NET would accept a number, levels start at 1 and may not run backwards, and 99999999999 is
    /// beyond int.MaxValue (2147483647). In "--scene --headless" the second option is not swallowed
    /// as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--difficulty 1", "--difficulty does not take \"1\"")]
    [InlineData("--difficulty Insane", "--difficulty does not take \"Insane\"")]
    [InlineData("--levels 3-1", "--levels does not take \"3-1\"")]
    [InlineData("--levels 0-2", "--levels does not take \"0-2\"")]
    [InlineData("--levels 1-", "--levels does not take \"1-\"")]
    [InlineData("--levels", "--levels needs a value")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--headless --scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--frames 0", "--frames does not take \"0\"")]
    [InlineData("--frames -3", "--frames does not take \"-3\"")]
    [InlineData("--frames 1e3", "--frames does not take \"1e3\"")]
    [InlineData("--frames 99999999999", "--frames does not take \"99999999999\"")]
    [InlineData("--seed x", "--seed does not take \"x\"")]
    [InlineData("--window", "unknown option \"--window\"")]
    [InlineData("--fps 30", "unknown option \"--fps\"")]
    [InlineData("Starter", "unknown option \"Starter\"")]
    public void Bad_arguments_are_refused_with_a_reason(string arguments, string expected)
    {
        var options = LaunchOptions.Parse(Split(arguments), out var error);

        Assert.Null(options);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty argument list instead of one empty argument. A
    /// value containing a space cannot be written in these cases.
    /// </summary>
    private static string[] Split(string arguments) => arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
