using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Playthrough.Tests;

/// <summary>
/// A throw-away copy of the real content's data files (scenes, templates, animations, phrase tables, the settings
/// file; no fonts or sounds), so a test can break one file and load the rest as the game would.
/// </summary>
internal sealed class ContentCopy : IDisposable
{
    private static readonly string[] DataFolders = ["scenes", "templates", "animations", "localization"];
    private static readonly string[] DataFilesAtTop = ["settings.json"];

    public ContentCopy()
    {
        Root = Path.Combine(Directory.CreateTempSubdirectory("zenkuro-content-").FullName, "content");
        foreach (string folder in DataFolders)
            Copy(Path.Combine(Original, folder), Path.Combine(Root, folder));
        foreach (string file in DataFilesAtTop)
            File.Copy(Path.Combine(Original, file), Path.Combine(Root, file));
    }

    /// <summary>The repository's content folder.</summary>
    public static string Original => ContentLocator.DefaultRoot;

    public string Root { get; }

    /// <summary>Every data file of the copy, as a path relative to its content folder ("scenes/Fight.scene.json").</summary>
    public static IReadOnlyList<string> DataFiles { get; } = DataFolders
        .SelectMany(folder => Directory.GetFiles(Path.Combine(Original, folder), "*.json", SearchOption.AllDirectories))
        .Select(file => Path.GetRelativePath(Original, file).Replace('\\', '/'))
        .Concat(DataFilesAtTop)
        .Order(StringComparer.Ordinal)
        .ToArray();

    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Root, relative), bytes);

    public void Restore(string relative) => File.Copy(Path.Combine(Original, relative), Path.Combine(Root, relative), overwrite: true);

    /// <summary>A world that reads its scenes and templates from this copy.</summary>
    public World NewWorld() => NewWorld(Root);

    /// <summary>A world that reads its scenes and templates from the content folder <paramref name="root"/>.</summary>
    public static World NewWorld(string root)
    {
        var world = new World(1);
        GameComponents.Register(world.Context);
        SceneSystem.Use(world.Context, root);
        return world;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from))
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
