/*
 * Exercises SubLevelManager by stepping a FlowWorld through simulated frames and seconds and then
 * reading the manager's public state. A test creates the world and its game manager first, then
 * inactive enemies, then a sub-level on an inactive holder, and starts the waves by activating
 * that holder. Spawning switches an enemy on and a defeat is a switch back off, so activeSelf is
 * both the outcome to check and, through Defeat, the input that moves the waves on.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Entities;

namespace Zenkuro.Tests.Flow;

/// <summary>A sub-level's waves: counting per difficulty, spawning, stalls, missing waves and completion actions.</summary>
public class SubLevelTests
{
    /// <summary>Spawn delay 4 s plus 0.2 s from effect to entity, and a frame to spare.</summary>
    private const float Appear = 4.25f;

    /// <summary>
    /// Handed over inactive, so that a later activeSelf of true can come only from the sub-level's
    /// spawning.
    /// </summary>
    private static GameObject Enemy(string name)
    {
        var enemy = EntityWorld.NewEntity(name).gameObject;
        enemy.AddComponent<MinimapItem>();
        enemy.SetActive(false);
        return enemy;
    }

    private static CurrentSpawnWave Wave(params SpawnObjectDetail[] entries) => new() { spawnWave = [.. entries] };

    /// <summary>
    /// With noGraphics the entity is there after a single frame; without it the entry needs the
    /// whole Appear time. An entry with easy set to false is left out of the count and the spawn on
    /// Easy.
    /// </summary>
    private static SpawnObjectDetail Entry(GameObject enemy, bool easy = true, bool noGraphics = false) =>
        new() { gameCharacter = enemy, easyLevel = easy, noSpawnGraphics = noGraphics };

    /// <summary>
    /// The holder is switched off before the component is added, so the waves and the radar are in
    /// place when the test activates it. Setting them after activation would start the sub-level
    /// without them.
    /// </summary>
    private static SubLevelManager SubLevel(FlowWorld flow, params CurrentSpawnWave[] waves)
    {
        var holder = new GameObject("SubLevel1");
        holder.SetActive(false);
        holder.transform.position = new Vector3(10, 0, 20);
        var subLevel = holder.AddComponent<SubLevelManager>();
        subLevel.levelWaves = [.. waves];
        var radar = new GameObject("Radar").AddComponent<MinimapRenderer>();
        subLevel.setMiniMapRadar(radar);
        return subLevel;
    }

    /// <summary>
    /// Switching an enemy off is enough for the sub-level to count it as defeated; no damage is
    /// dealt.
    /// </summary>
    private static void Defeat(params GameObject[] enemies)
    {
        foreach (var enemy in enemies)
            enemy.SetActive(false);
    }

    [Theory]
    [InlineData(GameDifficultyLevel.Easy, 1)]
    [InlineData(GameDifficultyLevel.Normal, 2)]
    public void Waves_count_and_spawn_only_the_entries_of_the_difficulty(GameDifficultyLevel difficulty, int expected)
    {
        using var flow = new FlowWorld();
        // The difficulty has to be set before the sub-level is activated, because the total is
        // compared for waves counted under it.
        flow.AddGameManager().difficultyLevel = difficulty;
        var ant = Enemy("Ant");
        var golem = Enemy("Golem");
        var subLevel = SubLevel(flow, Wave(Entry(ant), Entry(golem, easy: false)));

        subLevel.gameObject.SetActive(true);
        flow.Run(Appear);

        Assert.Equal(expected, subLevel.totalEnemiesAndRewards);
        Assert.True(ant.activeSelf);
        Assert.Equal(difficulty != GameDifficultyLevel.Easy, golem.activeSelf);
        // The ant was never placed by the test, so this position is the holder's, handed over at
        // the spawn.
        Assert.Equal(new Vector3(10, 0, 20), ant.transform.position);
    }

    [Fact]
    public void Defeated_enemies_are_counted_and_the_next_wave_follows_the_last_of_them()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var ant = Enemy("Ant");
        var spider = Enemy("Spider");
        var golem = Enemy("Golem");
        var subLevel = SubLevel(flow, Wave(Entry(ant), Entry(spider)), Wave(Entry(golem)));
        subLevel.gameObject.SetActive(true);
        flow.Run(Appear);

        Defeat(ant);
        flow.Frames(2);
        Assert.Equal(1, subLevel.totalEnemiesKilled);
        // One of two enemies is down, so the wave holds at 0 until the spider falls as well.
        Assert.Equal(0, subLevel.waveIndex);
        Defeat(spider);
        flow.Frames(2);
        Assert.Equal(1, subLevel.waveIndex);
        // Kills add up across waves: the 2 from wave 0 are still there once wave 1 has begun.
        Assert.Equal(2, subLevel.totalEnemiesKilled);
        flow.Run(Appear);
        Assert.True(golem.activeSelf);
        Assert.Same(golem.transform, subLevel.lastEnemyPosition);
    }

    [Fact]
    public void An_entry_without_spawn_effect_does_not_end_the_spawning_of_its_wave_early()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var quick = Enemy("Quick");
        var slow = Enemy("Slow");
        var next = Enemy("Next");
        var subLevel = SubLevel(flow, Wave(Entry(quick, noGraphics: true), Entry(slow)), Wave(Entry(next, noGraphics: true)));
        subLevel.gameObject.SetActive(true);

        // One frame brings out Quick, while Slow still waits for its spawn effect of about 4.2 s.
        flow.Frames(1);
        Assert.True(quick.activeSelf);
        Defeat(quick);
        flow.Run(2);
        // Here the one enemy that has appeared is already defeated, yet spawning stays true for
        // Slow. Without that flag the wave would look finished and Next would come out about 2 s
        // too early.
        Assert.True(subLevel.spawning);
        Assert.Equal(0, subLevel.waveIndex);
        Assert.False(next.activeSelf);
        flow.Run(Appear - 2);
        Assert.True(slow.activeSelf);
        Assert.False(next.activeSelf);
    }

    [Fact]
    public void A_wave_whose_spawn_stalls_starts_again_after_the_time_out_and_its_count_falls_back()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var ant = Enemy("Ant");
        var late = Enemy("Late");
        var subLevel = SubLevel(flow, Wave(Entry(ant, noGraphics: true)), Wave(Entry(late)));
        // Ten seconds is longer than the sub-level waits for a spawn, so the second wave stalls.
        // Ant is not held up, since its entry has no spawn effect.
        subLevel.spawnDelay = 10;
        subLevel.gameObject.SetActive(true);
        flow.Frames(1);
        Defeat(ant);
        flow.Frames(2);
        Assert.Equal(1, subLevel.waveIndex);

        flow.Run(6.2f);

        Assert.True(flow.Log.Contains(LogLevel.Info, "Restart level."));
        Assert.Equal(1, subLevel.waveIndex);
        // The count returns to the 1 kill made before the stalled wave, and the total stays at 2,
        // so a restart counts nothing twice.
        Assert.Equal(1, subLevel.totalEnemiesKilled);
        Assert.Equal(2, subLevel.totalEnemiesAndRewards);
        Assert.False(late.activeSelf);
        // The restarted wave stalls again with this delay; a shorter one lets the next restart spawn it.
        subLevel.spawnDelay = 1;
        // The stall in progress ends within about 6.2 s as the first did, and the spawn after it
        // takes 1 s plus 0.2 s, which makes 7.4 s at most.
        flow.Run(7.5f);
        Assert.True(late.activeSelf);
    }

    [Fact]
    public void A_missing_wave_is_passed_over_once_and_the_wave_after_it_still_spawns()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var ant = Enemy("Ant");
        var golem = Enemy("Golem");
        var subLevel = SubLevel(flow, Wave(Entry(ant, noGraphics: true)), new CurrentSpawnWave { spawnWave = null }, Wave(Entry(golem, noGraphics: true)));
        subLevel.gameObject.SetActive(true);
        flow.Frames(1);
        // The wave without a list adds nothing to the total: 1 + 0 + 1 = 2.
        Assert.Equal(2, subLevel.totalEnemiesAndRewards);

        Defeat(ant);
        // One frame more than a plain change of wave gets elsewhere, as two waves are passed here:
        // from 0 to 1 with the error logged, then on to 2.
        flow.Frames(3);

        Assert.True(flow.Log.Contains(LogLevel.Error, "Setup error for wave level : 1"));
        Assert.Equal(2, subLevel.waveIndex);
        Assert.True(golem.activeSelf);
    }

    [Fact]
    public void A_wave_marked_complete_is_followed_at_once_while_its_entities_live()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var pickup = Enemy("HealthPack");
        var ant = Enemy("Ant");
        var first = Wave(Entry(pickup, noGraphics: true));
        // The flag stands in for the defeat of the wave's entities, which suits pick-ups that a
        // player may leave lying.
        first.currentSubWaveComplete = true;
        var subLevel = SubLevel(flow, first, Wave(Entry(ant, noGraphics: true)));
        subLevel.gameObject.SetActive(true);

        flow.Frames(2);

        Assert.True(pickup.activeSelf);
        Assert.True(ant.activeSelf);
        Assert.Equal(1, subLevel.waveIndex);
    }

    [Fact]
    public void Activating_the_sub_level_again_starts_with_wave_zero()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var ant = Enemy("Ant");
        var golem = Enemy("Golem");
        var subLevel = SubLevel(flow, Wave(Entry(ant, noGraphics: true)), Wave(Entry(golem, noGraphics: true)));
        subLevel.gameObject.SetActive(true);
        flow.Frames(1);
        Defeat(ant);
        flow.Frames(2);
        Assert.Equal(1, subLevel.waveIndex);

        subLevel.gameObject.SetActive(false);
        // Golem is switched off by hand so that the last check can tell whether wave 1 was wrongly
        // resumed.
        Defeat(golem);
        subLevel.gameObject.SetActive(true);
        flow.Frames(1);

        Assert.Equal(0, subLevel.waveIndex);
        Assert.True(ant.activeSelf);
        Assert.False(golem.activeSelf);
    }

    [Fact]
    public void Entities_spawn_at_a_start_health_share_and_join_the_radar()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var ant = Enemy("Ant");
        var entry = Entry(ant, noGraphics: true);
        // A share of the full health: the expected 250 is 0.5 of 500.
        entry.startHealthPoint = 0.5f;
        var subLevel = SubLevel(flow, Wave(entry));
        // Replaces the radar given by the helper with one the test holds, so that its item list
        // can be read.
        var radar = new GameObject("Radar2").AddComponent<MinimapRenderer>();
        subLevel.setMiniMapRadar(radar);
        subLevel.gameObject.SetActive(true);
        flow.Frames(1);

        Assert.Equal(250, ant.GetComponent<Toolkit.Entities.Orvo_StateManager>()!.currentHealth);
        Assert.Single(radar.highlightedItems);
    }
}
