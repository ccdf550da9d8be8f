/*
 * Plays the Temple and Palace scenes through ScenePlay: waves are spawned and struck down, the
 * hero dies, falls or resumes, and the state of the managers is read after a set stretch of game
 * time. A temporary folder per test holds the saves, so a second play on the same folder can
 * resume from the first. DefeatWave drives the fights, and Level gives access to the sub-levels,
 * which are indexed from 0 while the game's level number starts at 1.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The Temple: its first two sub-levels from the first wave to the second barrier, and a resume from the retry save.</summary>
public class TempleSceneTests
{
    /// <summary>
    /// Looked up again on each use, so after a scene is reopened or restarted it gives the
    /// LevelManager that is current then, not one kept from before.
    /// </summary>
    private static LevelManager Level => LevelManager.Current!;

    /// <summary>
    /// The hero carries an Orvo_StateManager too, so the tag filter is what keeps DefeatWave from
    /// killing him along with the wave.
    /// </summary>
    private static List<Orvo_StateManager> ActiveEnemies() =>
        [.. EngineObject.FindObjectsOfType<Orvo_StateManager>().Where(s => s.gameObject.CompareTag("Enemy"))];

    /// <summary>
    /// Waits for the wave to spawn, then strikes every spawned enemy down (the hero's sword is tested elsewhere) and
    /// takes the packs lying there.
    /// </summary>
    internal static void DefeatWave(ScenePlay play)
    {
        // The enemies are listed once, after this wait. An empty list fails the test here, so a
        // wave that did not spawn cannot pass for a defeated one.
        play.Run(3.5f);
        var enemies = ActiveEnemies();
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
            enemy.entity.AdjustHealth(-10000);
        // A pack that is picked up ends inactive, so switching it off leaves it as if taken,
        // without giving the hero its health or mana.
        foreach (var pack in EngineObject.FindObjectsOfType<RewardPickup>())
            pack.gameObject.SetActive(false);
        // Callers read waveIndex or subLevelCompleted right after this returns, so the level needs
        // this time to notice the deaths and move on.
        play.Run(2.5f);
    }

    [Fact]
    public void The_first_sub_level_ends_with_the_barrier_sunk_the_victory_window_and_a_retry_save_the_second_then_starts()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        var game = GameManager.Instance!;
        var barrier = GameObject.Find("Barrier1")!;

        DefeatWave(play);
        // waveIndex counts from 0: after the first wave it is 1, and the second defeat completes
        // the sub-level instead of leading to a third wave.
        Assert.Equal(1, Level.subLevelManagerList[0].waveIndex);
        DefeatWave(play);
        Assert.True(Level.subLevelManagerList[0].subLevelCompleted);
        play.Run(10);

        Assert.True(barrier.transform.position.Y < -2);
        Assert.True(Level.victoryWindowShown);
        Assert.Equal(2, game.level);
        // Saving may still be in progress at this point, so the pending writes are completed
        // before the files are looked for.
        LevelSaveManager.Instance!.completePendingWrites();
        // The save name has two spaces before the number, and SaveResume.Prepare is given the same
        // spelling in the resume test.
        Assert.True(File.Exists(Path.Combine(folder.Path, "Saves", "Level  2.sav")));
        Assert.True(File.Exists(Path.Combine(folder.Path, "Saves", "Level  2.csd")));
        play.Run(2);
        // The performance belongs to level 1, the one just finished, although game.level has
        // already moved on to 2.
        Assert.Equal(3, game.getLevelPerformance(1));

        // Return dismisses the victory window, and the second sub-level's first wave is then
        // fought like the others.
        play.Tap(KeyCode.Return);
        DefeatWave(play);
        Assert.False(Level.victoryWindowShown);
        Assert.True(Level.subLevelManagerList[1].gameObject.activeSelf);
        Assert.Equal(1, Level.subLevelManagerList[1].waveIndex);
    }

    [Fact]
    public void A_fallen_hero_comes_back_after_two_seconds_with_one_life_less()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        var hero = GameObject.FindWithTag("Player")!;

        hero.GetComponent<Orvo_StateManager>()!.entity.AdjustHealth(-100000);
        // Two checks bracket the return: the hero is still inactive at 2 s and active again by 4.2
        // s.
        play.Run(2);
        Assert.False(hero.activeSelf);
        play.Run(2.2f);

        Assert.True(hero.activeSelf);
        Assert.Equal(2, GameManager.Instance!.noOfLives);
        Assert.Equal("2", GameObject.Find("LivesValue")!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void The_retry_save_resumes_the_temple_at_the_second_sub_level_with_the_first_barrier_gone()
    {
        using var folder = new TempFolder();
        // The first play is disposed before the second opens, so progress can reach the second one
        // through the files in the shared folder.
        using (var first = new ScenePlay("Temple", folder.Path))
        {
            DefeatWave(first);
            DefeatWave(first);
            first.Run(10);
            Assert.True(Level.victoryWindowShown);
        }

        using var play = new ScenePlay("Temple", folder.Path);
        // Prepare is called with the Temple already open, and the resumed state is read after
        // three more frames. Level 2 then shows up as currentSubLevel 1, because sub-levels count
        // from 0.
        Assert.True(SaveResume.Prepare("Level  2"));
        play.Frames(3);

        Assert.Equal(1, Level.currentSubLevel);
        Assert.Equal(2, GameManager.Instance!.level);
        Assert.False(GameObject.Find("Barrier1"));
        Assert.False(Level.subLevelManagerList[0].gameObject.activeSelf);
        Assert.True(Level.subLevelManagerList[1].gameObject.activeSelf);
        DefeatWave(play);
        Assert.Equal(1, Level.subLevelManagerList[1].waveIndex);
    }

    [Fact]
    public void After_the_game_over_R_starts_the_level_again_from_its_retry_save()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        DefeatWave(play);
        DefeatWave(play);
        play.Run(10);
        play.Tap(KeyCode.Return);
        var game = GameManager.Instance!;
        // With no lives left the next death leads to the game over instead of a return. R must
        // then bring back the second sub-level and a full set of 3 lives.
        game.noOfLives = 0;
        GameObject.FindWithTag("Player")!.GetComponent<Orvo_StateManager>()!.entity.AdjustHealth(-100000);
        play.Run(2);
        Assert.True(GameObject.Find("gameover"));
        Assert.True(Level.subLevelManagerList[1].gameObject.activeSelf);

        play.Tap(KeyCode.R);
        play.Run(1);

        Assert.Equal(1, Level.currentSubLevel);
        Assert.False(Level.subLevelManagerList[0].gameObject.activeSelf);
        Assert.False(GameObject.Find("Barrier1"));
        Assert.True(GameObject.FindWithTag("Player")!.activeSelf);
        Assert.Equal(3, game.noOfLives);
    }

    [Fact]
    public void A_hero_fallen_through_the_floor_is_put_back_on_the_sub_level_with_lives_and_health_kept()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        var hero = GameObject.FindWithTag("Player")!;
        var health = hero.GetComponent<Orvo_StateManager>()!;
        // Half health makes a change visible either way: a refill would end near the maximum, a
        // penalty below half. The range at the end leaves a tenth of the maximum for regeneration.
        health.entity.AdjustHealth(-health.maxHealth / 2);

        // Y -4 is well below the walking height near 0, so the hero starts out already fallen
        // through.
        hero.transform.position = new System.Numerics.Vector3(3, -4, -6);
        play.Run(2);

        var subLevel = Level.subLevelManagerList[0].transform.position;
        Assert.True(hero.activeSelf);
        Assert.InRange(hero.transform.position.Y, -0.5f, 0.5f);
        Assert.True(System.Numerics.Vector3.Distance(hero.transform.position, subLevel) < 6,
            $"hero at {hero.transform.position}, sub-level at {subLevel}");
        Assert.Equal(3, GameManager.Instance!.noOfLives);
        // Regeneration only: the fall restores nothing and takes nothing.
        Assert.InRange(health.currentHealth, health.maxHealth * 0.5f, health.maxHealth * 0.6f);
    }

    [Fact]
    public void A_hero_off_the_palace_bridge_sinks_through_the_water_and_is_put_back_within_seconds()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Palace", folder.Path);
        var hero = GameObject.FindWithTag("Player")!;

        // Beside the bridge of level 11, over the water.
        hero.transform.position = new System.Numerics.Vector3(12, 0.1f, 96);
        // Dropping from 0.1 to below 0 in half a second shows that the water does not carry him;
        // the return must then come within 4 s in all.
        play.Run(0.5f);
        Assert.True(hero.transform.position.Y < 0, $"hero at {hero.transform.position}");
        play.Run(3.5f);

        Assert.InRange(hero.transform.position.Y, -0.5f, 0.5f);
        Assert.True(System.Numerics.Vector3.Distance(hero.transform.position, Level.subLevelManagerList[0].transform.position) < 6);
        Assert.Equal(3, GameManager.Instance!.noOfLives);
    }

    [Theory]
    [InlineData("Temple")]
    [InlineData("Palace")]
    public void Every_sub_level_has_walkable_floor_to_put_a_fallen_hero_back_on(string scene)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        foreach (var subLevel in Level.subLevelManagerList)
        {
            var point = subLevel.transform.position;
            // The search radius of 6 matches the distance the fall tests allow between the hero
            // and the sub-level. The ray starts 1 above the found point and runs 2 down, so it
            // needs a collider within 1 of the navigation floor, not just a navigation surface.
            Assert.True(Engine.Navigation.NavMesh.SamplePosition(point, out var hit, 6), $"{subLevel.name}: no floor near {point}");
            Assert.True(Engine.Physics.Physics.Raycast(hit.position + System.Numerics.Vector3.UnitY, -System.Numerics.Vector3.UnitY, 2),
                $"{subLevel.name}: nothing to stand on at {hit.position}");
        }
    }

    [Fact]
    public void A_pack_taken_near_full_health_and_magic_fills_both_to_their_maximum_and_the_bars_read_so()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        var hero = play.Ninja.GetComponent<Orvo_StateManager>()!;
        (hero.currentHealth, play.Ninja.currentMana) = (hero.currentMaxHealth - 100, play.Ninja.currentMaxMana - 100);
        // The hero lacks 100 of each, while the pack gives 500 health and 250 mana. Without a cap
        // he would end 400 and 150 over the maximum. Placing the pack on his position is enough to
        // have it taken.
        var pack = new GameObject("Pack");
        var pickup = pack.AddComponent<RewardPickup>();
        (pickup.healthAmount, pickup.manaAmount) = (500, 250);
        pack.transform.position = hero.transform.position;

        play.Frames(2);

        Assert.False(pack.activeSelf);
        Assert.Equal((hero.currentMaxHealth, play.Ninja.currentMaxMana), (hero.currentHealth, play.Ninja.currentMana));
        Assert.Equal($"{hero.currentMaxHealth}/{hero.currentMaxHealth}", hero.HealthGUIList[0].healthText.Text!.text);
    }
}
