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

    /// <summary>Whether data may name this file: a relative path that stays inside the content folder.</summary>
    public static bool IsContentName(string name) => ObjectFile.IsSafeRelativePath(name);

    /// <summary>
    /// A content file that data names ("Enemies/Ghost" + ".controller.json" in "animations"): its real path, to read,
    /// and how messages show it ("content/animations/Enemies/Ghost.controller.json"). Null with the reason when the
    /// name is not a plain relative path, there is no such file, or a link on the way leads outside the content
    /// folder: names come from data files, so they must not reach other files.
    /// </summary>
    public static (string RealPath, string Display)? Locate(string contentRoot, string folder, string name, string extension, out string problem)
    {
        string path = Path.Combine(contentRoot, folder, name + extension);
        string display = ObjectFile.Display(contentRoot, path);
        problem = "";
        if (!ObjectFile.IsSafeRelativePath(name))
            problem = $"\"{name}\" is not a name inside the content folder";
        else if (!File.Exists(path))
            problem = $"there is no file {display}";
        else if (ResolveInside(contentRoot, path) is { } real)
            return (real, display);
        else
            problem = $"{display} is a link that leads outside the content folder";
        return null;
    }

    /// <summary>
    /// The real path of a file of the content folder, with every symbolic link on the way followed; null when that
    /// leads outside the (equally resolved) content folder, or the links go round in a loop.
    /// </summary>
    public static string? ResolveInside(string contentRoot, string path)
    {
        try
        {
            string root = Path.TrimEndingDirectorySeparator(RealPath(contentRoot, 0));
            string real = RealPath(path, 0);
            return real.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? real : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private const int MaxLinkDepth = 40;

    private static string RealPath(string path, int depth)
    {
        if (depth > MaxLinkDepth)
            throw new IOException($"too many symbolic links on the way to {path}");
        string full = Path.GetFullPath(path);
        string current = Path.GetPathRoot(full)!;
        foreach (string part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            current = entry.LinkTarget is null
                ? next
                : RealPath(entry.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? next, depth + 1);
        }
        return current;
    }
}
