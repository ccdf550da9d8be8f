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

    protected override AnimationClip? Lookup(string name) =>
        AnimationLibrary.Current.LoadedClips.FirstOrDefault(clip => !string.IsNullOrEmpty(clip.name) && clip.name == name);

    protected override string NameOf(AnimationClip value) => value.name;
}
