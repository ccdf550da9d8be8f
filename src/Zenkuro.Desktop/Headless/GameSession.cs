using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Desktop.Headless;

/// <summary>
/// What a run of the game sets up, with or without a window: the seeded world, the data folder, the content
/// folder, log lines echoed to stderr and the first scene. Disposing it saves changed preferences.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly DataStorage storage;

    private GameSession(World world, DataStorage storage, SceneSystem scenes)
    {
        World = world;
        this.storage = storage;
        Scenes = scenes;
    }

    public World World { get; }

    public SceneSystem Scenes { get; }

    /// <summary>
    /// The session with its first scene loaded, or null (the reason written to <paramref name="errors"/>).
    /// Content comes from <paramref name="contentRoot"/> when given, else from the shared content folder.
    /// </summary>
    public static GameSession? Start(LaunchOptions options, TextWriter errors, string? contentRoot = null)
    {
        var world = new World(options.Seed);
        world.Log.LineWritten += entry => errors.WriteLine(entry.ToString());
        var session = new GameSession(world,
            DataStorage.Use(world.Context, DataDirectory.Resolve(options.DataDirectory)),
            SceneSystem.Use(world.Context, ContentFolder.Find(contentRoot)));

        string? scene = options.Scene ?? session.Scenes.buildList.FirstOrDefault();
        if (scene is null)
            errors.WriteLine("No scene given and the build list is empty; use --scene NAME.");
        if (scene is not null && session.Scenes.LoadScene(scene))
            return session;
        session.Dispose();
        return null;
    }

    /// <summary>Ends the session: behaviours hear that the application quits, then changed preferences are saved.</summary>
    public void Dispose()
    {
        World.NotifyApplicationQuit();
        storage.preferences.Save();
        World.Dispose();
    }
}
