using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Localization;

/// <summary>Loads phrase tables from a folder: one "LANGUAGE.json" per language (for example "Chinese.json").</summary>
public static class LocalizationLoader
{
    public const string FolderName = "localization";

    /// <summary>Loads every table of the folder into the localizer; returns the number of tables read.</summary>
    public static int LoadFolder(Localizer localizer, string folder)
    {
        if (!Directory.Exists(folder))
        {
            Debug.LogWarning($"Localization: folder {folder} not found; phrases will show their keys.");
            return 0;
        }
        int count = 0;
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (ContentFolder.ResolveInside(folder, file) is not { } real)
            {
                Debug.LogWarning($"Localization: {Path.GetFileName(file)} is a link that leads outside {folder}; no phrases read from it.");
                continue;
            }
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(real);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Localization: cannot read {file} ({e.Message}).");
                continue;
            }
            localizer.AddTable(PhraseTableReader.Read(Path.GetFileNameWithoutExtension(file), bytes, Path.GetFileName(file), problems));
            count++;
        }
        foreach (string problem in problems) Debug.LogWarning(problem);
        return count;
    }

    /// <summary>The localization folder of the content root, or null when there is none.</summary>
    public static string? FindDefaultFolder()
    {
        string folder = Path.Combine(ContentLocator.DefaultRoot, FolderName);
        return Directory.Exists(folder) ? folder : null;
    }
}
