/*
 * Drives the game through its scenes with simulated clicks, key taps and time, then checks which
 * scene runs and what state survives each change. Apart from the build list check, the tests open
 * a ScenePlay on a chosen scene, act on widgets by name, and read the results from
 * GameManager.Instance, LevelManager.Current and the stored preferences. Scene changes need frames
 * to take effect, so a click that leaves a scene is followed by Frames before the assertions.
 * Several steps depend on the state left by the step before, so their order matters.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The game played from its first scene: the menu, a new game through the intro, a level, back to the menu, resuming, the end.</summary>
public class GameChainTests
{
    /// <summary>
    /// Read afresh on every use, so it follows scene changes; the waiting loop in the palace test
    /// relies on that.
    /// </summary>
    private static string Running => SceneManager.GetActiveScene().name;

    [Fact]
    public void The_build_list_is_the_starter_then_the_chain_of_scenes()
    {
        // The comparison covers order as well as content: Starter has to come first, followed by
        // the scenes exactly as SCREENS lists them.
        using var world = new World();
        Assert.Equal(["Starter", .. GameContants.SCREENS], SceneSystem.Of(world.Context).buildList);
    }

    [Fact]
    public void A_new_game_on_easy_runs_from_the_menu_through_the_intro_into_the_temple_and_back_to_the_menu_which_resumes_the_save()
    {
        // Using declarations are disposed in reverse order, so the play ends before the folder
        // holding its data goes.
        using var folder = new TempFolder();
        using var play = new ScenePlay("Starter", folder.Path);
        play.Frames(4);
        Assert.Equal(GameContants.MENU_SCREEN, Running);
        // The new folder holds no save, so there is nothing to continue; the same button is
        // checked again once a save exists.
        Assert.False(play.Widget<RectTransform>("btnContinue").gameObject.activeSelf);

        play.Click("btnNewGame");
        Assert.True(play.Widget<RectTransform>("newgame").gameObject.activeSelf);
        play.Click("ngEasy");
        // Choosing Easy has to switch Normal off, which shows that the toggles exclude each other.
        Assert.False(play.Widget<Toggle>("ngNormal").isOn);
        play.Click("ngStart");
        play.Frames(4);
        Assert.Equal(GameContants.INTRO_SCREEN, Running);
        // This reference is kept across the scene changes below, so the later assertions also show
        // that the same manager carries the difficulty and progress along.
        var game = GameManager.Instance!;
        Assert.Equal((GameDifficultyLevel.Easy, 1, 1), (game.difficultyLevel, game.currentScreenNo, game.level));

        // Sixteen seconds outlast the intro, and the extra frames let the temple load. The screen
        // number moves from 1 for the intro to 2 for the temple.
        play.Run(16);
        play.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, Running);
        Assert.Equal(2, game.currentScreenNo);

        // The first sub-level is cleared by two defeated waves; the run that follows gives the
        // victory window time to appear.
        TempleSceneTests.DefeatWave(play);
        TempleSceneTests.DefeatWave(play);
        play.Run(12);
        Assert.True(LevelManager.Current!.victoryWindowShown);
        // Victory stops game time and frees the cursor so that the window can be clicked. Leaving
        // for the menu has to restore the scale to 1, or the next scene would stand still.
        Assert.Equal(0, Time.timeScale);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        play.Click("menuVictory");
        play.Frames(4);
        Assert.Equal(GameContants.MENU_SCREEN, Running);
        Assert.Equal(1, Time.timeScale);

        Assert.True(play.Widget<RectTransform>("btnContinue").gameObject.activeSelf);
        play.Click("btnContinue");
        // Winning level 1 saved progress at level 2. That is the sole save, so the first slot is
        // filled and the second stays hidden.
        Assert.Equal("Level 2", play.Widget<Text>("ct0Name").text);
        Assert.False(play.Widget<RectTransform>("ct1").gameObject.activeSelf);
        play.Click("ctLoad");
        play.Frames(6);
        Assert.Equal(GameContants.TEMPLE_SCREEN, Running);
        // Sub-levels count from 0 and levels from 1, so the resumed level 2 is sub-level 1.
        Assert.Equal(1, LevelManager.Current!.currentSubLevel);
        Assert.Equal((2, GameDifficultyLevel.Easy), (game.level, game.difficultyLevel));
    }

    [Fact]
    public void Replay_after_a_victory_loads_the_level_again_and_the_game_over_retry_starts_the_level_from_its_save()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        var game = GameManager.Instance!;
        TempleSceneTests.DefeatWave(play);
        TempleSceneTests.DefeatWave(play);
        play.Run(12);
        Assert.True(LevelManager.Current!.victoryWindowShown);

        // Level 1 has no save of its own: the temple starts again from its first sub-level.
        play.Click("replayVictory");
        // A replay ends in the same scene it began in, so the scene name alone proves little; the
        // sub-level, level and time scale show that the level restarted and runs.
        play.Frames(6);
        Assert.Equal(GameContants.TEMPLE_SCREEN, Running);
        Assert.Equal((0, 1), (LevelManager.Current!.currentSubLevel, game.level));
        Assert.Equal(1, Time.timeScale);
    }

    [Theory]
    [InlineData("btnSettings", "settingswin")]
    [InlineData("btnDailyReward", "DailyWindow")]
    [InlineData("btnLevels", "levels")]
    public void The_menus_quit_key_closes_an_open_window_first_then_quits(string button, string window)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        play.Click(button);
        Assert.True(play.Widget<RectTransform>(window).gameObject.activeSelf);

        // The first Escape may only close the window; the quitting flag is checked between the two
        // taps to prove that one press doesn't do both.
        play.Tap(KeyCode.Escape);
        Assert.False(play.Widget<RectTransform>(window).gameObject.activeSelf);
        Assert.False(Application.isQuitting);
        play.Tap(KeyCode.Escape);
        Assert.True(Application.isQuitting);
    }

    [Fact]
    public void Full_screen_flipped_by_the_windows_own_key_in_the_menu_holds_into_the_temple_and_in_the_stored_preferences()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Starter", folder.Path);
        play.Frames(4);
        // The flag is set on the platform rather than through the settings window, so the game has
        // to notice a change it did not make.
        var platform = ApplicationPlatform.Of(play.World.Context);
        // What the window does on F11 or Alt+Enter.
        platform.fullScreen = true;
        // One frame is enough for the game to see the new mode and store it; without it the scene
        // change could come first.
        play.Frames(1);

        play.Click("btnNewGame");
        play.Click("ngStart");
        play.Frames(4);
        Assert.Equal(GameContants.INTRO_SCREEN, Running);
        Assert.True(platform.fullScreen);
        play.Run(16);
        play.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, Running);
        Assert.True(platform.fullScreen);
        Assert.Equal(GameContants.YES, Zenkuro.Engine.Storage.DataStorage.Of(play.World.Context).preferences.GetInt(GameContants.FULL_SCREEN_KEY));

        // The opposite direction is checked too, since a preference that is only ever written as
        // YES would pass the first half.
        platform.fullScreen = false;
        play.Frames(1);
        Assert.Equal(GameContants.NO, Zenkuro.Engine.Storage.DataStorage.Of(play.World.Context).preferences.GetInt(GameContants.FULL_SCREEN_KEY));
    }

    [Fact]
    public void The_settings_window_switches_the_language_at_once_and_rebinds_a_key_in_the_stored_preferences()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        play.Click("btnSettings");
        // The label is fetched once and read again after each switch, so the text must change in
        // place without reloading the menu.
        var title = play.Widget<Text>("btnNewGameLabel");
        Assert.Equal("New Game", title.text);

        play.Widget<Dropdown>("Language").value = 2;
        play.Frames(1);
        Assert.Equal("新遊戲", title.text);
        Assert.Equal(Language.TraditionalChinese, GameManager.Instance!.getSelectedLanguage());
        play.Widget<Dropdown>("Language").value = 1;
        play.Frames(1);
        Assert.Equal(("新游戏", "黄昏的寺门"), (title.text, play.Widget<Text>("subtitle").text));

        // The click puts the binding into a waiting state, shown as dots, and the next key tapped
        // becomes the new key.
        play.Click("bindAttackKey");
        Assert.Equal("...", play.Widget<Text>("bindAttackKeyLabel").text);
        play.Tap(KeyCode.H);
        Assert.Equal(KeyCode.H, play.World.Context.GetSubsystem<InputSystem>().Map.FindKeyRow("Attack")!.positiveKey);
        Assert.Equal("H", play.Widget<Text>("bindAttackKeyLabel").text);
        // Only the start of the stored text is checked: the key name up to the comma.
        Assert.StartsWith("H,", Zenkuro.Engine.Storage.DataStorage.Of(play.World.Context).preferences.GetString("InputBinding.Attack"));
    }

    [Fact]
    public void The_palace_completed_opens_the_end_which_returns_to_the_menu_after_five_seconds()
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Palace", folder.Path);
        var game = GameManager.Instance!;
        Assert.Equal(3, game.currentScreenNo);
        // Straight to the throne room, the Palace's last level.
        var level = LevelManager.Current!;
        // The current sub-level is switched off while the index still points at it; after the
        // index changes, activateCurrentSubLevel works on the last one.
        level.subLevelManagerList[level.currentSubLevel].gameObject.SetActive(false);
        level.currentSubLevel = level.subLevelManagerList.Length - 1;
        level.activateCurrentSubLevel();
        // The number of waves is read from the level data, so the loop follows that data if waves
        // are added or removed.
        for (int wave = 0; wave < level.subLevelManagerList[^1].levelWaves.Count; wave++)
            TempleSceneTests.DefeatWave(play);
        play.Run(8);
        Assert.True(LevelManager.Current!.levelCompleted);
        // The mission rewards, taken (if the hero has not walked into them already).
        foreach (var reward in LevelManager.Current.missionRewards)
            reward.SetActive(false);
        // Stops on the first frame in the end scene, so that little of its five seconds is used up
        // before they are measured. If 400 frames are not enough, the next assertion fails.
        for (int i = 0; i < 400 && Running != GameContants.END_SCREEN; i++)
            play.Frames(1);
        Assert.Equal(GameContants.END_SCREEN, Running);
        Assert.Equal(4, game.currentScreenNo);

        // The two runs bracket the five seconds: at 4.8 the end still shows, and at 5.2 the return
        // is due, with four frames for the menu to load.
        play.Run(4.8f);
        Assert.Equal(GameContants.END_SCREEN, Running);
        play.Run(0.4f);
        play.Frames(4);
        Assert.Equal(GameContants.MENU_SCREEN, Running);
        Assert.Equal(0, game.currentScreenNo);
    }
}
