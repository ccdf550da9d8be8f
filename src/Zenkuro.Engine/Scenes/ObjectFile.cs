using System.Text.Json;

namespace Zenkuro.Engine.Scenes;

/// <summary>Reading a scene or template file into a JSON document, checked first so every fault is located.</summary>
internal static class ObjectFile
{
    public const string SceneExtension = ".scene.json";

    public const string TemplateExtension = ".template.json";

    public static JsonDocument Read(string fullPath, string displayPath)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(displayPath, SceneFileException.NoObject, "", $"cannot be read ({exception.Message})", exception);
        }
        JsonFileCheck.Check(displayPath, bytes);
        return JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
    }

    /// <summary>How messages show a content file: relative to the folder that holds the content folder, e.g. "content/scenes/Starter.scene.json".</summary>
    public static string Display(string contentRoot, string fullPath)
    {
        string baseFolder = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(contentRoot)) ?? contentRoot;
        return Path.GetRelativePath(baseFolder, fullPath).Replace('\\', '/');
    }

    /// <summary>A name or relative path that stays inside its content folder: no root, no "..", forward slashes only.</summary>
    public static bool IsSafeRelativePath(string path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Contains('\\')
        && path.Split('/').All(part => part.Length > 0 && part != "." && part != ".." && part.IndexOfAny(Path.GetInvalidFileNameChars()) < 0);
}
