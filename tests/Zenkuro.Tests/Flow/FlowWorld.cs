using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Tests.Flow;

/// <summary>
/// A world with a data folder of its own, so stored preferences start empty; <see cref="Restart"/> starts a new
/// world on the same folder, as a new run of the game would.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const float Frame = 1f / 50f;

    private readonly TempFolder folder = new();

    public FlowWorld() => World = NewWorld();

    public World World { get; private set; }

    public EngineLog Log => World.Log;

    public string PreferencesFile => folder.File(DataStorage.PreferencesFileName);

    public string DataPath => folder.Path;

    /// <summary>The path of a file in the level save folder.</summary>
    public string SaveFile(string name) => Path.Combine(folder.Path, "Saves", name);

    /// <summary>Sets the key of the level saves for this world, as the settings file would; the world stays offline.</summary>
    public void UseEncryptionKey(string key) =>
        World.Context.AddSubsystem(GameSettingsFile.Parse(
            "{\"encryptionKey\": \"" + key + "\", \"trackingBaseUrl\": \"\", \"remoteSettingsUrl\": \"\"}", "test settings"));

    /// <summary>A game manager made as a scene makes it; the engine log is switched back on for the test to read.</summary>
    public GameManager AddGameManager(Action<GameManager>? configure = null)
    {
        var holder = new GameObject("GameManager");
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        configure?.Invoke(manager);
        holder.SetActive(true);
        Log.logEnabled = true;
        return manager;
    }

    /// <summary>Ends this world and starts a new one on the same data folder.</summary>
    public void Restart()
    {
        World.Dispose();
        World = NewWorld();
    }

    public void Frames(int count) => World.StepFrames(count, Frame);

    public void Run(float seconds) => World.StepSeconds(seconds, Frame);

    private World NewWorld()
    {
        var world = new World(1);
        GameComponents.Register(world.Context);
        DataStorage.Use(world.Context, folder.Path);
        return world;
    }

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
    }
}
