using System.Diagnostics;
using Zenkuro.Game.Flow;
using Zenkuro.Engine.Core;

namespace Zenkuro.Bot;

/// <summary>
/// Keeps the score of a bot run: when each level starts and how it ends (its victory window, the scene's last level
/// done, the game over, or <see cref="TimeLimitSeconds"/> of game time without either), and reports the levels from
/// <see cref="first"/> to <see cref="last"/>. Earlier levels are played to get there but not reported. The run is
/// over after the last, after a lost level, or when the chain has come to its end or back to the menu.
/// </summary>
public sealed class LevelWatch
{
    /// <summary>A level that takes longer than this (on the unscaled clock, so a game paused for good counts too) is given up as lost.</summary>
    public const float TimeLimitSeconds = 600;

    private readonly Action<LevelReport> report;
    private readonly Stopwatch wall = new();
    private int level;
    private float startedAt, startedAtUnscaled;
    private int livesAtStart;
    private bool playing, started;
    // The wave under way and since when; the seconds of each wave so far.
    private int wave;
    private float waveStartedAt;
    private readonly List<double> waveSeconds = new();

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
        if (finished) return;
        // Back in the menu or at the end of the chain after playing: every level there is has been played.
        if (started && Engine.Scenes.SceneManager.GetActiveScene().name is GameContants.END_SCREEN or GameContants.MENU_SCREEN)
        {
            finished = true;
            return;
        }
        if (!sight.game || !sight.level) return;
        float now = Time.time;
        if (!playing)
        {
            if (sight.level!.victoryWindowShown || sight.level.levelCompleted || !sight.heroStanding) return;
            playing = started = true;
            level = sight.game!.level;
            startedAt = now;
            startedAtUnscaled = Time.unscaledTime;
            livesAtStart = sight.game.noOfLives;
            wall.Restart();
            wave = -1;
            waveSeconds.Clear();
            return;
        }
        if (sight.wave != wave)
        {
            EndWave(now);
            wave = sight.wave;
            waveStartedAt = now;
        }
        bool won = sight.level!.victoryWindowShown || sight.level.levelCompleted;
        bool lost = sight.defeated || Time.unscaledTime - startedAtUnscaled > TimeLimitSeconds;
        if (!won && !lost) return;
        playing = false;
        EndWave(now);
        // A level lost on the way to the first one asked for ends the run, so it is told too.
        if (level >= first || !won)
            report(new LevelReport(level, sight.game!.getGameDifficultyLevel().ToString(), won,
                now - startedAt, Math.Max(0, livesAtStart - sight.game.noOfLives),
                sight.heroState ? sight.heroState!.currentHealth : 0, wall.Elapsed.TotalSeconds, [.. waveSeconds]));
        if (won && level < first)
            return;
        allWon &= won;
        finished = !won || level >= last;
    }

    private void EndWave(float now)
    {
        if (wave < 0) return;
        while (waveSeconds.Count <= wave) waveSeconds.Add(0);
        waveSeconds[wave] += now - waveStartedAt;
        wave = -1;
    }
}
