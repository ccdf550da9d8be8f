using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// The content folder scenes and templates are read from: an explicit path wins, else the one content folder
/// every loader shares (<see cref="ContentLocator.DefaultRoot"/>: the ZENKURO_CONTENT variable, the copy beside
/// the executable, or the nearest "content" folder above it, which is how tests find the repository's).
/// </summary>
public static class ContentFolder
{
    public const string ScenesFolder = "scenes";

    public const string TemplatesFolder = "templates";

    /// <summary>The folder, or null when there is none (loads are then refused with that reason).</summary>
    public static string? Find(string? explicitPath = null)
    {
        string root = string.IsNullOrWhiteSpace(explicitPath) ? ContentLocator.DefaultRoot : explicitPath;
        return Directory.Exists(root) ? Path.GetFullPath(root) : null;
    }
}
