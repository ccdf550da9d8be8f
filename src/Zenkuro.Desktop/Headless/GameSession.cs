using System.Reflection;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;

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
    /// Content comes from <paramref name="contentRoot"/> when given, else from the shared content folder. The
    /// scene is the one the options name, else the one <paramref name="firstScene"/> picks from the build list
    /// (by default the list's first). Scene files may name the game's components and those of
    /// <paramref name="moreComponents"/>; <paramref name="preparePlatform"/> sets the host's services first.
    /// </summary>
    public static GameSession? Start(LaunchOptions options, TextWriter errors, string? contentRoot = null,
        Func<IReadOnlyList<string>, string?>? firstScene = null, IEnumerable<Assembly>? moreComponents = null,
        Action<EngineContext>? preparePlatform = null)
    {
        var world = new World(options.Seed);
        world.Log.LineWritten += entry => errors.WriteLine(entry.ToString());
        GameComponents.Register(world.Context);
        foreach (var assembly in moreComponents ?? [])
            ComponentTypes.Of(world.Context).Register(assembly);
        // Runs that must play the same every time talk to no service: its answers come when they will.
        if (options.Bot || options.RecordPath is not null || options.ReplayPath is not null)
            GameSettingsFile.Use(world.Context, offline: true);
        var session = new GameSession(world,
            DataStorage.Use(world.Context, DataDirectory.Resolve(options.DataDirectory)),
            SceneSystem.Use(world.Context, ContentFolder.Find(contentRoot)));
        // The host's services (browser, notifications) are there before the first scene's objects wake.
        preparePlatform?.Invoke(world.Context);

        var buildList = session.Scenes.buildList;
        string? scene = options.Scene ?? (firstScene is null ? buildList.FirstOrDefault() : firstScene(buildList));
        if (scene is null)
            errors.WriteLine("No scene given and the build list is empty; use --scene NAME.");
        if (scene is not null && session.Scenes.LoadScene(scene))
        {
            if (options.ContinueSave is { } save)
                SaveResume.Prepare(save);
            return session;
        }
        session.Dispose();
        return null;
    }

    /// <summary>
    /// Ends the session: behaviours hear that the application quits (unless the host told them already), then
    /// changed preferences are saved.
    /// </summary>
    public void Dispose()
    {
        World.NotifyApplicationQuit();
        storage.preferences.Save();
        World.Dispose();
    }
}
