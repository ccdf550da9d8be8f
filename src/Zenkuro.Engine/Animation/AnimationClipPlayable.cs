namespace Zenkuro.Engine.Animation;

/// <summary>Plays one clip inside a <see cref="PlayableGraph"/> at a speed; its time runs while the graph plays.</summary>
public sealed class AnimationClipPlayable
{
    private AnimationClipPlayable(PlayableGraph graph, AnimationClip clip)
    {
        this.graph = graph;
        this.clip = clip;
    }

    public static AnimationClipPlayable Create(PlayableGraph graph, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(graph);
        ArgumentNullException.ThrowIfNull(clip);
        graph.CheckValid();
        return new AnimationClipPlayable(graph, clip);
    }

    public PlayableGraph graph { get; }
    public AnimationClip clip { get; }
    public float speed { get; private set; } = 1f;

    /// <summary>Seconds of clip time played (not wrapped).</summary>
    public float time { get; private set; }

    /// <summary>Recorded for rigs with feet; primitive rigs have none to correct.</summary>
    public bool applyFootIK { get; private set; }

    public void SetSpeed(float value) => speed = value;

    public void SetTime(float value) => time = value;

    public void SetApplyFootIK(bool value) => applyFootIK = value;

    /// <summary>A non-looping clip has finished playing.</summary>
    public bool IsDone() => !clip.isLooping && time >= clip.length;

    internal void Advance(float deltaTime) => time += deltaTime * speed;
}
