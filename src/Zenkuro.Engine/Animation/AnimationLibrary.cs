using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Clips and controllers of one context by name, read once from content/animations ("NAME.clip.json",
/// "NAME.controller.json") or registered in code. A missing or broken file is logged once and gives null.
/// </summary>
public sealed class AnimationLibrary
{
    private readonly Dictionary<string, AnimationClip?> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController?> controllers = new(StringComparer.Ordinal);

    public static AnimationLibrary Current => EngineContext.Current.GetSubsystem<AnimationLibrary>();

    public string contentRoot { get; set; } = ContentLocator.DefaultRoot;

    public void Register(AnimationClip clip) => clips[clip.name] = clip;

    public void Register(AnimatorController controller) => controllers[controller.name] = controller;

    /// <summary>Keeps a controller made in code under its name unless that name already means something.</summary>
    public void RegisterIfNew(AnimatorController controller)
    {
        if (controller.name.Length > 0)
            controllers.TryAdd(controller.name, controller);
    }

    /// <summary>All clips that have been loaded or registered (missing names excluded).</summary>
    public IEnumerable<AnimationClip> LoadedClips => clips.Values.OfType<AnimationClip>();

    public AnimationClip? GetClip(string name) =>
        Get(clips, name, "clip", static path => AnimationClipFile.Load(path));

    public AnimatorController? GetController(string name) =>
        Get(controllers, name, "controller", static path => AnimatorControllerFile.Load(path));

    private T? Get<T>(Dictionary<string, T?> cache, string name, string kind, Func<string, T> load) where T : class
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (cache.TryGetValue(name, out var known))
            return known;
        T? loaded = null;
        if (ContentFolder.Locate(contentRoot, "animations", name, $".{kind}.json", out string problem) is not (string path, _))
            Debug.LogWarning($"Animation {kind} \"{name}\" not found: {problem}; nothing is played for it.");
        else
            try
            {
                loaded = load(path);
            }
            catch (AnimationDataException e)
            {
                Debug.LogError($"Animation {kind} \"{name}\" not loaded: {e.Message}");
            }
        cache[name] = loaded;
        return loaded;
    }
}
