using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>Hands a level save to the level scene, as a menu that resumes it does: the scene's level manager restores it on its first frames.</summary>
public static class SaveResume
{
    /// <summary>A save was chosen in a menu but cannot be resumed; the menu stays.</summary>
    public const string NotResumed = "SAVE_NOT_RESUMED";

    /// <summary>
    /// Reads the custom record of the save <paramref name="baseName"/> and hands it to the game manager; false (and
    /// nothing handed over) when there is no game manager or save manager, or the record is missing or refused.
    /// </summary>
    public static bool Prepare(string baseName)
    {
        if (Read(baseName) is not { } record)
            return false;
        HandOver(baseName, record);
        return true;
    }

    /// <summary>
    /// Resumes a save from a load menu: hands its record over and opens its scene through the loader. When the record
    /// is missing or refused, or names no scene of the game, nothing is handed over or loaded and the notice to show
    /// is returned; null when the scene is loading.
    /// </summary>
    public static SaveNotice? Open(string baseName, LoadScreenManager? loader)
    {
        var problem = new SaveNotice(NotResumed, baseName);
        var record = Read(baseName);
        if (record == null || !ScreenLoader.IsScreen(record.savedScreenName))
            return problem;
        GameManager.Instance!.setGameDifficultyLevel((GameDifficultyLevel)record.gameDifficultyLevel);
        HandOver(baseName, record);
        if (LoadScreenManager.Open(loader, record.savedScreenName))
            return null;
        GameManager.Instance.updateLevelManagerFromSaveData = null;
        GameManager.Instance.mainSaveGameData = null;
        return problem;
    }

    private static MainSaveGameData? Read(string baseName)
    {
        var manager = GameManager.Instance;
        var saves = LevelSaveManager.Instance;
        if (!manager || !saves)
        {
            Debug.LogError("The save \"" + baseName + "\" cannot be resumed here: the scene has no game manager or level save manager.");
            return null;
        }
        return saves.restoreCustomData(baseName + GameContants.CUSTOM_SAVE_EXTENSION);
    }

    private static void HandOver(string baseName, MainSaveGameData record)
    {
        var manager = GameManager.Instance!;
        manager.updateLevelManagerFromSaveData = baseName;
        manager.mainSaveGameData = record;
    }
}
