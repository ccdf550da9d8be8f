using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera); also the master volume and pause switch.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume of the current context, 0 to 1.</summary>
    public static float volume
    {
        get => AudioSystem.Current.volume;
        set => AudioSystem.Current.volume = value;
    }

    /// <summary>Pauses every source of the current context.</summary>
    public static bool pause
    {
        get => AudioSystem.Current.paused;
        set => AudioSystem.Current.paused = value;
    }

    protected override void OnEnable() => context.GetSubsystem<AudioSystem>().listeners.Add(this);

    protected override void OnDisable() => context.GetSubsystem<AudioSystem>().listeners.Remove(this);
}
