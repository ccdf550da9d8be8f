/*
 * Gives scene tests real files on disk to load. The constructor creates the folders, then the
 * World, and then the SceneSystem reading from Root. Tests add files through chained calls, each
 * returning the fixture, and then load them through Scenes or the engine's static entry points.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.Tests.Support;

namespace Zenkuro.Engine.Tests.Scenes;

/// <summary>A throw-away content folder with scene and template files, and a world that reads it.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentFixture()
    {
        Root = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        World = new World();
        // Scene files name components by type, so the test assembly's own ones must be registered
        // before a load.
        ComponentTypes.Of(World.Context).Register(typeof(ContentFixture).Assembly);
        Scenes = SceneSystem.Use(World.Context, Root);
    }

    public string Root { get; }

    public World World { get; }

    public SceneSystem Scenes { get; }

    /// <summary>Writes a scene file; "\xNN" in the text stands for the raw byte NN.</summary>
    public ContentFixture Scene(string name, string json)
    {
        File.WriteAllBytes(Path.Combine(Root, "scenes", name + ".scene.json"), RawText.Bytes(json));
        return this;
    }

    public ContentFixture Template(string path, string json)
    {
        string file = Path.Combine(Root, "templates", path + ".template.json");
        // The path may hold subfolders, as in "Enemies/Grunt".
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, RawText.Bytes(json));
        return this;
    }

    /// <summary>
    /// Names are placed between quotes unescaped, so they must need no JSON escaping.
    /// </summary>
    public ContentFixture BuildList(params string[] names)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", "BuildList.json"),
            $"{{\"scenes\": [{string.Join(", ", names.Select(n => $"\"{n}\""))}]}}");
        return this;
    }

    public void Dispose()
    {
        // The World goes first, while the files it reads still exist.
        World.Dispose();
        folder.Dispose();
    }
}
