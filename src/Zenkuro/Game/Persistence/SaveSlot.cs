namespace Zenkuro.Game.Persistence;

/// <summary>
/// One retry save the load menus offer: its ".sav" file, the base name shown to the player ("Level  3"), the level
/// number, and the file's times. The level-1 entry stands for no file and starts the first level afresh.
/// </summary>
public sealed record SaveSlot(string fileName, string baseName, int level, DateTime lastWrite, DateTime lastAccess, bool isLevelOneEntry);
