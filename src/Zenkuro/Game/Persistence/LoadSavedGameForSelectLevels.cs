/*
 * Builds the level grid from the saves on disk and starts the level picked in it. FindSavedGame
 * has the models built and passed to loadGameController, then shows the label of the current
 * difficulty. The button asks that controller for the selection instead of reading fileList, and
 * either starts level 1 afresh or resumes the save named after the level.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>The grid of the fifteen levels: those with a save (and level 1) can be chosen, each with its stars; the highest is selected.</summary>
public class LoadSavedGameForSelectLevels : SaveMenu
{
    public LoadGameController? loadGameController;
    public GameObject? easyLevelText;
    public GameObject? normalLevelText;
    public GameObject? hardLevelText;
    public Sprite? zeroStar;
    public Sprite? oneStar;
    public Sprite? twoStar;
    public Sprite? threeStar;
    public StartNewGame? startNewGame;

    private List<SaveSlot> fileList = [];

    public override void FindSavedGame()
    {
        fillUpLevelsWithStarsForLoadGame();
        var difficulty = GameManager.Instance is { } game ? game.difficultyLevel : GameDifficultyLevel.Normal;
        SetActive(easyLevelText, difficulty == GameDifficultyLevel.Easy);
        SetActive(normalLevelText, difficulty == GameDifficultyLevel.Normal);
        SetActive(hardLevelText, difficulty == GameDifficultyLevel.Hard);
    }

    /// <summary>The models of the grid: the level-1 entry first, then the saves in ascending name order.</summary>
    public List<LoadGameModel> fillUpLevelsWithStarsForLoadGame()
    {
        fileList = SaveFolder.ByNameDescending();
        // Added last because the loop below runs backwards, which puts it first; it also keeps the
        // list from being empty, so highest is a valid index after the loop.
        fileList.Add(SaveFolder.LevelOneEntry());
        var models = new List<LoadGameModel>();
        int highest = -1;
        for (int i = fileList.Count - 1; i >= 0; i--)
        {
            int level = fileList[i].level;
            int stars = GameManager.Instance is { } game ? game.getLevelPerformance(level) : 0;
            models.Add(new LoadGameModel
            {
                level = level,
                isLevelAvailable = true,
                starPicture = stars switch { 3 => threeStar, 2 => twoStar, 1 => oneStar, _ => zeroStar },
            });
            // Names sort as text, so the last model need not be the highest level. With saves 2
            // and 10 the models run 1, 10, 2, and highest stays at index 1.
            if (highest < 0 || level > models[highest].level)
                highest = models.Count - 1;
        }
        models[highest].isLevelSelected = true;
        if (loadGameController)
            loadGameController.updateView(models);
        return models;
    }

    public override void loadSelectedSavedGame()
    {
        // Without a controller the level is 0, and anything below 1 counts as no choice.
        int level = loadGameController ? loadGameController.getCurrentSelection() : 0;
        if (level < 1)
            return;
        if (GameManager.Instance is { } game)
            game.LogSimpleGameEvent(GameContants.LOAD_GAME_EVENT, level);
        // Level 1 needs no save file; for others the name is rebuilt from the number, in the plain
        // digits SaveFolder.LevelOf accepts.
        if (level == 1)
            StartLevelOne(startNewGame);
        else
            Resume(GameContants.LEVEL_TEXT + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target)
            target.SetActive(active);
    }
}
