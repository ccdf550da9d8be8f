using Zenkuro.Bot;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;

namespace Zenkuro.Desktop.Headless;

/// <summary>Hands a session to the autoplay bot: the difficulty, the bot as the input source, the levels it reports.</summary>
public static class BotGame
{
    /// <summary>Exit code of a bot run in which a level was lost.</summary>
    public const int LevelLostExitCode = 4;

    /// <summary>
    /// Lets the bot play; each level's report is written to <paramref name="output"/> as it ends. From the menu it
    /// picks the difficulty in the new game; in a scene opened directly (<c>--scene</c>) it is set at once.
    /// </summary>
    public static LevelWatch Install(GameSession session, LaunchOptions options, TextWriter output)
    {
        session.World.MakeCurrent();
        if (options.Scene is not null)
            GameManager.Instance?.setGameDifficultyLevel(options.Difficulty);
        var watch = new LevelWatch(options.FirstLevel, options.LastLevel, report => output.WriteLine(report.ToJson()));
        var input = session.World.Context.GetSubsystem<InputSystem>();
        // In the window the watcher keeps F3 and F11.
        input.Source = new BotPlayer(watch, options.Difficulty, input.Source);
        return watch;
    }
}
