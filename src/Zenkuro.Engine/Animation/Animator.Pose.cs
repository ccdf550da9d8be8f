/*
 * Turns the playing clip, or a blend of two, into local transforms on the rig. Evaluate picks the
 * source, SamplePose fills scratch poses held in the bindings, and WritePose puts them on the
 * transforms. Parts are bound by path when a clip is first sampled, and their rest pose is
 * recorded then. Sampling must therefore come before writing, or the rest pose would be taken from
 * an already animated part.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Paths the rig lacks are kept too, as -1, so the search and its warning happen once per path
    /// and not every frame.
    /// </summary>
    private readonly Dictionary<string, int> bindingByPath = new(StringComparer.Ordinal);
    /// <summary>
    /// The two maps hold indexes into this list, so entries must not be moved or removed while the
    /// maps still refer to them.
    /// </summary>
    private readonly List<PartBinding> bindings = new();
    private readonly Dictionary<AnimationClip, int[]> trackBindings = new();

    /// <summary>One animated part: its transform, its pose before any clip touched it, and scratch poses.</summary>
    private sealed class PartBinding
    {
        public required Transform target;
        public Vector3 restPosition;
        public Quaternion restRotation;
        public Vector3 restScale;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;
        public Vector3 blendPosition;
        public Quaternion blendRotation;
        public Vector3 blendScale;
    }

    /// <summary>Runs the frame's animation: the directly played clip if one plays, else the controller.</summary>
    internal void Evaluate(float deltaTime)
    {
        // A directly played clip returns before the state machine is stepped, so state times,
        // blends and transitions stand still meanwhile.
        if (activeOutput is { isPlaying: true } output && output.clipPlayable is { } player && player.clip is { } directClip)
        {
            SamplePose(directClip, directClip.LocalTime(player.time), useBlendPose: false);
            WritePose(0f);
            return;
        }
        StepStateMachine(deltaTime);
        // A state without a clip still advances and can be left, but writes nothing, so the parts
        // keep the pose they last had.
        if (currentState is null || currentClip is null)
            return;
        SamplePose(currentClip, LocalTime(currentState, currentClip, currentTime), useBlendPose: false);
        var weight = 1f;
        if (fromState is not null && fromClip is not null && blendDuration > 0f)
        {
            SamplePose(fromClip, LocalTime(fromState, fromClip, fromTime), useBlendPose: true);
            // The current state's share of the blend. With 0.1 s elapsed of 0.4 s it is 0.25, so
            // WritePose receives 0.75 and the pose is still mostly that of the state being left.
            weight = Math.Clamp(blendElapsed / blendDuration, 0f, 1f);
        }
        WritePose(1f - weight);
    }

    /// <summary>
    /// Passes the looping choice along, so a state's own loop setting wins over the clip's.
    /// </summary>
    private static float LocalTime(AnimatorState state, AnimationClip clip, float time) => clip.LocalTime(time, Loops(state, clip));

    /// <summary>Every bound part at its rest pose, then the clip's channels at the time.</summary>
    private void SamplePose(AnimationClip clip, float time, bool useBlendPose)
    {
        var map = TrackBindings(clip);
        // Starting from rest gives channels without keys a defined value, and brings back parts
        // that an earlier clip moved but this one does not animate.
        LoadRestPose(useBlendPose);
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (map[i] < 0)
                continue;
            var track = tracks[i];
            var b = bindings[map[i]];
            if (useBlendPose)
            {
                // The has-checks are required, not just a saving: sampling reads the first key and
                // would throw on an empty channel.
                if (track.hasPosition) b.blendPosition = track.SamplePosition(time);
                if (track.hasRotation) b.blendRotation = track.SampleRotation(time);
                if (track.hasScale) b.blendScale = track.SampleScale(time);
            }
            else
            {
                if (track.hasPosition) b.position = track.SamplePosition(time);
                if (track.hasRotation) b.rotation = track.SampleRotation(time);
                if (track.hasScale) b.scale = track.SampleScale(time);
            }
        }
    }

    /// <summary>Writes the sampled pose, mixed towards the blend pose by the weight (0: none of it).</summary>
    private void WritePose(float blendWeight)
    {
        foreach (var b in bindings)
        {
            // Bindings outlive the objects they point to, so a part destroyed during play is
            // passed over.
            if (b.target.isDestroyed)
                continue;
            // At weight 0 the blend fields are not read; they may still hold values from an
            // earlier blend.
            if (blendWeight <= 0f)
                b.target.SetLocalPositionAndRotation(b.position, b.rotation);
            else
                b.target.SetLocalPositionAndRotation(
                    Vector3.Lerp(b.position, b.blendPosition, blendWeight),
                    Quaternion.Slerp(b.rotation, b.blendRotation, blendWeight));
            b.target.localScale = blendWeight <= 0f ? b.scale : Vector3.Lerp(b.scale, b.blendScale, blendWeight);
        }
    }

    /// <summary>Puts every part a clip has moved back where it stood before any clip touched it.</summary>
    private void WriteRestPose()
    {
        LoadRestPose(useBlendPose: false);
        WritePose(0f);
    }

    private void LoadRestPose(bool useBlendPose)
    {
        foreach (var b in bindings)
        {
            if (useBlendPose) { b.blendPosition = b.restPosition; b.blendRotation = b.restRotation; b.blendScale = b.restScale; }
            else { b.position = b.restPosition; b.rotation = b.restRotation; b.scale = b.restScale; }
        }
    }

    /// <summary>For each track of the clip, the index of its bound part (-1 when the rig has no such part).</summary>
    private int[] TrackBindings(AnimationClip clip)
    {
        // A cached map is reused while its length matches the track count, so adding or removing a
        // track leads to a new one.
        if (trackBindings.TryGetValue(clip, out var map) && map.Length == clip.tracks.Count)
            return map;
        map = new int[clip.tracks.Count];
        for (var i = 0; i < map.Length; i++)
            map[i] = BindingFor(clip.tracks[i].path, clip.name);
        trackBindings[clip] = map;
        return map;
    }

    private int BindingFor(string path, string clipName)
    {
        if (bindingByPath.TryGetValue(path, out var index))
            return index;
        var target = path.Length == 0 ? transform : transform.Find(path);
        if (target is null)
        {
            Core.Debug.LogWarning($"Animator on \"{gameObject.name}\": clip \"{clipName}\" animates \"{path}\", which the rig does not have.");
            bindingByPath[path] = -1;
            return -1;
        }
        // The transform is read here as the rest pose, which works because binding happens during
        // sampling, before this part is first written.
        bindings.Add(new PartBinding
        {
            target = target,
            restPosition = target.localPosition,
            restRotation = target.localRotation,
            restScale = target.localScale,
        });
        bindingByPath[path] = bindings.Count - 1;
        return bindings.Count - 1;
    }
}
