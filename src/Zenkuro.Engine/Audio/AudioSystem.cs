using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Audio;

/// <summary>
/// The audio state of one context: the playing sources, the listener's master volume and pause. Sources
/// advance in real time after the frame's late update, whether or not a device plays them, so headless
/// worlds keep the same state a window would.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    internal readonly List<AudioSource> sources = new();
    internal readonly List<AudioListener> listeners = new();
    private float masterVolume = 1f;

    public static AudioSystem Current => EngineContext.Current.GetSubsystem<AudioSystem>();

    /// <summary>Master volume in [0, 1].</summary>
    public float volume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : masterVolume;
    }

    /// <summary>While set, every source holds its place and is silent.</summary>
    public bool paused { get; set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The first enabled listener, whose position hears 3D sources.</summary>
    public AudioListener? listener => listeners.Count > 0 ? listeners[0] : null;

    void IEngineSystem.OnRender()
    {
        if (paused)
            return;
        var context = EngineContext.Current;
        context.StepEach(this, sources, context.Time.unscaledDeltaTime, static (source, dt) => source.Advance(dt));
    }
}
