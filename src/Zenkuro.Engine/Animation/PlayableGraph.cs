using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Animation;

/// <summary>
/// Direct playback of one clip on an animator, bypassing its controller: build a graph, give it an
/// animation output bound to the animator and a clip player as the output's source, then play it.
/// While the graph plays, the animator shows the clip; stopping or destroying the graph hands the
/// animator back to its controller.
/// </summary>
public sealed class PlayableGraph
{
    private readonly EngineContext context;
    private readonly List<AnimationPlayableOutput> outputs = new();
    private bool playing;

    private PlayableGraph(EngineContext context, string name)
    {
        this.context = context;
        this.name = name;
    }

    public static PlayableGraph Create(string name = "PlayableGraph") => new(EngineContext.Current, name ?? "");

    public string name { get; }
    public DirectorUpdateMode timeUpdateMode { get; private set; } = DirectorUpdateMode.GameTime;
    public bool isValid { get; private set; } = true;

    public bool IsValid() => isValid;

    public bool IsPlaying() => isValid && playing;

    public void SetTimeUpdateMode(DirectorUpdateMode mode) => timeUpdateMode = mode;

    public void Play()
    {
        if (!isValid)
            return;
        playing = true;
        var system = context.GetSubsystem<AnimationSystem>();
        if (!system.graphs.Contains(this))
            system.graphs.Add(this);
        foreach (var output in outputs)
            output.Attach();
    }

    public void Stop()
    {
        if (!isValid || !playing)
            return;
        playing = false;
        context.GetSubsystem<AnimationSystem>().graphs.Remove(this);
        foreach (var output in outputs)
            output.Detach();
    }

    /// <summary>Stops the graph and releases its outputs; the graph cannot be used again.</summary>
    public void Destroy()
    {
        if (!isValid)
            return;
        Stop();
        outputs.Clear();
        isValid = false;
    }

    /// <summary>Advances the clip players by seconds (used by manual graphs, and each frame for the others).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!IsPlaying())
            return;
        foreach (var output in outputs)
            output.clipPlayable?.Advance(deltaTime);
    }

    internal void Add(AnimationPlayableOutput output)
    {
        outputs.Add(output);
        if (playing)
            output.Attach();
    }

    internal void CheckValid()
    {
        if (!isValid)
            throw new InvalidOperationException($"The playable graph \"{name}\" has been destroyed.");
    }
}
