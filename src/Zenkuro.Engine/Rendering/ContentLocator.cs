namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Finds the content folder for clips, controllers, sounds and textures: the ZENKURO_CONTENT variable,
/// else "content" beside the executable (where the build copies it), else the nearest "content" folder
/// above it (tests run from the build output of the repository).
/// </summary>
public static class ContentLocator
{
    private static readonly Lazy<string> Found = new(Locate);

    public static string DefaultRoot => Found.Value;

    /// <summary>A path under the content root; absolute paths are returned as they are.</summary>
    public static string Resolve(string root, string relative) =>
        Path.IsPathRooted(relative) ? relative : Path.Combine(root, relative.Replace('\\', '/'));

    private static string Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("ZENKURO_CONTENT");
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }
        return beside;
    }
}
