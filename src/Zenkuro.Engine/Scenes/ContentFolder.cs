namespace Zenkuro.Engine.Scenes;

/// <summary>
/// Finds the content folder (scenes, templates, ...): an explicit path wins, then <see cref="EnvironmentVariable"/>,
/// then the nearest "content" folder with scenes or templates at or above the application's base folder
/// (the build output holds a copy; tests run from below the repository, whose content/ they find).
/// </summary>
public static class ContentFolder
{
    public const string EnvironmentVariable = "ZENKURO_CONTENT";

    public const string ScenesFolder = "scenes";

    public const string TemplatesFolder = "templates";

    public static string? Find(string? explicitPath = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
            return Path.GetFullPath(explicitPath);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, ScenesFolder)) || Directory.Exists(Path.Combine(candidate, TemplatesFolder)))
                return candidate;
        }
        return null;
    }
}
