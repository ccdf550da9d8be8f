/*
 * Exercises audio sources without a sound device: play state, position, volume, one-shots, clip
 * file headers and copying. The playback tests create a World first, add a source, then step
 * simulated seconds and read isPlaying and time, so no test waits for real sound. Clips are made
 * at 1000 samples a second, which makes a sample count read as milliseconds. Positions are
 * compared to two decimals because time adds up over many frames.
 */
using System.Numerics;
using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Configures the source while its object is inactive, because playOnAwake acts at activation
    /// and needs the clip and flags in place by then. A clip of 1 second gets 1 * 1000 samples at
    /// 1000 per second.
    /// </summary>
    private static AudioSource Source(float clipSeconds, bool loop = false, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("Tone", (int)(clipSeconds * 1000), 1, 1000);
        source.loop = loop;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void HeadlessSourcePlaysSilentlyForTheClipLengthThenStops()
    {
        using var world = new World();
        var source = Source(1f);

        source.Play();
        world.StepSeconds(0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);
        // The total is now 1.1 seconds, past the end of the 1 second clip.
        world.StepSeconds(0.6f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void LoopingSourceWrapsAround()
    {
        using var world = new World();
        var source = Source(1f, loop: true);
        source.Play();

        world.StepSeconds(2.5f);

        Assert.True(source.isPlaying);
        // 2.5 seconds through a 1 second clip is two full passes plus half of a third.
        Assert.Equal(0.5f, source.time, 2);
    }

    [Fact]
    public void PitchChangesHowFastTheClipRuns()
    {
        using var world = new World();
        var source = Source(1f);
        source.pitch = 2f;
        source.Play();

        // At pitch 2 the clip advances 1.2 seconds in 0.6, so it has ended; at pitch 1 it would
        // still be playing.
        world.StepSeconds(0.6f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEverySourceAndItsVolumeIsTheMasterVolume()
    {
        using var world = new World();
        var source = Source(1f);
        source.Play();
        world.StepSeconds(0.25f);

        AudioListener.pause = true;
        world.StepSeconds(2f);
        // A listener pause leaves isPlaying true and only holds the position, unlike Pause on the
        // source itself, which turns isPlaying false.
        Assert.True(source.isPlaying);
        Assert.Equal(0.25f, source.time, 2);
        AudioListener.pause = false;
        world.StepSeconds(0.25f);
        Assert.Equal(0.5f, source.time, 2);

        AudioListener.volume = 0.4f;
        Assert.Equal(0.4f, AudioListener.volume);
        // The source sits at full volume, so its effective volume equals the master value: 0.4 *
        // 0.5 = 0.2.
        Assert.Equal(0.2f, source.EffectiveVolume(Vector3.Zero, AudioListener.volume) * 0.5f, 4);
        // Values above the range are clamped to 1 rather than refused.
        AudioListener.volume = 7f;
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void AudioRunsOnRealTimeSoAPausedGameStillPlaysItsMusic()
    {
        using var world = new World();
        var source = Source(10f);
        source.Play();
        Time.timeScale = 0f;

        world.StepSeconds(1f);

        Assert.Equal(1f, source.time, 2);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenEnabledAndDisablingStops()
    {
        using var world = new World();
        var source = Source(5f, playOnAwake: true);
        Assert.True(source.isPlaying);
        // The count is compared with this starting value, so the test proves that enabling again
        // begins exactly one new play.
        var firstPlay = source.playCount;

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.enabled = true;

        Assert.True(source.isPlaying);
        Assert.Equal(firstPlay + 1, source.playCount);
    }

    [Fact]
    public void PauseAndUnPauseKeepThePlace()
    {
        using var world = new World();
        var source = Source(5f);
        source.Play();
        world.StepSeconds(1f);

        source.Pause();
        world.StepSeconds(1f);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        source.UnPause();
        // Only the first and third seconds count, as the paused one adds nothing: 1 + 1 = 2.
        world.StepSeconds(1f);

        Assert.Equal(2f, source.time, 2);
    }

    [Fact]
    public void OneShotsPlayOverTheClipAndEnd()
    {
        using var world = new World();
        var source = Source(5f);
        // The click lasts 100 / 1000 = 0.1 seconds, so a step of 0.2 outlives it. It plays
        // although Play was never called for the main clip.
        source.PlayOneShot(AudioClip.Create("Click", 100, 1, 1000));

        Assert.Single(source.activeOneShots);
        world.StepSeconds(0.2f);
        Assert.Empty(source.activeOneShots);
    }

    [Fact]
    public void ThreeDimensionalSourceFadesWithDistance()
    {
        using var world = new World();
        var source = Source(1f);
        source.spatialBlend = 1f;
        source.minDistance = 1f;
        source.maxDistance = 11f;

        Assert.Equal(1f, source.EffectiveVolume(new Vector3(0.5f, 0, 0), 1f), 4);
        // Between the two distances the fade is linear: (11 - 6) / (11 - 1) = 0.5. Closer than
        // minDistance gives full volume, beyond maxDistance gives none.
        Assert.Equal(0.5f, source.EffectiveVolume(new Vector3(6f, 0, 0), 1f), 4);
        Assert.Equal(0f, source.EffectiveVolume(new Vector3(20f, 0, 0), 1f), 4);
        source.mute = true;
        Assert.Equal(0f, source.EffectiveVolume(Vector3.Zero, 1f));
    }

    [Fact]
    public void SourceWithoutAClipNeverPlays()
    {
        using var world = new World();
        var source = new GameObject("Quiet").AddComponent<AudioSource>();

        source.Play();

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void WavAndOggHeadersGiveFormatAndLength()
    {
        // The samples are interleaved, so 22050 * 2 values in two channels make 22050 frames, one
        // second of sound.
        var wav = AudioClipFile.EncodeWav(new float[22050 * 2], 2, 22050);
        Assert.Equal((22050, 2, 22050), AudioClipFile.ReadWav(wav, "a.wav"));

        // The RIFF tag is right but the form type is not WAVE, so checking the first four bytes
        // alone would let this through.
        Assert.Throws<InvalidDataException>(() => AudioClipFile.ReadWav("RIFF0000WAVX"u8, "b.wav"));
        Assert.Throws<InvalidDataException>(() => AudioClipFile.ReadOgg(new byte[40], "c.ogg"));
    }

    [Fact]
    public void MissingSoundIsLoggedOnceAndPlaysAsSilence()
    {
        using var world = new World();
        // The random folder name guarantees that the lookup finds no file.
        world.Context.GetSubsystem<AudioLibrary>().contentRoot = Path.Combine(Path.GetTempPath(), "no-sounds-" + Guid.NewGuid());
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clipName = "Nothing";

        Assert.Null(source.clip);
        // The second read, and Play after it, must not add another log entry; the count at the end
        // relies on this repetition.
        Assert.Null(source.clip);
        source.Play();

        Assert.False(source.isPlaying);
        Assert.Single(world.Log.Entries, e => e.Message.Contains("\"Nothing\""));
    }
}

public class AudioCopyTests
{
    [Fact]
    public void CopyOfASourceKeepsTheClipItWasGivenInCode()
    {
        using var world = new World();
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("Chime", 100, 1, 1000);

        var copy = EngineObject.Instantiate(source.gameObject);

        // The copy refers to the very same clip object, so sound data is shared and not
        // duplicated.
        Assert.Same(source.clip, copy.GetComponent<AudioSource>()!.clip);
    }
}
