namespace Zenkuro.Engine.Animation;

public sealed partial class Animator
{
    private AnimationPlayableOutput? activeOutput;

    /// <summary>The clip shown by direct playback, or null when the controller is in charge.</summary>
    public AnimationClip? overridingClip => isOverridden ? activeOutput!.clipPlayable!.clip : null;

    /// <summary>The latest playing graph wins; an older one no longer shows.</summary>
    internal void AttachOutput(AnimationPlayableOutput output) => activeOutput = output;

    /// <summary>Stops the graph that plays a clip directly on this animator, if one does.</summary>
    private void StopDirectPlayback()
    {
        if (activeOutput is { } output)
            output.graph.Stop();
        activeOutput = null;
    }

    internal void DetachOutput(AnimationPlayableOutput output)
    {
        if (ReferenceEquals(activeOutput, output))
            activeOutput = null;
    }
}
