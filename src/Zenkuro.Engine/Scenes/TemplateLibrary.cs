using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// The templates of one context, loaded from content/templates on first use and kept for copying. A template is
/// an object tree parked under an inactive holder: its components never wake, searches never find it, and
/// copies keep the template's own active switch.
/// </summary>
internal sealed class TemplateLibrary
{
    private readonly EngineContext context;
    private readonly string? contentRoot;
    private readonly Dictionary<string, GameObject> loaded = new(StringComparer.Ordinal);
    private readonly List<string> loading = new();
    private GameObject? holder;

    public TemplateLibrary(EngineContext context, string? contentRoot)
    {
        this.context = context;
        this.contentRoot = contentRoot;
    }

    /// <summary>The template, or null with an error logged.</summary>
    public GameObject? Load(string path)
    {
        try
        {
            var template = LoadForFile(path, out var problem);
            if (template is null)
                context.Log.Write(LogLevel.Error, $"Template \"{path}\" was not loaded: {problem}.");
            return template;
        }
        catch (SceneFileException error)
        {
            context.Log.Write(LogLevel.Error, $"Template \"{path}\" was not loaded: {error.Message}.");
            return null;
        }
    }

    /// <summary>
    /// The template, or null with the <paramref name="problem"/> when there is no such template; a broken template
    /// file throws its own <see cref="SceneFileException"/>.
    /// </summary>
    public GameObject? LoadForFile(string path, out string? problem)
    {
        problem = null;
        if (!ObjectFile.IsSafeRelativePath(path))
        {
            problem = $"\"{path}\" is not a template path (folders separated by '/', without \"..\")";
            return null;
        }
        if (loaded.TryGetValue(path, out var cached))
            return cached;
        if (contentRoot is null)
        {
            problem = "no content folder was found";
            return null;
        }
        if (ContentFolder.Locate(contentRoot, ContentFolder.TemplatesFolder, path, ObjectFile.TemplateExtension, out problem) is not (string realPath, string display))
            return null;
        if (loading.Contains(path))
        {
            problem = $"template \"{path}\" contains itself ({string.Join(" > ", loading)} > {path})";
            return null;
        }

        loading.Add(path);
        try
        {
            var template = Build(realPath, display);
            loaded[path] = template;
            return template;
        }
        finally
        {
            loading.Remove(path);
        }
    }

    private GameObject Build(string fullPath, string display)
    {
        using var document = ObjectFile.Read(fullPath, display);
        var roots = ObjectFileBuilder.Build(context, document.RootElement, display, Holder().transform, this);
        if (roots.Count != 1)
        {
            foreach (var root in roots)
                EngineObject.DestroyImmediate(root);
            throw new SceneFileException(display, SceneFileException.NoObject, "objects",
                $"a template holds exactly one root object, this file has {roots.Count}");
        }
        MarkAsAsset(roots[0]);
        return roots[0];
    }

    private GameObject Holder()
    {
        if (holder is null || holder.isDestroyed)
        {
            holder = new GameObject(context, "Templates") { hideFlags = HideFlags.HideAndDontSave };
            holder.SetActive(false);
            holder.isAsset = true;
        }
        return holder;
    }

    private static void MarkAsAsset(GameObject gameObject)
    {
        gameObject.isAsset = true;
        for (int i = 0; i < gameObject.transform.childCount; i++)
            MarkAsAsset(gameObject.transform.GetChild(i).gameObject);
    }
}
