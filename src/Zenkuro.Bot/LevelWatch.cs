using System.Diagnostics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Bot;

/// <summary>
/// Keeps the score of a bot run: when each level starts and how it ends (its victory window, the scene's last level
/// done, the game over, or <see cref="TimeLimitSeconds"/> of game time without either), and reports the levels from
/// <see cref="first"/> to <see cref="last"/>. Earlier levels are played to get there but not reported.
/// </summary>
public sealed class LevelWatch
{
    /// <summary>A level that takes longer than this is given up as lost.</summary>
    public const float TimeLimitSeconds = 600;

    private readonly Action<LevelReport> report;
    private readonly Stopwatch wall = new();
    private int level;
    private float startedAt;
    private int livesAtStart;
    private bool playing;

    public LevelWatch(int first, int last, Action<LevelReport> report)
    {
        if (first < 1 || last < first) throw new ArgumentOutOfRangeException(nameof(first), "levels run from 1 upward, the first no later than the last");
        this.first = first;
        this.last = last;
        this.report = report;
    }

    public int first { get; }
    public int last { get; }

    /// <summary>The last level was reported, or a level was lost: the run is over.</summary>
    public bool finished { get; private set; }

    public bool allWon { get; private set; } = true;

    public void Observe(BotSight sight)
    {
        if (finished || !sight.game || !sight.level) return;
        float now = Time.time;
        if (!playing)
        {
            if (sight.level!.victoryWindowShown || !sight.heroStanding) return;
            playing = true;
            level = sight.game!.level;
            startedAt = now;
            livesAtStart = sight.game.noOfLives;
            wall.Restart();
            return;
        }
        bool won = sight.level!.victoryWindowShown || sight.level.levelCompleted;
        bool lost = sight.defeated || now - startedAt > TimeLimitSeconds;
        if (!won && !lost) return;
        playing = false;
        if (level >= first)
            report(new LevelReport(level, sight.game!.getGameDifficultyLevel().ToString(), won,
                now - startedAt, Math.Max(0, livesAtStart - sight.game.noOfLives),
                sight.heroState ? sight.heroState!.currentHealth : 0, wall.Elapsed.TotalSeconds));
        if (won && level < first)
            return;
        allWon &= won;
        finished = !won || level >= last || sight.level.levelCompleted;
    }
}
