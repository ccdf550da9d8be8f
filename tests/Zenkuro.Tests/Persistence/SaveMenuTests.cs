/*
 * Drives the load menus against real files in a temporary level world, from file names up to the
 * scene that a resumed save opens. Tests write saves through the nested Menus fixture, which
 * stamps fixed file times so that ordering and shown dates are predictable, then build menu
 * objects by hand and read what they filled in. Menu objects are built inactive and activated
 * last, because activation is the step that fills them from the folder. Game state, language, save
 * manager and scene manager are reached statically, so a test creates its world before touching
 * them and disposes it at the end.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;
using Zenkuro.Game.Rewards;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Persistence;

/// <summary>The load menus: which files count as saves, their order, titles, stars and dates, and resuming one.</summary>
public class SaveMenuTests
{
    /// <summary>
    /// Owns one LevelWorld for the length of a test and hands out its game and save folder.
    /// Disposing the fixture disposes the world, so nothing taken from it should be used
    /// afterwards.
    /// </summary>
    private sealed class Menus : IDisposable
    {
        public readonly LevelWorld level = new(subLevels: 2);
        private readonly DateTime start = new(2026, 3, 1, 12, 0, 0);

        public GameManager Game => level.Game;

        /// <summary>
        /// SaveFile only builds a path, so the name "x" serves to find the directory and needs no
        /// file behind it.
        /// </summary>
        public string Folder => Path.GetDirectoryName(level.Flow.SaveFile("x"))!;

        /// <summary>A real retry save of the level, written <paramref name="minutes"/> after the first.</summary>
        public void Save(int gameLevel, int minutes, string scene = "Temple")
        {
            // Starts from a record known to be valid, so a test varies just the level and the
            // scene. The scene matters on resuming: "Temple" can be opened, while "Sandbox" is
            // used below as one that is refused.
            var record = LevelSaveTests.ValidRecord();
            record.gameLevel = gameLevel;
            record.savedScreenName = scene;
            string name = GameContants.LEVEL_TEXT + gameLevel;
            Assert.True(LevelSaveManager.Instance!.saveLevel(name, record));
            // The save is queued by saveLevel, so it must be flushed before the times are set.
            // Otherwise the file might not exist yet, or a later write would replace the chosen
            // time with the current one.
            LevelSaveManager.Instance.completePendingWrites();
            File.SetLastWriteTime(level.Flow.SaveFile(name + ".sav"), start.AddMinutes(minutes));
            File.SetLastAccessTime(level.Flow.SaveFile(name + ".sav"), start.AddMinutes(minutes));
        }

        public void Dispose() => level.Dispose();
    }

    /// <summary>
    /// LevelOf returns the number in the name, or 0 for a file that is no save. The name needs two
    /// spaces after "Level", a positive number without leading zero or trailing letters, and a
    /// lower-case ".sav" at the very end. 99999999999 exceeds int.MaxValue (2147483647) and gives 0
    /// instead of throwing. A leading folder path is ignored, so "/some/folder/Level  4.sav" gives
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("Level  3.sav", 3)]
    [InlineData("Level  15.sav", 15)]
    [InlineData("Level  0.sav", 0)]
    [InlineData("Level  -2.sav", 0)]
    [InlineData("Level  03.sav", 0)]
    [InlineData("Level 3.sav", 0)]
    [InlineData("Level  3.sav.bak", 0)]
    [InlineData("Level  3.SAV", 0)]
    [InlineData("Level  3x.sav", 0)]
    [InlineData("Level  99999999999.sav", 0)]
    [InlineData("notes.sav", 0)]
    [InlineData("/some/folder/Level  4.sav", 4)]
    public void Only_files_named_level_and_a_positive_number_are_saves(string fileName, int level)
    {
        Assert.Equal(level, SaveFolder.LevelOf(fileName));
    }

    /// <summary>
    /// Both Chinese variants expect month and day without padding (3月1日), while English pads the
    /// day and abbreviates the month. The time part is the same in all three.
    /// </summary>
    [Theory]
    [InlineData("English", "01 Mar 2026 12:30:00")]
    [InlineData("Chinese", "2026年3月1日 12:30:00")]
    [InlineData("TraditionalChinese", "2026年3月1日 12:30:00")]
    public void A_saves_date_reads_in_the_current_language(string language, string shown)
    {
        using var menus = new Menus();
        LocalizationManager.CurrentLanguage = language;
        var slot = new SaveSlot("Level  2.sav", "Level  2", 2, default, new DateTime(2026, 3, 1, 12, 30, 0), false);
        Assert.Equal(shown, SaveFolder.DateText(slot));
    }

    [Fact]
    public void A_languages_date_pattern_that_does_not_format_gives_the_built_in_date_and_a_warning()
    {
        using var menus = new Menus();
        var broken = new PhraseTable("Broken");
        // A lone "%" is an invalid custom format in .NET, so formatting with it throws a
        // FormatException. DateText has to absorb that, fall back to the built-in pattern and log
        // the bad pattern.
        broken.Add(SaveFolder.DateFormatPhrase, "%");
        LocalizationManager.Localizer.AddTable(broken);
        LocalizationManager.CurrentLanguage = "Broken";
        var slot = new SaveSlot("Level  2.sav", "Level  2", 2, default, new DateTime(2026, 3, 1, 12, 30, 0), false);

        Assert.Equal("01 Mar 2026 12:30:00", SaveFolder.DateText(slot));
        Assert.True(menus.level.Log.Contains(LogLevel.Warning, "date pattern \"%\" of the current language does not format"));
    }

    [Fact]
    public void Four_saves_fill_the_three_slots_newest_first_the_list_shows_all_and_level_one_and_the_grid_selects_the_highest()
    {
        using var menus = new Menus();
        // The minutes give level 3 12:30, level 4 12:20, level 2 12:10 and level 12 12:00. The
        // highest level is deliberately the oldest save, so ordering by time and selecting by
        // level cannot be confused with each other.
        menus.Save(2, 10);
        menus.Save(3, 30);
        menus.Save(4, 20);
        menus.Save(12, 0);
        // Two decoys that must not be counted: one has an unrelated name, the other a valid save
        // name followed by a further extension.
        File.WriteAllText(Path.Combine(menus.Folder, "readme.txt"), "not a save");
        File.WriteAllText(Path.Combine(menus.Folder, "Level  5.sav.old"), "not a save");
        menus.Game.setLevelPerformance(12, 2);
        menus.Game.setLevelPerformance(3, 3);

        Assert.Equal([3, 4, 2, 12], SaveFolder.NewestFirst().Select(s => s.level));

        var slots = new GameObject("Continue");
        // The component reads its panels and titles when it becomes active, so they are assigned
        // while the object is still inactive.
        slots.SetActive(false);
        var continueMenu = slots.AddComponent<LoadSavedGame>();
        continueMenu.savedGamePanels = [new GameObject("0"), new GameObject("1"), new GameObject("2")];
        continueMenu.missionTitleLevel = [.. Enumerable.Range(0, 3).Select(i => new GameObject("t" + i).AddComponent<Text>())];
        slots.SetActive(true);
        // Three slots take the three newest saves, which leaves out level 12. The file's base name
        // keeps its two spaces, whereas the displayed title has one.
        Assert.Equal(["Level  3", "Level  4", "Level  2"], continueMenu.shown.Take(3).Select(s => s.baseName));
        Assert.Equal("Level 3", continueMenu.missionTitleLevel[0].text);

        var list = new GameObject("List").AddComponent<LoadAllSavedGame>();
        list.oneStar = new Sprite(new Texture2D(1, 1));
        list.twoStar = new Sprite(new Texture2D(1, 1));
        list.threeStar = new Sprite(new Texture2D(1, 1));
        // The list is the saves from newest to oldest with the level one entry appended, so level
        // 1 comes last although it has no file. Stars come from the level performance set above:
        // index 0 is level 3 with three, index 3 is level 12 with two, and a level without stars
        // gets no picture.
        var models = SaveFolder.NewestFirst().Append(SaveFolder.LevelOneEntry()).Select(list.Model).ToList();
        Assert.Equal(["Level  3", "Level  4", "Level  2", "Level  12", "Level  1"], models.Select(m => m.level));
        Assert.Equal([3, 0, 0, 2, 0], models.Select(m => m.star));
        Assert.Same(list.threeStar, models[0].starPicture);
        Assert.Same(list.twoStar, models[3].starPicture);
        Assert.Null(models[1].starPicture);
        Assert.Equal("01 Mar 2026 12:30:00", models[0].dateTimeStamp);

        var grid = new GameObject("Grid").AddComponent<LoadSavedGameForSelectLevels>();
        var gridModels = grid.fillUpLevelsWithStarsForLoadGame();
        // Level 1 is included without a save. The sequence 1, 12, 2, 3, 4 is text order, in which
        // "12" sorts before "2", so callers must not take a position in this list for a level
        // number.
        Assert.Equal([1, 12, 2, 3, 4], gridModels.Select(m => m.level));
        Assert.Equal([12], gridModels.Where(m => m.isLevelSelected).Select(m => m.level));
    }

    [Fact]
    public void Without_saves_the_slots_hide_the_list_holds_only_level_one_dated_from_the_games_start_and_the_grid_selects_it()
    {
        using var menus = new Menus();
        // The level one entry has no file to take a date from and shows the game's start time
        // instead, so that time has to be set first.
        menus.Game.setGameStartDateTime();
        var holder = new GameObject("Continue");
        holder.SetActive(false);
        var continueMenu = holder.AddComponent<LoadSavedGame>();
        // New game objects are active, so finding these panels inactive after activation proves
        // that the menu hid them.
        continueMenu.savedGamePanels = [new GameObject("0"), new GameObject("1"), new GameObject("2")];
        holder.SetActive(true);

        Assert.All(continueMenu.savedGamePanels, p => Assert.False(p.activeSelf));
        Assert.False(AnySavedGames.anySavedGames());
        var entry = SaveFolder.LevelOneEntry();
        Assert.Equal(("Level  1", 1, true), (entry.baseName, entry.level, entry.isLevelOneEntry));
        Assert.Equal(menus.Game.getGameStartDateTime().ToString(SaveFolder.DateFormat, System.Globalization.CultureInfo.InvariantCulture), SaveFolder.DateText(entry));
        var grid = new GameObject("Grid").AddComponent<LoadSavedGameForSelectLevels>().fillUpLevelsWithStarsForLoadGame();
        Assert.Equal((1, true), (grid.Single().level, grid.Single().isLevelSelected));
    }

    /// <summary>
    /// The expected 3 are the ".sav" and ".csd" files written by Save plus the ".PNG" thumbnail. A
    /// name that merely contains ".png" stays, and so does a genuine save name inside a subfolder,
    /// since deletion does not descend into directories.
    /// </summary>
    [Fact]
    public void A_new_game_deletes_only_the_games_own_files_in_the_save_folder()
    {
        using var menus = new Menus();
        menus.Save(2, 0);
        File.WriteAllBytes(Path.Combine(menus.Folder, "Level  2.PNG"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(menus.Folder, "my notes.txt"), "keep");
        File.WriteAllText(Path.Combine(menus.Folder, "Level  2.png.txt"), "keep");
        Directory.CreateDirectory(Path.Combine(menus.Folder, "backup"));
        File.WriteAllText(Path.Combine(menus.Folder, "backup", "Level  1.sav"), "keep");

        Assert.Equal(3, SaveFolder.DeleteGameFiles());

        // GetFiles promises no order, so the names are sorted ordinally, which puts the capital
        // "L" before the lower-case "m".
        Assert.Equal(["Level  2.png.txt", "my notes.txt"], Directory.GetFiles(menus.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(menus.Folder, "backup", "Level  1.sav")));
    }

    [Fact]
    public void Thumbnails_show_when_present_and_not_too_large()
    {
        using var menus = new Menus();
        menus.Save(2, 0);
        menus.Save(3, 1);
        // A hundred zero bytes are not a picture, yet a result is expected, so these cases test
        // presence and size and not image content. MaxThumbnailBytes + 1 is the smallest size over
        // the limit. A level with no thumbnail file and a name that climbs out of the folder both
        // give null.
        File.WriteAllBytes(Path.Combine(menus.Folder, "Level  2.PNG"), new byte[100]);
        File.WriteAllBytes(Path.Combine(menus.Folder, "Level  3.PNG"), new byte[SaveFolder.MaxThumbnailBytes + 1]);

        Assert.NotNull(SaveFolder.Thumbnail("Level  2"));
        Assert.Null(SaveFolder.Thumbnail("Level  3"));
        Assert.Null(SaveFolder.Thumbnail("Level  4"));
        Assert.Null(SaveFolder.Thumbnail("../Level  2"));
    }

    /// <summary>
    /// Builds a saved-game list with the least wiring it needs. The picture and star images are
    /// children of the row template so that they belong to the rows made from it, and the template
    /// stays inactive and outside the content panel, which keeps it out of the child count.
    /// </summary>
    private static (SavedGameController controller, GameObject content) ListWithRows()
    {
        var holder = new GameObject("List");
        var controller = holder.AddComponent<SavedGameController>();
        var content = new GameObject("Content");
        controller.contentPanel = content.transform;
        var row = new GameObject("Row");
        row.SetActive(false);
        var view = row.AddComponent<SavedGameView>();
        view.screenShot = new GameObject("Shot").AddComponent<RawImage>();
        view.screenShot.transform.SetParent(row.transform);
        view.starPicture = new GameObject("Stars").AddComponent<Image>();
        view.starPicture.transform.SetParent(row.transform);
        view.selected = row.AddComponent<Toggle>();
        controller.rowTemplate = row;
        controller.toggleGroup = holder.AddComponent<ToggleGroup>();
        return (controller, content);
    }

    [Fact]
    public void A_pooled_row_shows_nothing_of_its_last_use_and_the_first_row_is_selected()
    {
        using var menus = new Menus();
        var (controller, content) = ListWithRows();
        var picture = new Texture2D(2, 2);
        var stars = new Sprite(new Texture2D(1, 1));
        // The first use puts a picture and stars on one row and leaves the other bare. The next
        // update has a single bare model, so a reused row must clear both images, and the surplus
        // row must leave the content panel.
        controller.updateDisplay([new SavedGameModel { level = "Level  3", icon = picture, starPicture = stars }, new SavedGameModel { level = "Level  1" }]);
        Assert.Equal(2, content.transform.childCount);
        Assert.Equal("Level  3", controller.selectedGame());

        controller.updateDisplay([new SavedGameModel { level = "Level  1" }]);

        var view = controller.savedGameViewList.Single();
        Assert.Null(view.screenShot!.texture);
        Assert.False(view.screenShot.enabled);
        Assert.Null(view.starPicture!.sprite);
        Assert.Equal(1, content.transform.childCount);
        Assert.Equal("Level  1", controller.selectedGame());
    }

    /// <summary>The scene's message box, as the menu has it.</summary>
    private static MessageBoxManager MessageBox()
    {
        // The grid is given no reference to this box, so the tag is what makes it discoverable.
        var holder = new GameObject("MessageBox") { tag = GameContants.MESSAGEBOX_MANAGER_TAG };
        var box = holder.AddComponent<MessageBoxManager>();
        box.ModalPanelObject = new GameObject("Panel");
        box.ModalPanelObject.SetActive(false);
        box.Description = new GameObject("Description").AddComponent<Text>();
        return box;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("foreign scene")]
    public void A_save_that_cannot_be_resumed_shows_a_message_hands_nothing_over_and_the_menu_stays(string fault)
    {
        using var menus = new Menus();
        menus.Save(3, 0);
        // The ".sav" file stays in place for each fault, so the level is still listed and
        // selected, and the failure appears only on resuming. The ".csd" file is removed or
        // overwritten, or the save is written again with a scene that cannot be opened.
        if (fault == "missing")
            File.Delete(menus.level.Flow.SaveFile("Level  3.csd"));
        if (fault == "damaged")
            File.WriteAllText(menus.level.Flow.SaveFile("Level  3.csd"), "not a save");
        if (fault == "foreign scene")
            menus.Save(3, 0, scene: "Sandbox");
        var window = new GameObject("Levels");
        window.SetActive(false);
        var grid = window.AddComponent<LoadSavedGameForSelectLevels>();
        var messageBox = MessageBox();
        var buttons = new GameObject("Buttons").AddComponent<LoadGameController>();
        buttons.levelButtons = [.. Enumerable.Range(1, 15).Select(n => ButtonFor(n))];
        grid.loadGameController = buttons;
        window.SetActive(true);
        Assert.Equal(3, buttons.getCurrentSelection());
        string running = SceneManager.GetActiveScene().name;

        grid.loadSelectedSavedGame();
        // A scene change takes effect over later frames, so a few are run before checking that
        // none happened.
        menus.level.Frames(4);

        Assert.True(messageBox.isShowing);
        // The phrase is translated again after the box was shown and still contains "Level  3", so
        // the level name is filled in by the translation and not added by the box.
        Assert.Equal(LocalizationManager.GetTranslation(SaveResume.NotResumed), messageBox.Description!.text);
        Assert.Contains("Level  3", messageBox.Description.text);
        Assert.True(window.activeSelf);
        // Both hand-over fields must stay null. A value left here would make the game believe that
        // a save is waiting to be applied.
        Assert.Null(menus.Game.mainSaveGameData);
        Assert.Null(menus.Game.updateLevelManagerFromSaveData);
        Assert.Equal(running, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Makes one level button with the parts its view uses, including a number text on a child
    /// object. Tests create levels 1 to 15 in order, so the button for level n sits at index n - 1.
    /// </summary>
    private static GameObject ButtonFor(int level)
    {
        var button = new GameObject("Level " + level);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var view = button.AddComponent<SavedGameButtonView>();
        view.level = level;
        var text = new GameObject("Number");
        text.AddComponent<Text>();
        text.transform.SetParent(button.transform);
        view.starImage = new GameObject("Stars").AddComponent<Image>();
        return button;
    }

    [Fact]
    public void The_grid_resumes_the_chosen_level_and_level_one_starts_afresh_even_with_its_save()
    {
        using var menus = new Menus();
        menus.Save(1, 0);
        menus.Save(2, 1);
        menus.Game.setLevelPerformance(2, 3);
        var window = new GameObject("Levels");
        window.SetActive(false);
        var grid = window.AddComponent<LoadSavedGameForSelectLevels>();
        grid.threeStar = new Sprite(new Texture2D(1, 1));
        grid.startNewGame = new GameObject("NewGame").AddComponent<StartNewGame>();
        var buttons = new GameObject("Buttons").AddComponent<LoadGameController>();
        buttons.levelButtons = [.. Enumerable.Range(1, 15).Select(n => ButtonFor(n))];
        grid.loadGameController = buttons;
        window.SetActive(true);
        // Index 1 is level 2, the highest saved level, so it is selected when the window opens.
        var second = buttons.levelButtons[1].GetComponent<SavedGameButtonView>()!;
        Assert.True(second.isLevelSelected && second.isLevelAvailable);
        Assert.Same(grid.threeStar, second.starImage!.sprite);
        // A level without a save keeps the locked state the scene gave it.
        Assert.False(buttons.levelButtons[2].GetComponent<SavedGameButtonView>()!.isLevelAvailable);

        buttons.levelButtons[0].GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1, buttons.getCurrentSelection());
        Assert.False(second.isLevelSelected);
        grid.loadSelectedSavedGame();

        // Level 1 has a save here, but nothing is handed over for resuming, which shows that
        // choosing it begins a new game. Reaching the fresh level state also closes the window.
        Assert.Null(menus.Game.updateLevelManagerFromSaveData);
        Assert.Equal((1, 2), (menus.Game.level, menus.Game.currentScreenNo));
        Assert.False(window.activeSelf);
    }

    [Fact]
    public void Continue_resumes_the_selected_slot_with_its_difficulty()
    {
        using var menus = new Menus();
        menus.Save(2, 0);
        menus.Save(3, 5);
        var holder = new GameObject("Continue");
        holder.SetActive(false);
        var continueMenu = holder.AddComponent<LoadSavedGame>();
        continueMenu.selectedSaveGame = [.. Enumerable.Range(0, 3).Select(i => new GameObject("s" + i).AddComponent<Toggle>())];
        holder.SetActive(true);
        // Level 3 was saved five minutes later and takes slot 0, so slot 1 holds level 2. Leaving
        // just slot 1 on makes the result depend on the toggle and not on the newest save.
        continueMenu.selectedSaveGame[1].isOn = true;
        continueMenu.selectedSaveGame[0].isOn = false;
        // Set to differ from the saved record, so that finding Normal afterwards proves the save's
        // difficulty replaced the current one.
        menus.Game.difficultyLevel = GameDifficultyLevel.Hard;

        continueMenu.loadSelectedSavedGame();

        Assert.Equal("Level  2", menus.Game.updateLevelManagerFromSaveData);
        Assert.Equal(GameDifficultyLevel.Normal, menus.Game.difficultyLevel);
        Assert.False(holder.activeSelf);
        menus.level.Frames(4);
        Assert.Equal(GameContants.TEMPLE_SCREEN, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_thumbnail_is_asked_for_beside_the_retry_save_only_where_the_window_draws()
    {
        using var menus = new Menus();
        var captures = Zenkuro.Engine.Platform.ScreenCapture.Of(menus.level.Flow.World.Context);
        // Without a drawing host the retry save is still written, but no capture is queued that
        // nothing would ever serve.
        menus.level.Level.writeRetrySave();
        Assert.Equal(0, captures.pendingCount);

        captures.drawingHost = true;
        menus.level.Level.writeRetrySave();
        Assert.True(captures.TryTake(out var request));
        Assert.Equal(menus.level.Flow.SaveFile("Level  1.PNG"), request.path);
        // The host is drawing at this point, so the refusal comes from the path leaving the save
        // folder and not from the lack of a window.
        Assert.False(ScreenshotHandler.TakeScreenshot_Static(64, 64, "../outside.PNG"));
    }
}
