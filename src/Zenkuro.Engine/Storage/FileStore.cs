using System.Text;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Storage;

/// <summary>
/// Whole-file helpers for saves and other game data. Relative paths are taken from the data folder. Failures
/// are logged and reported by the return value; nothing is thrown into the frame loop.
/// </summary>
public static class FileStore
{
    /// <summary>The application's persistent data folder of the current context.</summary>
    public static string persistentDataPath => DataStorage.Current.dataPath;

    public static bool FileExists(string path) => File.Exists(Full(path));

    public static bool DirectoryExists(string path) => Directory.Exists(Full(path));

    public static bool CreateDirectory(string path) => Try($"create the folder \"{path}\"", () => Directory.CreateDirectory(Full(path)));

    /// <summary>Files of a folder matching the pattern, as full paths in ordinal order; none when the folder is missing.</summary>
    public static string[] GetFiles(string folder, string searchPattern = "*")
    {
        string full = Full(folder);
        if (!Directory.Exists(full))
            return [];
        string[] files = [];
        Try($"list the folder \"{folder}\"", () => files = Directory.GetFiles(full, searchPattern));
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    /// <summary>The file's text (UTF-8), or null when it is missing or unreadable (logged).</summary>
    public static string? ReadAllText(string path)
    {
        string? text = null;
        return Try($"read \"{path}\"", () => text = File.ReadAllText(Full(path), Encoding.UTF8)) ? text : null;
    }

    /// <summary>Replaces the file's text atomically (UTF-8 without a byte-order mark), creating its folder.</summary>
    public static bool WriteAllText(string path, string text) =>
        Try($"write \"{path}\"", () => AtomicFile.WriteAllText(Full(path), text));

    /// <summary>
    /// Replaces the text of a file given by its full path atomically, from any thread: it neither logs nor reads the
    /// engine context, so a background writer can use it. Returns the failure's message, or null when written.
    /// </summary>
    public static string? WriteAllTextFromAnyThread(string fullPath, string text)
    {
        try
        {
            AtomicFile.WriteAllText(fullPath, text);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    /// <summary>Deletes the file; false when it did not exist or could not be deleted.</summary>
    public static bool Delete(string path)
    {
        string full = Full(path);
        return File.Exists(full) && Try($"delete \"{path}\"", () => File.Delete(full));
    }

    private static string Full(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Path.GetFullPath(path, persistentDataPath);
    }

    private static bool Try(string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not {what}: {exception.Message}");
            return false;
        }
    }
}
