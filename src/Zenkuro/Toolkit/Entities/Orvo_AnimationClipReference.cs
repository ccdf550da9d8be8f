using Zenkuro.Engine.Animation;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to an animation clip.</summary>
[Serializable]
public class Orvo_AnimationClipReference : Orvo_Reference<AnimationClip>
{
    public AnimationClip? AnimationClip
    {
        get => Resolve();
        set => Assign(value);
    }

    // Clips already in memory first; otherwise the clip of that name from the content folder, read once.
    protected override AnimationClip? Lookup(string name) =>
        AnimationLibrary.Current.LoadedClips.FirstOrDefault(clip => clip.name == name) ?? AnimationLibrary.Current.GetClip(name);

    protected override string NameOf(AnimationClip value) => value.name;
}
