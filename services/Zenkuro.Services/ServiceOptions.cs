namespace Zenkuro.Services;

/// <summary>Where the service listens and keeps its database; always a loopback address.</summary>
public sealed class ServiceOptions
{
    /// <summary>The port named in the README and in the game's settings file; 0 picks a free one (tests).</summary>
    public int Port { get; init; } = 5180;

    public string DatabasePath { get; init; } = DefaultDatabasePath();

    /// <summary>Largest event body accepted; anything longer is refused with 400 and stores nothing.</summary>
    public int MaxBodyBytes { get; init; } = 64 * 1024;

    public static string DefaultDatabasePath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "Zenkuro.Services", "zenkuro-services.db");
}
