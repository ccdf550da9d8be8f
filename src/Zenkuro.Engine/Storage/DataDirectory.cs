namespace Zenkuro.Engine.Storage;

/// <summary>
/// Where the game keeps its data (preferences, saves): a command-line option wins, then the
/// <see cref="EnvironmentVariable"/>, then the per-user application data folder.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "ZENKURO_DATA_DIR";

    public const string ApplicationFolder = "Zenkuro";

    public static string Resolve(string? optionValue = null) => Resolve(optionValue, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? optionValue, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(optionValue))
            return Path.GetFullPath(optionValue);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        return PerUserDefault();
    }

    /// <summary>The user's local application data folder (~/.local/share on Linux) + "Zenkuro".</summary>
    public static string PerUserDefault()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, ApplicationFolder);
    }
}
