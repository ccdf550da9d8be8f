using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Storage;

/// <summary>
/// The data folder and stored preferences of one engine context. Hosts and tests choose the folder with
/// <see cref="Use"/> before anything reads it; otherwise <see cref="DataDirectory.Resolve"/> decides.
/// </summary>
public sealed class DataStorage
{
    public const string PreferencesFileName = "preferences.json";

    private DataStorage(EngineContext context, string dataPath)
    {
        this.dataPath = Path.GetFullPath(dataPath);
        RemoveLeftovers(context.Log);
        preferences = new PreferenceStore(Path.Combine(this.dataPath, PreferencesFileName), context.Log);
    }

    /// <summary>A process killed while it wrote a file leaves the temporary copy behind; each start clears them.</summary>
    private void RemoveLeftovers(EngineLog log)
    {
        try
        {
            int removed = AtomicFile.RemoveLeftovers(dataPath);
            if (removed > 0)
                log.Write(LogLevel.Info, $"Removed {removed} temporary files that interrupted writes left in \"{dataPath}\".");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Could not clear temporary files in \"{dataPath}\": {exception.Message}");
        }
    }

    /// <summary>The application's persistent data folder (absolute).</summary>
    public string dataPath { get; }

    public PreferenceStore preferences { get; }

    /// <summary>Sets the data folder of <paramref name="context"/>; refused once the context has one.</summary>
    public static DataStorage Use(EngineContext context, string dataPath)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentException.ThrowIfNullOrWhiteSpace(dataPath);
        if (context.TryGetSubsystem<DataStorage>(out var existing))
            throw new InvalidOperationException($"This context already keeps its data in \"{existing.dataPath}\".");
        var storage = new DataStorage(context, dataPath);
        context.AddSubsystem(storage);
        return storage;
    }

    /// <summary>The storage of <paramref name="context"/>, set up from the environment on first use.</summary>
    public static DataStorage Of(EngineContext context) =>
        context.TryGetSubsystem<DataStorage>(out var storage) ? storage : Use(context, DataDirectory.Resolve());

    internal static DataStorage Current => Of(EngineContext.Current);
}
