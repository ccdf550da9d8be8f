/*
 * Drives scene changes from the player's side and checks where they lead. A test builds a world
 * with a game manager through LevelWorld or FlowWorld, then calls a window, redirector, loader or
 * cut scene component as the game's UI would. State on the manager is asserted straight after the
 * call, but the active scene only after a few frames, because a load finishes in later frames.
 * Screen numbers follow the chain: 0 is the menu, 1 the intro, 2 the temple and 4 the end.
 * Disposing the world ends the run before the next test.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;

namespace Zenkuro.Tests.Flow;

/// <summary>The chain of scenes: the new game, level 1 again, the intro, the end, and the loader's refusals.</summary>
public class SceneChainTests
{
    private static Toggle Toggle(bool on)
    {
        var toggle = new GameObject("Toggle").AddComponent<Toggle>();
        toggle.isOn = on;
        return toggle;
    }

    /// <summary>
    /// Builds the window with one toggle object per choice. A null difficulty leaves that field of
    /// the window unset, which is a different case from false, where the toggle exists but is off.
    /// </summary>
    private static StartNewGame NewGameWindow(bool? easy, bool? normal, bool? hard, bool skipIntro, bool skipTips)
    {
        var window = new GameObject("NewGame").AddComponent<StartNewGame>();
        window.easy = easy is { } e ? Toggle(e) : null;
        window.normal = normal is { } n ? Toggle(n) : null;
        window.hard = hard is { } h ? Toggle(h) : null;
        window.skipVideo = Toggle(skipIntro);
        window.skipTips = Toggle(skipTips);
        return window;
    }

    /// <summary>
    /// The third flag decides both the scene and the screen number: with the intro kept the game
    /// goes to screen 1, with it skipped straight to screen 2.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, GameDifficultyLevel.Easy, "Intro", 1)]
    [InlineData(false, true, false, true, GameDifficultyLevel.Normal, "Temple", 2)]
    [InlineData(false, false, true, true, GameDifficultyLevel.Hard, "Temple", 2)]
    public void A_new_game_takes_the_chosen_difficulty_and_opens_the_intro_unless_it_is_skipped(
        bool easy, bool normal, bool hard, bool skipIntro, GameDifficultyLevel difficulty, string opened, int screen)
    {
        using var level = new LevelWorld(subLevels: 1);
        var game = level.Game;
        // Level, lives and stars start at values a new game must not have, so the assertions below
        // prove a reset and not just untouched defaults.
        game.level = 7;
        game.noOfLives = 1;
        game.setLevelPerformance(3, 2);
        var window = NewGameWindow(easy, normal, hard, skipIntro, skipTips: false);

        window.createNewGame();

        // A skipped intro still has to send its end event, and does so within the call, before any
        // frame has run.
        Assert.Equal(skipIntro, level.Events.Contains(GameContants.INTRO_OVER_EVENT));
        Assert.Equal(difficulty, game.difficultyLevel);
        Assert.Equal((int)difficulty, game.getGameStartDifficulty());
        Assert.Equal(screen, game.currentScreenNo);
        Assert.Equal(1, game.level);
        Assert.Equal(GameContants.NO_OF_LIVES_FOR_NEWGAME, game.noOfLives);
        Assert.Equal(0, game.getLevelPerformance(3));
        // Help is the inverse of the skip tips toggle, which is off here.
        Assert.True(game.showHelp);
        // The scene name is read only after these frames; straight after the call the previous
        // scene would still be active.
        level.Frames(4);
        Assert.Equal(opened, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_new_game_without_a_difficulty_toggle_on_plays_normal_and_logs_the_error()
    {
        using var level = new LevelWorld(subLevels: 1);
        // Starting from Hard means that Normal below can only come from the fallback, not from the
        // value already in place.
        level.Game.setGameDifficultyLevel(GameDifficultyLevel.Hard);
        // The normal toggle is missing while the other two are off, so the window must cope with
        // an unset field as well as with no choice made.
        var window = NewGameWindow(false, null, false, skipIntro: true, skipTips: true);

        window.createNewGame();

        Assert.Equal(GameDifficultyLevel.Normal, level.Game.difficultyLevel);
        Assert.Contains(level.Log.EntriesAt(LogLevel.Error), e => e.Message == "No difficulty level selected! Default to Normal");
        Assert.False(level.Game.showHelp);
    }

    [Fact]
    public void Level_one_again_keeps_saves_and_stars_and_plays_the_start_difficulty_without_tips()
    {
        using var level = new LevelWorld(subLevels: 1);
        var game = level.Game;
        game.setGameDifficultyLevel(GameDifficultyLevel.Easy);
        // The current difficulty is left at Hard, so finding Easy after the retry shows that it
        // was changed back.
        game.difficultyLevel = GameDifficultyLevel.Hard;
        game.setLevelPerformance(4, 3);
        game.showHelp = true;
        game.noOfLives = 0;
        level.Level.writeRetrySave();
        // Saves are written in the background, so this waits for the file; without it the
        // File.Exists check below would depend on timing.
        LevelSaveManager.Instance!.completePendingWrites();

        // Both skip toggles are off, yet the retry goes to the temple with help turned off: unlike
        // createNewGame, it does not follow them.
        NewGameWindow(true, false, false, false, false).retryNewGame();

        Assert.Equal(GameDifficultyLevel.Easy, game.difficultyLevel);
        Assert.Equal((2, 1, 3, false), (game.currentScreenNo, game.level, game.noOfLives, game.showHelp));
        Assert.Equal(3, game.getLevelPerformance(4));
        Assert.True(File.Exists(level.Flow.SaveFile("Level  1.sav")));
        level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Besides plain names, the cases cover a relative path and an empty name. A refusal has three
    /// signs: a null result, an unchanged scene and a logged error.
    /// </summary>
    [Theory]
    [InlineData("Sandbox")]
    [InlineData("Forest")]
    [InlineData("../Menu")]
    [InlineData("")]
    public void Only_the_scenes_of_the_chain_are_loaded(string name)
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        string running = SceneManager.GetActiveScene().name;
        Assert.Null(ScreenLoader.Load(name));
        // Gives a load that was wrongly queued time to take effect, since the null result alone
        // would not show that the scene stays.
        flow.Frames(3);
        Assert.Equal(running, SceneManager.GetActiveScene().name);
        Assert.Contains(flow.Log.EntriesAt(LogLevel.Error), e => e.Message.Contains("is not one of the game's scenes"));
    }

    [Fact]
    public void The_loading_screen_shows_the_progress_of_a_scene_of_the_chain_and_stays_hidden_for_a_refused_one()
    {
        using var flow = new FlowWorld();
        flow.AddGameManager();
        var overlay = new GameObject("Loading");
        overlay.SetActive(false);
        var loader = new GameObject("Loader").AddComponent<LoadScreenManager>();
        loader.loadingScreen = overlay;
        var bar = loader.progressBar = new GameObject("Progress").AddComponent<Slider>();

        // The refused name goes first on the same loader, so the accepted load afterwards also
        // shows that a refusal leaves nothing behind that blocks the next one.
        Assert.False(loader.loadScreen("Forest"));
        Assert.False(overlay.activeSelf);
        Assert.Equal("", loader.loading);

        Assert.True(loader.loadScreen(GameContants.MENU_SCREEN));
        Assert.True(overlay.activeSelf);
        Assert.Equal(GameContants.MENU_SCREEN, loader.loading);
        var shown = new List<float>();
        // Samples the bar once per frame until the menu is active. The limit of 20 turns a load
        // that never ends into a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && SceneManager.GetActiveScene().name != GameContants.MENU_SCREEN; i++)
        {
            flow.Frames(1);
            // The bar belongs to the scene being left and may be gone once the switch happens, so
            // it is tested before its value is read.
            if (bar)
                shown.Add(bar.value);
        }
        Assert.Equal(GameContants.MENU_SCREEN, SceneManager.GetActiveScene().name);
        Assert.Contains(shown, v => v > 0);
        // Comparing the samples with their sorted copy proves that progress never runs backwards;
        // 0, 0.5, 0.5 passes and 0.5, 0.2 fails. An empty or all-zero list would pass too, which
        // is why a value above 0 is required first.
        Assert.Equal(shown.Order(), shown);
    }

    [Fact]
    public void Back_to_the_menu_from_a_paused_victory_window_runs_the_clock_again()
    {
        using var flow = new FlowWorld();
        var game = flow.AddGameManager();
        // The game is paused twice, so leaving for the menu must clear the pause completely and
        // not just undo one call.
        game.pauseGame();
        game.pauseGame();
        var window = new GameObject("Victory");
        var redirector = window.AddComponent<GameRedirector>();
        redirector.window = window;
        game.currentScreenNo = 2;

        redirector.GoToMainMenu();
        flow.Frames(4);

        Assert.Equal(GameContants.MENU_SCREEN, SceneManager.GetActiveScene().name);
        Assert.Equal(1, Time.timeScale);
        Assert.False(game.isPaused);
        Assert.Equal(0, game.currentScreenNo);
        // Waits of the new scene end: a timed return fires.
        game.currentScreenNo = 4;
        var timed = new GameObject("Timed");
        // The object stays inactive until the duration is set, so EndVideo starts with 0.5 seconds
        // and not with its default.
        timed.SetActive(false);
        timed.AddComponent<EndVideo>().videoDuration = 0.5f;
        timed.SetActive(true);
        flow.Run(0.6f);
        Assert.Equal(0, game.currentScreenNo);
    }

    /// <summary>
    /// Uses EndVideo's default duration. After 4.8 seconds nothing may have changed; 0.4 more
    /// brings the total to 5.2, past the five second mark, and the extra frames let the menu load.
    /// </summary>
    [Fact]
    public void The_end_returns_to_the_menu_after_five_seconds()
    {
        using var flow = new FlowWorld();
        var game = flow.AddGameManager();
        game.currentScreenNo = 4;
        var end = new GameObject("End");
        end.SetActive(false);
        end.AddComponent<EndVideo>();
        end.SetActive(true);

        flow.Run(4.8f);
        Assert.Equal(4, game.currentScreenNo);
        Assert.NotEqual(GameContants.MENU_SCREEN, SceneManager.GetActiveScene().name);
        flow.Run(0.4f);
        flow.Frames(4);
        Assert.Equal(0, game.currentScreenNo);
        Assert.Equal(GameContants.MENU_SCREEN, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Holds the parts of the intro that the tests inspect or call; required makes MakeIntro supply
    /// each of them.
    /// </summary>
    private sealed class Intro
    {
        public required IntroVideo video;
        public required LocalizedText subtitle;
        public required GameObject fade;
        public required GameObject villager;
        public required Transform helpView;
    }

    /// <summary>
    /// Wires a complete intro while its holder is inactive and activates the holder last, so
    /// IntroVideo never starts with unset fields. The villager and the fade begin inactive so that
    /// a test can see the intro switch them on.
    /// </summary>
    private static Intro MakeIntro()
    {
        // Camera.main finds the camera by this tag, both for the intro's view changes and for the
        // position check in the test.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<MoveCamera>();
        var villager = new GameObject("Villager");
        villager.SetActive(false);
        villager.AddComponent<NavMeshAgent>();
        var help = new GameObject("HelpView").transform;
        // Away from the origin, so the camera matches this position only if the intro has really
        // moved it there.
        help.position = new System.Numerics.Vector3(3, 4, 5);
        var holder = new GameObject("Intro");
        holder.SetActive(false);
        var video = holder.AddComponent<IntroVideo>();
        var text = new GameObject("Subtitle");
        text.AddComponent<Text>();
        var subtitle = text.AddComponent<LocalizedText>();
        var fade = new GameObject("Fade");
        fade.SetActive(false);
        video.subtitle = subtitle;
        video.viewpoint = new GameObject("View").transform;
        video.villagers = [villager];
        video.targetPosition = new GameObject("Target").transform;
        video.helpViewPoint = help;
        video.fadeOutIn = fade;
        holder.SetActive(true);
        return new Intro { video = video, subtitle = subtitle, fade = fade, villager = villager, helpView = help };
    }

    /// <summary>
    /// The runs add up to checks at 4.9, 6.1, 12.2, 12.9, 15.6 and 15.9 seconds. The second text
    /// and the villager therefore come between 4.9 and 6.1, the third text between 12.2 and 12.9
    /// while the fade is already up at 12.2, and the end between 15.6 and 15.9. Changing a duration
    /// in IntroVideo means moving these points with it.
    /// </summary>
    [Fact]
    public void The_intro_shows_its_three_subtitles_on_time_then_opens_the_temple()
    {
        using var level = new LevelWorld(subLevels: 1);
        level.Game.currentScreenNo = 1;
        var intro = MakeIntro();

        level.Run(4.9f);
        Assert.Equal(IntroVideo.FirstText, intro.subtitle.phraseKey);
        Assert.False(intro.villager.activeSelf);
        level.Run(1.2f);
        Assert.Equal(IntroVideo.SecondText, intro.subtitle.phraseKey);
        Assert.True(intro.villager.activeSelf);
        level.Run(6.1f);
        Assert.True(intro.fade.activeSelf);
        Assert.Equal(IntroVideo.SecondText, intro.subtitle.phraseKey);
        level.Run(0.7f);
        Assert.Equal(IntroVideo.ThirdText, intro.subtitle.phraseKey);
        Assert.Equal(intro.helpView.position, Camera.main!.transform.position);
        level.Run(2.7f);
        Assert.DoesNotContain(GameContants.INTRO_OVER_EVENT, level.Events);
        level.Run(0.3f);
        Assert.Contains(GameContants.INTRO_OVER_EVENT, level.Events);
        Assert.Equal(2, level.Game.currentScreenNo);
        level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_intro_opened_directly_still_continues_to_the_temple_when_skipped()
    {
        using var level = new LevelWorld(subLevels: 1);
        // Screen 0 stands for an intro opened without a new game before it; the game must still
        // arrive at screen 2.
        level.Game.currentScreenNo = 0;
        var intro = MakeIntro();
        level.Frames(2);

        intro.video.Finish();
        // The second call must do nothing, as a skip can coincide with the intro's own end.
        // Assert.Single allows other events in the list but only one of this name.
        intro.video.Finish();

        Assert.Equal(2, level.Game.currentScreenNo);
        Assert.Single(level.Events, GameContants.INTRO_OVER_EVENT);
        level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_level_scene_starting_clears_a_cut_scene_left_running_by_the_scene_before()
    {
        using var level = new LevelWorld(subLevels: 1);
        level.Game.inCutScene = true;
        // Loads directly, without a window or redirector that could have cleared the flag on the
        // way.
        ScreenLoader.Load(GameContants.TEMPLE_SCREEN);
        level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
        Assert.False(level.Game.inCutScene);
    }

    /// <summary>
    /// Chinese leads to the simplified page and TraditionalChinese to its own, while a language
    /// without a page falls back to English.
    /// </summary>
    [Theory]
    [InlineData("English", "https://zenkuro.example/help/en")]
    [InlineData("Chinese", "https://zenkuro.example/help/zh-hans")]
    [InlineData("TraditionalChinese", "https://zenkuro.example/help/zh-hant")]
    [InlineData("Klingon", "https://zenkuro.example/help/en")]
    public void Help_opens_the_page_of_the_current_language(string language, string page)
    {
        using var flow = new FlowWorld();
        LocalizationManager.CurrentLanguage = language;
        new GameObject("Menu").AddComponent<GameRedirector>().redirectToGameTips();
        Assert.Equal(page, ApplicationPlatform.Of(flow.World.Context).lastOpenedUrl);
    }

    /// <summary>
    /// Stores a valid record under the level's save name and waits until it is written. It goes
    /// through LevelSaveManager.Instance, so a LevelWorld must exist first. Hard is used so that a
    /// test can tell when the record's difficulty has been applied, and the assertion stops the
    /// test here if the record is refused.
    /// </summary>
    private static void WriteSave(LevelWorld level, int gameLevel)
    {
        var record = Persistence.LevelSaveTests.ValidRecord();
        record.gameLevel = gameLevel;
        record.gameDifficultyLevel = (int)GameDifficultyLevel.Hard;
        Assert.True(LevelSaveManager.Instance!.saveLevel(GameContants.LEVEL_TEXT + gameLevel, record));
        LevelSaveManager.Instance.completePendingWrites();
    }

    [Fact]
    public void Replay_hands_the_save_of_the_level_just_completed_to_the_level_scene_it_opens()
    {
        using var level = new LevelWorld(subLevels: 2);
        // Completing the first sub-level raises the game level to 2, so the replay has to step
        // back to 1 and pick that level's save, not the current one's.
        level.CompleteSubLevel(0);
        Assert.Equal(2, level.Game.level);
        WriteSave(level, 1);
        var redirector = new GameObject("Victory").AddComponent<GameRedirector>();
        redirector.levelManager = level.Level;

        redirector.ReplayCurrentLevel();

        Assert.Equal((1, 0), (level.Game.level, level.Level.currentSubLevel));
        // The save is handed over by name: the manager keeps it for the level scene that opens
        // next. The two spaces are part of the name.
        Assert.Equal("Level  1", level.Game.updateLevelManagerFromSaveData);
        Assert.Equal(GameDifficultyLevel.Hard, level.Game.difficultyLevel);
        Assert.Equal(1, Time.timeScale);
        level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_after_a_game_over_resumes_the_levels_save_or_starts_it_afresh_with_three_lives(bool saved)
    {
        using var level = new LevelWorld(subLevels: 2);
        level.Game.level = 2;
        level.Game.noOfLives = 0;
        if (saved)
            WriteSave(level, 2);
        var redirector = new GameObject("GameOver").AddComponent<GameRedirector>();
        redirector.levelManager = level.Level;

        redirector.RetryLevel();

        Assert.Equal(saved ? "Level  2" : null, level.Game.updateLevelManagerFromSaveData);
        // With a save the lives are still 0 here, because the call does not refill them and no
        // frame has run; only the fresh start sets them at once.
        Assert.Equal(saved ? 0 : GameContants.NO_OF_LIVES_FOR_NEWGAME, level.Game.noOfLives);
    }

    [Fact]
    public void Language_and_full_screen_chosen_in_the_settings_hold_in_the_next_run()
    {
        using var flow = new FlowWorld();
        var game = flow.AddGameManager();
        game.setSelectedLanguage(Language.TraditionalChinese);
        game.setFullScreen(true);
        Assert.Equal("TraditionalChinese", LocalizationManager.CurrentLanguage);

        flow.Restart();
        // Shows that the restart dropped the language held in memory, so its return below must
        // come from the stored settings when the new manager is added.
        Assert.NotEqual("TraditionalChinese", LocalizationManager.CurrentLanguage);
        flow.AddGameManager();

        Assert.Equal("TraditionalChinese", LocalizationManager.CurrentLanguage);
        Assert.True(ApplicationPlatform.Of(flow.World.Context).fullScreen);
    }
}
