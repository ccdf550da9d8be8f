/*
 * Plays whole stretches of a level through LevelWorld, which supplies the hero, enemies, barriers,
 * sub-levels and windows around a LevelManager. Tests let a few frames pass so the components can
 * start, then kill the hero, complete a sub-level or move the hero onto a pickup, and step time
 * until the effect is due. Completing a sub-level that has a successor leads to the victory
 * window, a retry save and a pause; completing the last one leads to rewards, the banner and the
 * next scene. Game time stands still while the victory window is open, so RunPaused is used there.
 */
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Saving;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;
using Zenkuro.Game.Rewards;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Flow;

/// <summary>The level manager: lives and respawns, the completed-level sequence, stars, restores and retry saves.</summary>
public class LevelManagerTests
{
    [Fact]
    public void The_hero_respawns_after_two_seconds_while_lives_remain_and_the_game_over_window_shows_once()
    {
        using var level = new LevelWorld();
        // One life pays for exactly one respawn, so the first death brings the hero back and the
        // second ends the game.
        level.Game.noOfLives = 1;
        level.Frames(2);

        level.KillHero();
        Assert.False(level.Hero.gameObject.activeSelf);
        // 1.5 seconds is short of the two-second delay and the 2.1 reached below is past it.
        level.Run(1.5f);
        Assert.False(level.Hero.gameObject.activeSelf);
        level.Run(0.6f);
        Assert.True(level.Hero.gameObject.activeSelf);
        Assert.Equal(0, level.Game.noOfLives);
        Assert.Equal(1, level.SubLevel(0).getNoOfDeadNinja());

        level.KillHero();
        // Longer than the respawn delay, to show that without lives the hero stays down.
        level.Run(3);
        Assert.False(level.Hero.gameObject.activeSelf);
        Assert.True(level.GameOverWindow.activeSelf);
        // Two deaths leave a single event of each kind, so neither a death nor the open window
        // reports itself repeatedly.
        Assert.Single(level.Events, e => e == GameContants.NINJA_GAMEOVER_LEVEL);
        Assert.Single(level.Events, e => e == GameContants.NINJA_DIE_LEVEL);
    }

    [Fact]
    public void Completing_a_sub_level_sends_its_events_advances_the_level_writes_its_retry_save_and_shows_the_victory_window()
    {
        using var level = new LevelWorld();
        level.CompleteSubLevel(0);

        // Compares the whole list, so an extra, missing or reordered event fails.
        Assert.Equal([GameContants.GAME_LAUNCH_EVENT, GameContants.LAUNCH_GAME_EVENT, GameContants.LEVEL_START_EVENT, GameContants.LEVEL_COMPLETED_EVENT], level.Events);
        Assert.Equal(2, level.Game.level);
        Assert.Equal(1, level.Level.currentSubLevel);
        // The save may still be waiting to be written, so the queue is emptied before the files
        // are looked for.
        LevelSaveManager.Instance!.completePendingWrites();
        // Named after the level just reached, not the one completed, with two spaces before the
        // number. A save is a pair: the .sav file and the .csd file with the custom record.
        Assert.True(File.Exists(level.Flow.SaveFile("Level  2.sav")));
        Assert.True(File.Exists(level.Flow.SaveFile("Level  2.csd")));
        Assert.True(level.VictoryWindow.activeSelf);
        Assert.Equal(0, Time.timeScale);
        Assert.False(level.SubLevel(0).gameObject.activeSelf);
        // The next sub-level has to wait for the player: it stays inactive until resumeGame closes
        // the window and lets time run again.
        Assert.False(level.SubLevel(1).gameObject.activeSelf);

        level.Level.resumeGame();
        level.Frames(2);

        Assert.Equal(1, Time.timeScale);
        Assert.False(level.VictoryWindow.activeSelf);
        Assert.True(level.SubLevel(1).gameObject.activeSelf);
        Assert.True(level.Enemies[1].activeSelf);
        Assert.Equal(GameContants.LEVEL_START_EVENT, level.Events[^1]);
    }

    /// <summary>
    /// The last row closes the window after one second, before its star display has run its course;
    /// the stars must be stored all the same.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 1, false)]
    [InlineData(0, 3, true)]
    public void The_victory_window_stores_stars_from_the_lives_lost(int deaths, int stars, bool continuedAtOnce)
    {
        using var level = new LevelWorld();
        var display = level.VictoryWindow.AddComponent<StarManagerParticles>();
        display.levelManager = level.Level;
        level.Frames(2);
        for (int i = 0; i < deaths; i++)
        {
            level.KillHero();
            // Just past the two-second respawn, so the next KillHero finds a living hero.
            level.Run(2.1f);
        }

        level.CompleteSubLevel(0);
        level.RunPaused(1);
        if (continuedAtOnce)
            level.VictoryWindow.SetActive(false);
        level.RunPaused(60);

        // Asks for level 1, the one that was completed, although the game's level number has
        // already moved on.
        Assert.Equal(stars, level.Game.getLevelPerformance(1));
    }

    [Fact]
    public void The_last_sub_level_stores_its_stars_and_after_the_banner_the_next_scene_of_the_chain_is_asked_for()
    {
        using var level = new LevelWorld(subLevels: 1);
        // With a single sub-level the first completion ends the level. The chain of scenes then
        // has to advance from 2 to 3, once the banner's five seconds are over.
        level.Game.currentScreenNo = 2;
        level.CompleteSubLevel(0);

        Assert.True(level.Level.levelCompleted);
        Assert.False(level.VictoryWindow.activeSelf);
        Assert.Equal(3, level.Game.getLevelPerformance(1));
        level.Run(5.1f);

        Assert.Equal(3, level.Game.currentScreenNo);
        // The palace opened and its level manager wrote the retry save it was asked for.
        Assert.Equal(GameContants.PALACE_SCREEN, SceneManager.GetActiveScene().name);
        Assert.Equal("", level.Game.saveAtStartOfMission);
    }

    [Fact]
    public void A_retry_save_restores_the_level_at_its_sub_level_with_wave_zero_and_the_removed_barrier()
    {
        using var level = new LevelWorld();
        // Set by hand so the value can be recognised after the rebuild.
        level.Game.noOfLives = 2;
        level.CompleteSubLevel(0);
        Assert.True(level.VictoryWindow.activeSelf);

        // The rebuild below reads the save from disk, so the write has to be finished first.
        LevelSaveManager.Instance!.completePendingWrites();
        level.Rebuild(game =>
        {
            // The name asks the new level manager to restore instead of starting afresh; the
            // record it needs is handed over with it.
            game.updateLevelManagerFromSaveData = "Level  2";
            // Read past the record checks: this test scene is not named like a level scene.
            string text = File.ReadAllText(level.Flow.SaveFile("Level  2.csd"));
            // The .csd file holds the record as encrypted Base64 text, so it is decrypted with the
            // test key before the JSON is read.
            game.mainSaveGameData = FieldSerializer.FromJson<MainSaveGameData>(Orvo_SaveManager.DecryptFromBase64(text, LevelWorld.Key));
        });
        level.Frames(3);

        Assert.Equal(1, level.Level.currentSubLevel);
        Assert.Equal(2, level.Game.level);
        Assert.Equal(2, level.Game.noOfLives);
        Assert.False(level.SubLevel(0).gameObject.activeSelf);
        // The barrier of the finished sub-level is already gone after the restore, without its
        // completion actions being played again.
        Assert.False(level.Barriers[0].activeSelf);
        Assert.True(level.SubLevel(1).gameObject.activeSelf);
        Assert.Equal(0, level.SubLevel(1).waveIndex);
        Assert.True(level.Enemies[1].activeSelf);
        Assert.False(level.Enemies[0].activeSelf);
        // The request is cleared once it has been used, so a later level start does not restore
        // the same save again.
        Assert.Null(level.Game.updateLevelManagerFromSaveData);
    }

    [Fact]
    public void A_record_without_health_is_not_applied()
    {
        using var level = new LevelWorld();
        level.Frames(1);
        // The arrays and the sub-level are filled in, so the missing health alone makes the record
        // count as uninitialized; nothing of it may be applied.
        level.Level.RestoreCustomData(new MainSaveGameData { currentSubLevel = 1, subLevelCompleted = [true, false], subLevelActionCompleted = [true, false] });

        Assert.Equal(0, level.Level.currentSubLevel);
        Assert.True(level.Log.Contains(LogLevel.Warning, "mainSaveGameData is not intialized when RestoreCustomData is called"));
    }

    [Fact]
    public void The_low_health_restore_is_given_once_per_life()
    {
        using var level = new LevelWorld();
        level.Frames(2);
        // Low enough to trigger the restore, which fills health up to 3000.
        level.Hero.currentHealth = 500;
        level.Frames(2);
        Assert.Equal(3000, level.Hero.currentHealth);

        level.Hero.currentHealth = 500;
        level.Frames(2);
        // The second fall to 500 in the same life gets no help. Dying and respawning below makes
        // the restore available again.
        Assert.Equal(500, level.Hero.currentHealth);

        level.KillHero();
        level.Run(2.1f);
        level.Hero.currentHealth = 500;
        level.Frames(2);
        Assert.Equal(3000, level.Hero.currentHealth);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void An_ability_with_bounds_1_to_3_is_enabled_only_inside_them_and_unbounded_names_are_left_alone(int subLevel, bool enabled)
    {
        using var level = new LevelWorld(subLevels: 4);
        var controller = level.Hero.GetComponent<Toolkit.Controller.Orvo_Controller>()!;
        // Starts in the opposite state, so the check passes only if the level manager really
        // switched the ability.
        var lightning = new Orvo_Ability { name = "Direct Lightning", abilityEnabled = !enabled };
        var meteor = new Orvo_Ability { name = "Meteor Attack", abilityEnabled = false };
        controller.Abilities.AddRange([lightning, meteor]);
        level.Level.abilityList = ["Direct Lightning", "Meteor Attack"];
        level.Level.abilityEnabledMinLevel = [1];
        // Bounds belong to names by position. "Meteor Attack" has an upper bound of 4 but no lower
        // one, so it counts as unbounded and keeps its state.
        level.Level.abilityEnabledMaxLevel = [3, 4];
        level.Frames(1);

        level.Level.currentSubLevel = subLevel;
        level.Level.enableAbilitiesForSubLevel();
        level.Frames(1);

        Assert.Equal(enabled, lightning.abilityEnabled);
        Assert.False(meteor.abilityEnabled);
    }

    [Fact]
    public void After_the_last_sub_level_the_rewards_lie_where_the_last_enemy_fell_and_the_banner_waits_until_they_are_taken()
    {
        using var level = new LevelWorld(subLevels: 1);
        var parent = new GameObject("Rewards");
        var orb = new GameObject("Orb");
        // Keeps the orb's local offset at zero, so it lies exactly where its parent is moved.
        orb.transform.SetParent(parent.transform, false);
        orb.SetActive(false);
        var pickup = orb.AddComponent<RewardPickup>();
        pickup.healthAmount = 400;
        var panel = new GameObject("RewardsPanel");
        panel.SetActive(false);
        var banner = new GameObject("Banner");
        banner.SetActive(false);
        level.Level.missionRewards = [orb];
        level.Level.missionRewardsParent = parent;
        level.Level.missionRewardsPanel = panel;
        level.Level.missionAccomplishedText = banner;
        level.Frames(2);
        // Moved away from the hero, so the rewards can be seen to follow the enemy and are not
        // collected at once.
        level.Enemies[0].transform.position = new System.Numerics.Vector3(5, 0, 30);
        // Leaves room for the orb's 400 below the 3000 maximum, so health has to reach at least
        // 2400.
        level.Hero.currentHealth = 2000;

        level.CompleteSubLevel(0);

        Assert.True(orb.activeSelf);
        Assert.True(panel.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 30), parent.transform.position);
        Assert.False(banner.activeSelf);

        // Standing on the orb collects it. With no reward left lying, the panel closes and the
        // banner that was held back appears.
        level.Hero.transform.position = new System.Numerics.Vector3(5, 0, 30);
        level.Frames(3);

        Assert.False(orb.activeSelf);
        Assert.True(level.Hero.currentHealth >= 2400);
        Assert.True(banner.activeSelf);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_scroll_taken_before_its_sub_level_teaches_the_ability_which_stays_enabled_after_the_hero_falls()
    {
        using var level = new LevelWorld(subLevels: 4);
        var controller = level.Hero.GetComponent<Toolkit.Controller.Orvo_Controller>()!;
        var meteor = new Orvo_Ability { name = "Meteor Attack", abilityEnabled = false };
        controller.Abilities.Add(meteor);
        level.Level.abilityList = ["Meteor Attack"];
        // The bounds alone would enable the ability from sub-level 3; the test stays in sub-level
        // 0, so only the scroll can enable it.
        level.Level.abilityEnabledMinLevel = [3];
        level.Level.abilityEnabledMaxLevel = [99];
        var scroll = new GameObject("Scroll");
        // Far from the hero, so the ability is still disabled at the first check.
        scroll.transform.position = new System.Numerics.Vector3(40, 0, 40);
        // Gives no health or mana; its only effect is to activate the skill object, which in turn
        // enables the named ability.
        var pack = scroll.AddComponent<RewardPickup>();
        (pack.healthAmount, pack.manaAmount) = (0, 0);
        var skill = new GameObject("NewSkill").AddComponent<ShowNewSkill>();
        (skill.objectToTagTo, skill.newSkillToEnable) = (scroll, "Meteor Attack");
        skill.gameObject.SetActive(false);
        pack.activateWhenTaken = skill.gameObject;
        level.Frames(2);
        Assert.False(meteor.abilityEnabled);

        level.Hero.transform.position = scroll.transform.position;
        level.Frames(3);
        Assert.False(scroll.activeSelf);
        Assert.True(meteor.abilityEnabled);

        level.KillHero();
        // Long enough for the two-second respawn, after which the learnt ability has to hold
        // although the sub-level is still below its lower bound.
        level.Run(4);
        Assert.True(level.Hero.gameObject.activeSelf);
        Assert.True(meteor.abilityEnabled);
    }

    [Fact]
    public void An_extra_life_pack_adds_a_life_and_shows_it()
    {
        using var level = new LevelWorld(subLevels: 1);
        var pack = new GameObject("ExtraLife");
        var pickup = pack.AddComponent<RewardPickup>();
        (pickup.healthAmount, pickup.manaAmount, pickup.extraLives) = (0, 0, 1);
        // Out of the hero's reach, so the number of lives is read before the pack is taken.
        pack.transform.position = new System.Numerics.Vector3(-30, 0, 10);
        level.Frames(2);
        int before = level.Game.noOfLives;

        level.Hero.transform.position = pack.transform.position;
        level.Frames(2);

        Assert.Equal(before + 1, level.Game.noOfLives);
        Assert.False(pack.activeSelf);
    }

    /// <summary>
    /// Worked through: 2800 + 500 is cut to 3000, 1000 + 500 gives 1500, and a full hero still uses
    /// up the pack. A negative amount takes health away: 2000 - 300 = 1700.
    /// </summary>
    [Theory]
    [InlineData(2800, 500, 3000)]
    [InlineData(1000, 500, 1500)]
    [InlineData(3000, 500, 3000)]
    [InlineData(2000, -300, 1700)]
    public void A_pack_fills_health_up_to_its_maximum_never_past_it(float health, float packHealth, float expected)
    {
        using var level = new LevelWorld(subLevels: 1);
        var pack = new GameObject("HealthPack");
        var pickup = pack.AddComponent<RewardPickup>();
        (pickup.healthAmount, pickup.manaAmount) = (packHealth, 0);
        pack.transform.position = new System.Numerics.Vector3(-30, 0, 10);
        level.Frames(2);
        // Set after the starting frames and right before the pickup, so the amount added is
        // measured from a known value.
        level.Hero.currentHealth = health;

        level.Hero.transform.position = pack.transform.position;
        level.Frames(1);

        Assert.False(pack.activeSelf);
        Assert.Equal(expected, level.Hero.currentHealth);
    }
}
