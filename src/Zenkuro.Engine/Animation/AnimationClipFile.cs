/*
 * Turns clip JSON into an AnimationClip, building the tracks first because the default length
 * comes from their keys. Load reads the text and hands it to Parse with the path as source, which
 * labels errors and supplies a fallback name. Parse has ReadKeys fill each track's three channels.
 */
using System.Text.Json;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Reads a clip file:
/// <c>{"name": "Run", "length": 0.8, "loop": true, "tracks": [{"path": "Hips/LegL", "rotation": [[t, x, y, z], ...],
/// "position": [...], "scale": [...]}]}</c>, rotations in Euler degrees. The length defaults to the last key.
/// </summary>
public static class AnimationClipFile
{
    public static AnimationClip Parse(string json, string source)
    {
        // The elements read below belong to this document and are unusable once it is disposed, so
        // the clip must hold no JsonElement.
        using var document = AnimationJson.Parse(json, source);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new AnimationDataException($"{source}: a clip file holds one object");
        // Without a name, "clips/Run.clip.json" gives "Run.clip", then "Run".
        var name = AnimationJson.String(root, "name", source, Path.GetFileNameWithoutExtension(source).Replace(".clip", ""));
        var tracks = new List<AnimationTrack>();
        var index = 0;
        foreach (var item in AnimationJson.Array(root, "tracks", source))
        {
            // Track numbers in errors count from zero.
            var where = $"{source}: track {index++}";
            if (item.ValueKind != JsonValueKind.Object)
                throw new AnimationDataException($"{where} must be an object");
            var track = new AnimationTrack(AnimationJson.String(item, "path", where, ""));
            ReadKeys(item, "position", where, track.position);
            ReadKeys(item, "rotation", where, track.rotation);
            ReadKeys(item, "scale", where, track.scale);
            track.SortKeys();
            tracks.Add(track);
        }
        // Max throws on an empty sequence of floats, so a clip without tracks takes zero.
        var lastKey = tracks.Count == 0 ? 0f : tracks.Max(t => t.lastKeyTime);
        // A given length wins even when keys lie beyond it.
        var length = AnimationJson.Number(root, "length", source, lastKey);
        // Checked before the constructor, whose ArgumentOutOfRangeException would not name the
        // source.
        if (length < 0f)
            throw new AnimationDataException($"{source}: the field \"length\" must not be negative");
        var clip = new AnimationClip(name, length, AnimationJson.Bool(root, "loop", source, true));
        clip.tracks.AddRange(tracks);
        return clip;
    }

    public static AnimationClip Load(string path)
    {
        return Parse(AnimationJson.ReadText(path), path);
    }

    private static void ReadKeys(JsonElement track, string channel, string where, List<Vector3Key> into)
    {
        foreach (var key in AnimationJson.Array(track, channel, where))
            into.Add(AnimationJson.Key(key, $"{where} {channel}"));
    }
}
