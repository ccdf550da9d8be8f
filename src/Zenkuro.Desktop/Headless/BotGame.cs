using Zenkuro.Bot;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Headless;

/// <summary>Hands a session to the autoplay bot: the scene it starts in, the difficulty, the bot as the input source.</summary>
public static class BotGame
{
    /// <summary>The first level scene; the bot starts here while the game has no menu.</summary>
    public const string FirstLevelScene = "Temple";

    /// <summary>Exit code of a bot run in which a level was lost.</summary>
    public const int LevelLostExitCode = 4;

    public static LaunchOptions StartScene(LaunchOptions options) =>
        options.Scene is null ? options with { Scene = FirstLevelScene } : options;

    /// <summary>Sets the difficulty and lets the bot play; each level's report is written to <paramref name="output"/> as it ends.</summary>
    public static LevelWatch Install(GameSession session, LaunchOptions options, TextWriter output)
    {
        session.World.MakeCurrent();
        GameManager.Instance?.setGameDifficultyLevel(options.Difficulty);
        var watch = new LevelWatch(options.FirstLevel, options.LastLevel, report => output.WriteLine(report.ToJson()));
        session.World.Context.GetSubsystem<InputSystem>().Source = new BotPlayer(watch);
        return watch;
    }
}
