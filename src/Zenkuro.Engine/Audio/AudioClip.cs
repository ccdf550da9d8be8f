using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Audio;

/// <summary>
/// A sound: either a WAV or OGG file (its length and format read from the file's header; the front end
/// decodes and plays it) or samples generated in code.
/// </summary>
[SharedAsset]
public sealed class AudioClip
{
    private readonly float[]? data;

    private AudioClip(string name, int samples, int channels, int frequency, string? sourcePath, float[]? data)
    {
        this.name = name;
        this.samples = samples;
        this.channels = channels;
        this.frequency = frequency;
        this.sourcePath = sourcePath;
        this.data = data;
    }

    /// <summary>A clip of generated sound: <paramref name="lengthSamples"/> frames of interleaved channels.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        if (lengthSamples < 0 || channels is < 1 or > 8 || frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(lengthSamples),
                $"A clip needs a sample count of 0 or more, 1 to 8 channels and a positive frequency (got {lengthSamples}, {channels}, {frequency}).");
        return new AudioClip(name ?? "", lengthSamples, channels, frequency, null, new float[lengthSamples * channels]);
    }

    internal static AudioClip FromFile(string name, string path, int samples, int channels, int frequency) =>
        new(name, samples, channels, frequency, path, null);

    public string name { get; set; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }
    public int channels { get; }
    public int frequency { get; }

    /// <summary>The file the sound is played from, or null for generated samples.</summary>
    public string? sourcePath { get; }

    public float length => frequency <= 0 ? 0f : (float)samples / frequency;

    /// <summary>Bumped when generated samples change, so the front end reloads them.</summary>
    public int version { get; private set; }

    public bool isGenerated => data is not null;

    /// <summary>Copies generated samples (in [−1, 1], interleaved) into the clip from a frame offset.</summary>
    public bool SetData(ReadOnlySpan<float> values, int offsetSamples)
    {
        if (data is null || offsetSamples < 0)
            return false;
        var start = offsetSamples * channels;
        var count = Math.Min(values.Length, data.Length - start);
        if (count <= 0)
            return false;
        values[..count].CopyTo(data.AsSpan(start));
        version++;
        return true;
    }

    /// <summary>Reads generated samples; false for clips played from files.</summary>
    public bool GetData(Span<float> destination, int offsetSamples)
    {
        if (data is null || offsetSamples < 0)
            return false;
        var start = offsetSamples * channels;
        var count = Math.Min(destination.Length, data.Length - start);
        if (count <= 0)
            return false;
        data.AsSpan(start, count).CopyTo(destination);
        return true;
    }

    public override string ToString() => name;
}
