using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Engine.Audio;

/// <summary>
/// Sounds of one context by name: content/sounds/NAME.wav or NAME.ogg, read once, or clips registered in
/// code. A missing or unreadable file is logged once and plays as silence.
/// </summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    public static AudioLibrary Current => EngineContext.Current.GetSubsystem<AudioLibrary>();

    public string contentRoot { get; set; } = ContentLocator.DefaultRoot;

    public void Register(AudioClip clip) => clips[clip.name] = clip;

    /// <summary>Keeps a clip made in code under its name unless that name already means something.</summary>
    public void RegisterIfNew(AudioClip clip)
    {
        if (clip.name.Length > 0)
            clips.TryAdd(clip.name, clip);
    }

    public AudioClip? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (clips.TryGetValue(name, out var known))
            return known;
        AudioClip? clip = null;
        var path = (ContentFolder.Locate(contentRoot, "sounds", name, ".wav", out string problem)
                    ?? ContentFolder.Locate(contentRoot, "sounds", name, ".ogg", out _))?.RealPath;
        if (path is null)
            Debug.LogWarning($"Sound \"{name}\" not found (as .wav or .ogg): {problem}; it plays as silence.");
        else
            try
            {
                clip = AudioClipFile.Load(path);
                clip.name = name;
            }
            catch (InvalidDataException e)
            {
                Debug.LogError($"Sound \"{name}\" not loaded: {e.Message}; it plays as silence.");
            }
        clips[name] = clip;
        return clip;
    }
}
