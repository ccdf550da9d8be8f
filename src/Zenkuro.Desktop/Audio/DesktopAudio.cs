/*
 * Copies the state of the engine's AudioSystem onto raylib, once per Update call. The constructor
 * opens the device and sets the ready flag; while that is false, Update and Dispose return at
 * once. Each clip is decoded once into a sound kept until Dispose, and what is heard are aliases
 * of it, which borrow its samples: one per source for its main clip, and a short-lived one per
 * one-shot. Update first brings the voices in line with their sources and starts new one-shots,
 * then frees voices whose source was not seen and shots that have ended.
 */
using System.Numerics;
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Audio;

/// <summary>
/// Plays the engine's audio state through raylib's audio device: each playing source has its own voice,
/// restarted when the source is played again, looped, faded by distance and panned around the listener.
/// Without an audio device the game runs silent after one log line.
/// </summary>
internal sealed class DesktopAudio : IDisposable
{
    private readonly bool ready;
    private readonly Dictionary<AudioClip, RL.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<(RL.Sound alias, int id)> shots = new();
    /// <summary>
    /// Ids of one-shots already started, so that a shot still listed by its source in the next
    /// frame is not started again.
    /// </summary>
    private readonly HashSet<int> startedShots = new();
    private readonly List<AudioSource> gone = new();
    private int frame;

    private sealed class Voice
    {
        public RL.Sound sound;
        public AudioClip? clip;
        /// <summary>
        /// No play has been followed yet: -1 differs from any count of zero or more, so the first
        /// frame in which the source plays starts the sound.
        /// </summary>
        public int playCount = -1;
        public int seenFrame;
        /// <summary>
        /// Kept here because raylib reports a paused sound as not playing, which would look the
        /// same as one that has ended.
        /// </summary>
        public bool paused;
    }

    public DesktopAudio()
    {
        // Must come before the device is opened, since opening it is what makes ALSA print.
        AlsaErrorSilencer.Install();
        // The backend's own failure line would only repeat the warning below.
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Error);
        RL.Raylib.InitAudioDevice();
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        ready = RL.Raylib.IsAudioDeviceReady();
        if (!ready)
            Debug.LogWarning("No audio device; the game runs silent.");
    }

    public void Update(EngineContext context)
    {
        if (!ready)
            return;
        frame++;
        var system = context.GetSubsystem<AudioSystem>();
        var listener = system.listener?.transform;
        // Without a listener the ears are at the origin and right is the X axis.
        var ears = listener?.position ?? Vector3.Zero;
        var right = listener?.right ?? Vector3.UnitX;
        var sources = system.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
                voices[source] = voice = new Voice();
            voice.seenFrame = frame;
            var clip = source.clip;
            if (!ReferenceEquals(clip, voice.clip))
                Retarget(voice, clip);
            if (voice.sound.FrameCount == 0)
                continue;
            if (source.isPlaying && !system.paused)
            {
                // Starts from the beginning when the source was played again, or when a looping
                // sound has run out. A sound that ends without loop stays silent, because its play
                // count still matches.
                if (voice.playCount != source.playCount || (!RL.Raylib.IsSoundPlaying(voice.sound) && !voice.paused && source.loop))
                {
                    RL.Raylib.PlaySound(voice.sound);
                    voice.playCount = source.playCount;
                }
                else if (voice.paused)
                {
                    RL.Raylib.ResumeSound(voice.sound);
                }
                voice.paused = false;
                RL.Raylib.SetSoundVolume(voice.sound, source.EffectiveVolume(ears, system.volume));
                // A pitch of zero or below is played at 0.1.
                RL.Raylib.SetSoundPitch(voice.sound, Math.Clamp(source.pitch, 0.1f, 4f));
                RL.Raylib.SetSoundPan(voice.sound, Pan(source, ears, right));
            }
            else if (source.isPaused || system.paused)
            {
                if (!voice.paused && RL.Raylib.IsSoundPlaying(voice.sound))
                    RL.Raylib.PauseSound(voice.sound);
                // Set even if nothing was sounding, which holds back the loop restart above until
                // the source plays again.
                voice.paused = true;
            }
            else if (RL.Raylib.IsSoundPlaying(voice.sound) || voice.paused)
            {
                RL.Raylib.StopSound(voice.sound);
                voice.paused = false;
            }
            PlayNewShots(source, ears, system);
        }
        StopVanishedVoices();
        ReleaseFinishedShots();
    }

    public void Dispose()
    {
        if (!ready)
            return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in voices.Values)
            if (voice.sound.FrameCount > 0)
                RL.Raylib.UnloadSoundAlias(voice.sound);
        foreach (var (alias, _) in shots)
            RL.Raylib.UnloadSoundAlias(alias);
        foreach (var sound in sounds.Values)
            if (sound.FrameCount > 0)
                RL.Raylib.UnloadSound(sound);
        RL.Raylib.CloseAudioDevice();
    }

    private void Retarget(Voice voice, AudioClip? clip)
    {
        if (voice.sound.FrameCount > 0)
        {
            RL.Raylib.StopSound(voice.sound);
            RL.Raylib.UnloadSoundAlias(voice.sound);
        }
        voice.clip = clip;
        // Forgets the old count, so the new clip starts even if the source's play count has not
        // changed.
        voice.playCount = -1;
        voice.sound = clip is not null && Sound(clip) is { FrameCount: > 0 } sound ? RL.Raylib.LoadSoundAlias(sound) : default;
    }

    private void PlayNewShots(AudioSource source, Vector3 ears, AudioSystem system)
    {
        var active = source.activeOneShots;
        for (var i = 0; i < active.Count; i++)
        {
            var shot = active[i];
            // Add returns false for an id already started; a clip without sound is skipped.
            if (!startedShots.Add(shot.id) || Sound(shot.clip) is not { FrameCount: > 0 } sound)
                continue;
            var alias = RL.Raylib.LoadSoundAlias(sound);
            // Volume is set once, at the start: an effective volume of 0.5 with a scale of 0.5
            // plays at 0.25. Later movement does not change it.
            RL.Raylib.SetSoundVolume(alias, source.EffectiveVolume(ears, system.volume) * shot.volumeScale);
            RL.Raylib.PlaySound(alias);
            shots.Add((alias, shot.id));
        }
    }

    private void StopVanishedVoices()
    {
        gone.Clear();
        // A voice not stamped with this frame's number belongs to a source that has left the
        // system's list. Such sources are gathered first and removed afterwards, so the dictionary
        // is not changed while it is being read.
        foreach (var (source, voice) in voices)
            if (voice.seenFrame != frame)
                gone.Add(source);
        foreach (var source in gone)
        {
            var voice = voices[source];
            if (voice.sound.FrameCount > 0)
            {
                RL.Raylib.StopSound(voice.sound);
                RL.Raylib.UnloadSoundAlias(voice.sound);
            }
            voices.Remove(source);
        }
    }

    private void ReleaseFinishedShots()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            if (RL.Raylib.IsSoundPlaying(shots[i].alias))
                continue;
            RL.Raylib.UnloadSoundAlias(shots[i].alias);
            startedShots.Remove(shots[i].id);
            shots.RemoveAt(i);
        }
    }

    /// <summary>The decoded sound of a clip, loaded once; a clip that fails to load stays silent.</summary>
    private RL.Sound? Sound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known))
            return known;
        RL.Sound sound;
        if (clip.sourcePath is { } path)
        {
            sound = RL.Raylib.LoadSound(path);
        }
        else
        {
            // One float per sample and channel: 1000 samples in 2 channels need 2000. A clip
            // without a file is encoded as WAV in memory so that raylib can load it.
            var samples = new float[clip.samples * clip.channels];
            clip.GetData(samples, 0);
            var wave = RL.Raylib.LoadWaveFromMemory(".wav", AudioClipFile.EncodeWav(samples, clip.channels, clip.frequency));
            sound = RL.Raylib.LoadSoundFromWave(wave);
            RL.Raylib.UnloadWave(wave);
        }
        if (sound.FrameCount == 0)
            Debug.LogWarning($"Sound \"{clip.name}\" could not be decoded; it plays as silence.");
        // Failed sounds are stored as well, so the warning appears once per clip and loading is
        // not tried again.
        sounds[clip] = sound;
        return sound;
    }

    /// <summary>raylib pans 1 = left, 0.5 = centre, 0 = right.</summary>
    private static float Pan(AudioSource source, Vector3 ears, Vector3 right)
    {
        if (source.spatialBlend <= 0f)
            return 0.5f;
        var offset = source.transform.position - ears;
        // Side runs from -1 (left) to 1 (right). A source almost at the ears counts as centred,
        // because a zero offset has no direction to normalize. Fully to the right, a blend of 1
        // gives pan 0 and a blend of 0.5 gives 0.25.
        var side = offset.LengthSquared() > 1e-6f ? Vector3.Dot(Vector3.Normalize(offset), right) : 0f;
        return 0.5f - 0.5f * side * source.spatialBlend;
    }
}
