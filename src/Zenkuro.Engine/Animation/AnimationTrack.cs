using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// The keyframes of one part of a rig, found by its path of child names below the animator ("" is the
/// animator's own object). Each channel is optional; values between keys are interpolated linearly
/// (rotations along the shortest arc).
/// </summary>
public sealed class AnimationTrack
{
    private Quaternion[] rotationCache = [];

    public AnimationTrack(string path)
    {
        this.path = path ?? "";
    }

    public string path { get; }
    public List<Vector3Key> position { get; } = new();

    /// <summary>Euler angles in degrees, as authored.</summary>
    public List<Vector3Key> rotation { get; } = new();
    public List<Vector3Key> scale { get; } = new();

    public bool hasPosition => position.Count > 0;
    public bool hasRotation => rotation.Count > 0;
    public bool hasScale => scale.Count > 0;

    public float lastKeyTime
    {
        get
        {
            var last = 0f;
            if (position.Count > 0) last = MathF.Max(last, position[^1].time);
            if (rotation.Count > 0) last = MathF.Max(last, rotation[^1].time);
            if (scale.Count > 0) last = MathF.Max(last, scale[^1].time);
            return last;
        }
    }

    public Vector3 SamplePosition(float time) => SampleLinear(position, time);

    public Vector3 SampleScale(float time) => SampleLinear(scale, time);

    public Quaternion SampleRotation(float time)
    {
        if (rotationCache.Length != rotation.Count)
            rotationCache = rotation.Select(k => QuaternionMath.Euler(k.value)).ToArray();
        var (i, t) = Locate(rotation, time);
        return t <= 0f ? rotationCache[i] : Quaternion.Slerp(rotationCache[i], rotationCache[i + 1], t);
    }

    /// <summary>Keys are kept sorted by time; call after editing the lists by hand.</summary>
    public void SortKeys()
    {
        position.Sort(static (a, b) => a.time.CompareTo(b.time));
        rotation.Sort(static (a, b) => a.time.CompareTo(b.time));
        scale.Sort(static (a, b) => a.time.CompareTo(b.time));
        rotationCache = [];
    }

    private static Vector3 SampleLinear(List<Vector3Key> keys, float time)
    {
        var (i, t) = Locate(keys, time);
        return t <= 0f ? keys[i].value : Vector3.Lerp(keys[i].value, keys[i + 1].value, t);
    }

    /// <summary>The key at or before the time and the fraction towards the next one.</summary>
    private static (int index, float fraction) Locate(List<Vector3Key> keys, float time)
    {
        if (time <= keys[0].time || keys.Count == 1)
            return (0, 0f);
        if (time >= keys[^1].time)
            return (keys.Count - 1, 0f);
        int lo = 0, hi = keys.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        var span = keys[hi].time - keys[lo].time;
        return (lo, span <= 0f ? 0f : (time - keys[lo].time) / span);
    }
}
