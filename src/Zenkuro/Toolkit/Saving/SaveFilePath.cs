using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Saving;

/// <summary>
/// Joins a save's file name to its folder only when the name is a plain file name: no separators, no "..",
/// not rooted, and the joined path lies inside the folder. Names come from scene data and save records.
/// </summary>
public static class SaveFilePath
{
    /// <summary>The full path of <paramref name="fileName"/> inside <paramref name="folder"/>, or null (logged) when the name is refused.</summary>
    public static string? Join(string folder, string? fileName)
    {
        if (!IsPlainFileName(fileName))
        {
            Debug.LogError($"Refused the save name \"{fileName}\": it must be a plain file name inside the save folder.");
            return null;
        }
        string fullFolder = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(fullFolder, fileName!));
        string prefix = Path.EndsInDirectorySeparator(fullFolder) ? fullFolder : fullFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Debug.LogError($"Refused the save name \"{fileName}\": it leads outside the save folder.");
            return null;
        }
        return full;
    }

    public static bool IsPlainFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName.IndexOfAny(['/', '\\']) < 0
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !fileName.Contains("..", StringComparison.Ordinal)
        && !Path.IsPathRooted(fileName)
        && fileName.Trim() is not ("." or "..");
}
