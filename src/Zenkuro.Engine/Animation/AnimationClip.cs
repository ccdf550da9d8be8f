using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Keyframed local position, rotation and scale of named parts of a rig, with a length in seconds.
/// Clips are data files (see <see cref="AnimationClipFile"/>) or built in code.
/// </summary>
[SharedAsset]
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool isLooping = true)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is zero or more seconds.");
        this.name = name ?? "";
        this.length = length;
        this.isLooping = isLooping;
    }

    public string name { get; set; }
    public float length { get; }
    public bool isLooping { get; set; }
    public List<AnimationTrack> tracks { get; } = new();

    public AnimationTrack AddTrack(string path)
    {
        var track = new AnimationTrack(path);
        tracks.Add(track);
        return track;
    }

    /// <summary>Local time within the clip for a playing time: wrapped when looping, else held at the end.</summary>
    public float LocalTime(float playTime, bool? loop = null)
    {
        if (length <= 0f)
            return 0f;
        if (!(loop ?? isLooping))
            return Math.Clamp(playTime, 0f, length);
        var t = playTime % length;
        return t < 0f ? t + length : t;
    }

    public override string ToString() => name;
}
