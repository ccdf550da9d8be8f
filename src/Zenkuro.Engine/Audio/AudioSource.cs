using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Audio;

/// <summary>
/// Plays a clip from the object's position: play, pause, stop, loop, volume, pitch, one-shots, play on
/// enable, and a 3D blend that fades with distance from the listener. The state is kept whether or not a
/// sound device exists; the front end follows it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> oneShots = new();
    private AudioClip? clipValue;
    private string boundClipName = "";
    private bool playing;
    private bool pausedByCall;
    private float playTime;
    private int nextShotId;

    /// <summary>Sound to load from content/sounds by name, as scene files give it.</summary>
    public string clipName = "";
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>0: heard the same everywhere; 1: fully positioned, fading between the two distances.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 50f;

    /// <summary>A short sound played over the clip without stopping it.</summary>
    public readonly record struct OneShot(AudioClip clip, float volumeScale, float time, int id);

    public AudioClip? clip
    {
        get
        {
            if (clipValue is null && clipName.Length > 0 && clipName != boundClipName)
            {
                boundClipName = clipName;
                clipValue = context.GetSubsystem<AudioLibrary>().GetClip(clipName);
            }
            return clipValue;
        }
        set
        {
            clipValue = value;
            clipName = value?.name ?? "";
            boundClipName = clipName;
            // Known by name from now on, so that copies of this object (which keep only the name) find it.
            if (value is not null)
                context.GetSubsystem<AudioLibrary>().RegisterIfNew(value);
        }
    }

    /// <summary>Playing and not paused (a source without a clip never plays).</summary>
    public bool isPlaying => playing && !pausedByCall;

    /// <summary>Stopped part-way by <see cref="Pause"/>; <see cref="UnPause"/> continues.</summary>
    public bool isPaused => playing && pausedByCall;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => playTime;
        set => playTime = clip is { } c ? Math.Clamp(value, 0f, c.length) : 0f;
    }

    /// <summary>Counts every Play so the front end can tell a restart from a continuing sound.</summary>
    public int playCount { get; private set; }

    public IReadOnlyList<OneShot> activeOneShots => oneShots;

    public void Play()
    {
        if (clip is null)
            return;
        playing = true;
        pausedByCall = false;
        playTime = 0f;
        playCount++;
    }

    public void Stop()
    {
        playing = false;
        pausedByCall = false;
        playTime = 0f;
    }

    public void Pause()
    {
        if (playing)
            pausedByCall = true;
    }

    public void UnPause() => pausedByCall = false;

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !isActiveAndEnabled)
            return;
        oneShots.Add(new OneShot(shot, volumeScale, 0f, ++nextShotId));
    }

    /// <summary>Loudness at the listener, 0 to 1, master volume included.</summary>
    public float EffectiveVolume(Vector3 listenerPosition, float masterVolume)
    {
        if (mute)
            return 0f;
        var v = Math.Clamp(volume, 0f, 1f) * masterVolume;
        if (spatialBlend <= 0f)
            return v;
        var distance = Vector3.Distance(transform.position, listenerPosition);
        var fade = distance <= minDistance ? 1f
            : distance >= maxDistance ? 0f
            : 1f - (distance - minDistance) / MathF.Max(1e-4f, maxDistance - minDistance);
        return v * (1f - spatialBlend + spatialBlend * fade);
    }

    protected override void OnEnable()
    {
        context.GetSubsystem<AudioSystem>().sources.Add(this);
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        context.GetSubsystem<AudioSystem>().sources.Remove(this);
        Stop();
        oneShots.Clear();
    }

    internal void Advance(float deltaTime)
    {
        var step = deltaTime * MathF.Max(0f, pitch);
        if (playing && !pausedByCall && clipValue is { } c)
        {
            playTime += step;
            if (playTime >= c.length)
            {
                if (loop && c.length > 0f)
                    playTime %= c.length;
                else
                    Stop();
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            var t = shot.time + step;
            if (t >= shot.clip.length)
                oneShots.RemoveAt(i);
            else
                oneShots[i] = shot with { time = t };
        }
    }
}
