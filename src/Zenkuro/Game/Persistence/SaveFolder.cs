using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Game.Persistence;

/// <summary>
/// The retry saves in the save folder as the load menus see them: only files named exactly "Level  N.sav" with N a
/// positive level number count; other files there are left alone. Also the new game's clean-up and the thumbnails.
/// </summary>
public static class SaveFolder
{
    /// <summary>Thumbnails larger than this are not loaded (a picture of the level is a few kilobytes).</summary>
    public const long MaxThumbnailBytes = 1024 * 1024;

    /// <summary>How the menus show a save's date.</summary>
    public const string DateFormat = "dd MMM yyyy HH:mm:ss";

    private static readonly string[] GameExtensions =
        [GameContants.SAVE_EXTENSION, GameContants.CUSTOM_SAVE_EXTENSION, GameContants.THUMBNAIL_EXTENSION];

    /// <summary>The retry saves, newest written first (the fixed slots and the list).</summary>
    public static List<SaveSlot> NewestFirst() =>
        [.. Saves().OrderByDescending(s => s.lastWrite).ThenByDescending(s => s.level)];

    /// <summary>The retry saves by file name, last name first (the level grid walks this list backwards).</summary>
    public static List<SaveSlot> ByNameDescending() =>
        [.. Saves().OrderByDescending(s => s.fileName, StringComparer.Ordinal)];

    /// <summary>Whether the folder holds at least one retry save.</summary>
    public static bool Any() => Saves().Any();

    /// <summary>The entry that stands for level 1 without a file; its date is the game's start.</summary>
    public static SaveSlot LevelOneEntry()
    {
        var started = GameManager.Instance is { } game ? game.getGameStartDateTime() : DateTime.Now;
        string baseName = GameContants.LEVEL_TEXT + "1";
        return new SaveSlot(baseName + GameContants.SAVE_EXTENSION, baseName, 1, started, started, isLevelOneEntry: true);
    }

    /// <summary>
    /// The level number of a save file name: the base name (the name up to the first '.', '-' or '_') must be
    /// "Level  " and a positive number written plainly; 0 for any other name.
    /// </summary>
    public static int LevelOf(string fileName)
    {
        string name = Path.GetFileName(fileName);
        if (!name.EndsWith(GameContants.SAVE_EXTENSION, StringComparison.Ordinal))
            return 0;
        string baseName = name[..^GameContants.SAVE_EXTENSION.Length];
        if (!baseName.StartsWith(GameContants.LEVEL_TEXT, StringComparison.Ordinal))
            return 0;
        string number = baseName[GameContants.LEVEL_TEXT.Length..];
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level > 0
            && level.ToString(CultureInfo.InvariantCulture) == number ? level : 0;
    }

    /// <summary>The phrase that holds the current language's date pattern for the menus.</summary>
    public const string DateFormatPhrase = "SAVE_DATE_FORMAT";

    /// <summary>
    /// The menus' date of a save: its last access, local; the game's start for the level-1 entry. The pattern comes
    /// from the current language (a pattern that does not format falls back to the built-in one).
    /// </summary>
    public static string DateText(SaveSlot slot)
    {
        string pattern = Phrases.Or(DateFormatPhrase, DateFormat);
        try
        {
            return slot.lastAccess.ToString(pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Debug.LogWarning("The date pattern \"" + pattern + "\" of the current language does not format; the built-in one is used.");
            return slot.lastAccess.ToString(DateFormat, CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The thumbnail written beside the save, or none when it is missing, not a plain name or too large.</summary>
    public static Texture2D? Thumbnail(string baseName)
    {
        string? path = SaveFilePath.Join(GameContants.SAVE_PATH, baseName + GameContants.THUMBNAIL_EXTENSION);
        if (path == null)
            return null;
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length > MaxThumbnailBytes)
        {
            Debug.LogWarning($"The thumbnail {file.Name} is larger than {MaxThumbnailBytes} bytes; it is not shown.");
            return null;
        }
        return Texture2D.FromFile(file.FullName);
    }

    /// <summary>Deletes the game's own files in the save folder (".sav", ".csd", ".PNG"); returns how many went.</summary>
    public static int DeleteGameFiles()
    {
        WaitForWrites();
        string folder = GameContants.SAVE_PATH;
        if (!FileStore.DirectoryExists(folder))
            return 0;
        int deleted = 0;
        foreach (string path in FileStore.GetFiles(folder))
        {
            string name = Path.GetFileName(path);
            if (GameExtensions.Any(e => name.EndsWith(e, StringComparison.Ordinal)) && FileStore.Delete(path))
                deleted++;
        }
        return deleted;
    }

    // Saves are written in the background: a listing or a clean-up must see the last one on disk.
    private static void WaitForWrites()
    {
        if (LevelSaveManager.Instance is { } saves)
            saves.completePendingWrites();
    }

    private static IEnumerable<SaveSlot> Saves()
    {
        WaitForWrites();
        string folder = GameContants.SAVE_PATH;
        if (!FileStore.DirectoryExists(folder))
            yield break;
        foreach (string path in FileStore.GetFiles(folder, "*" + GameContants.SAVE_EXTENSION))
        {
            int level = LevelOf(path);
            if (level == 0)
                continue;
            var file = new FileInfo(path);
            string name = file.Name;
            yield return new SaveSlot(name, name[..^GameContants.SAVE_EXTENSION.Length], level,
                file.LastWriteTime, file.LastAccessTime, isLevelOneEntry: false);
        }
    }
}
