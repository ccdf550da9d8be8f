/*
 * Turns the build list in the scenes folder into scene names in file order. Read finds the file,
 * has ObjectFile check and parse it, then tests its shape and its entries one by one. A missing
 * folder or file gives an empty list without a log entry, while a refused file is logged as an
 * error. One bad entry discards the names gathered before it.
 */
using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>The ordered scene names of content/scenes/BuildList.json: {"scenes": ["Starter", "Menu", ...]}.</summary>
internal static class BuildList
{
    public const string FileName = "BuildList.json";

    /// <summary>The names in order; an unreadable list is logged and taken as empty.</summary>
    public static IReadOnlyList<string> Read(string? contentRoot, EngineLog log)
    {
        if (contentRoot is null)
            return [];
        string path = Path.Combine(contentRoot, ContentFolder.ScenesFolder, FileName);
        if (!File.Exists(path))
            return [];
        string display = ObjectFile.Display(contentRoot, path);
        try
        {
            using var document = ObjectFile.Read(path, display);
            // TryGetProperty throws InvalidOperationException on a non-object, which neither catch
            // below handles, so the root's kind is tested first.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
                throw new FormatException("expected {\"scenes\": [names]}");
            var names = new List<string>();
            foreach (var name in scenes.EnumerateArray())
            {
                // IsSafeRelativePath accepts subfolders such as "Menus/Main"; the slash test
                // narrows that to a plain name.
                if (name.ValueKind != JsonValueKind.String || !ObjectFile.IsSafeRelativePath(name.GetString()!) || name.GetString()!.Contains('/'))
                    throw new FormatException($"entry {names.Count} is not a scene name");
                names.Add(name.GetString()!);
            }
            return names;
        }
        catch (SceneFileException exception)
        {
            log.Write(LogLevel.Error, $"The build list was not read: {exception.Message}");
            return [];
        }
        catch (FormatException exception)
        {
            log.Write(LogLevel.Error, $"The build list {display} was not read: {exception.Message}");
            return [];
        }
    }
}
