/*
 * Links one clip player of a graph to one animator. Create registers the output with its graph,
 * SetSourcePlayable gives it a clip player, and Attach and Detach make the animator take it up or
 * let it go. The animator shows the clip while isPlaying holds, which takes both a running graph
 * and a source.
 */
namespace Zenkuro.Engine.Animation;

/// <summary>The end of a <see cref="PlayableGraph"/> that shows its source clip on an animator.</summary>
public sealed class AnimationPlayableOutput
{
    private AnimationPlayableOutput(PlayableGraph graph, string name, Animator target)
    {
        this.graph = graph;
        this.name = name;
        this.target = target;
    }

    public static AnimationPlayableOutput Create(PlayableGraph graph, string name, Animator target)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(target);
        graph.CheckValid();
        var output = new AnimationPlayableOutput(graph, name ?? "", target);
        graph.Add(output);
        return output;
    }

    public PlayableGraph graph { get; }
    public string name { get; }
    public Animator target { get; }
    public AnimationClipPlayable? clipPlayable { get; private set; }

    public bool isPlaying => graph.IsPlaying() && clipPlayable is not null;

    public void SetSourcePlayable(AnimationClipPlayable playable)
    {
        ArgumentNullException.ThrowIfNull(playable);
        // Playing state is read from this output's own graph, so a player from another graph would
        // not be governed by it.
        if (playable.graph != graph)
            throw new ArgumentException("The clip player belongs to another graph.", nameof(playable));
        clipPlayable = playable;
    }

    internal void Attach() => target.AttachOutput(this);

    /// <summary>
    /// The animator ignores this when a later output has already replaced this one, so stopping an
    /// older graph does not cut off a newer one.
    /// </summary>
    internal void Detach() => target.DetachOutput(this);
}
