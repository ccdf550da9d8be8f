/*
 * Builds the rows of the saved-game list and acts on the one chosen. FindSavedGame turns each slot
 * into a row and hands the rows to the controller; loadSelectedSavedGame asks the same controller
 * for the selection and starts level 1 or resumes a save. The slot's base name links the two
 * steps, as it is stored in the row's level field.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>The list of every retry save, newest first, and the level-1 entry last: thumbnails, dates and stars.</summary>
public class LoadAllSavedGame : SaveMenu
{
    public SavedGameController? savedGameController;
    public Sprite? oneStar;
    public Sprite? twoStar;
    public Sprite? threeStar;
    /// <summary>Picture of the level-1 entry, a file under content/.</summary>
    public string levelOneSaveImage = "";
    public StartNewGame? startNewGame;

    private List<SaveSlot> fileList = [];

    public override void FindSavedGame()
    {
        fileList = SaveFolder.NewestFirst();
        // Appended after the sorted saves, so it stays last and the list has a row even with no
        // saves.
        fileList.Add(SaveFolder.LevelOneEntry());
        var models = fileList.Select(Model).ToList();
        if (savedGameController)
            savedGameController.updateDisplay(models);
    }

    /// <summary>The row of one entry.</summary>
    public SavedGameModel Model(SaveSlot slot)
    {
        // Without a GameManager the count is 0, which gives the row no star picture.
        int stars = GameManager.Instance is { } game ? game.getLevelPerformance(slot.level) : 0;
        return new SavedGameModel
        {
            level = slot.baseName,
            title = Title(slot.level),
            star = stars,
            starPicture = stars switch { 3 => threeStar, 2 => twoStar, 1 => oneStar, _ => null },
            dateTimeStamp = SaveFolder.DateText(slot),
            icon = slot.isLevelOneEntry
                ? (string.IsNullOrEmpty(levelOneSaveImage) ? null : Texture2D.FromFile(levelOneSaveImage))
                : SaveFolder.Thumbnail(slot.baseName),
        };
    }

    public override void loadSelectedSavedGame()
    {
        string? chosen = savedGameController ? savedGameController.selectedGame() : null;
        if (chosen == null)
            return;
        if (chosen == SaveFolder.LevelOneEntry().baseName)
            StartLevelOne(startNewGame);
        else
            Resume(chosen);
    }
}
