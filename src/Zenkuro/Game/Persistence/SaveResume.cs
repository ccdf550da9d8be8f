using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Persistence;

/// <summary>Hands a level save to the level scene, as a menu that resumes it does: the scene's level manager restores it on its first frames.</summary>
public static class SaveResume
{
    /// <summary>
    /// Reads the custom record of the save <paramref name="baseName"/> and hands it to the game manager; false (and
    /// nothing handed over) when there is no game manager or save manager, or the record is missing or refused.
    /// </summary>
    public static bool Prepare(string baseName)
    {
        var manager = GameManager.Instance;
        var saves = LevelSaveManager.Instance;
        if (!manager || !saves)
        {
            Debug.LogError("The save \"" + baseName + "\" cannot be resumed here: the scene has no game manager or level save manager.");
            return false;
        }
        var record = saves!.restoreCustomData(baseName + GameContants.CUSTOM_SAVE_EXTENSION);
        if (record == null)
            return false;
        manager!.updateLevelManagerFromSaveData = baseName;
        manager.mainSaveGameData = record;
        return true;
    }
}
