using Zenkuro.Engine.Audio;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Plays one clip chosen at random from its list each time its object is enabled.</summary>
public class Orvo_RandomAudio : Behaviour
{
    public List<AudioClip> audioClips = new();
    private AudioSource? source;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>();
        if (source)
            source.playOnAwake = false;
    }

    protected override void OnEnable()
    {
        if (audioClips.Count == 0 || !source)
            return;
        source.clip = audioClips[Orvo_Utilities.RandomIndex(audioClips.Count)];
        source.Play();
    }
}
