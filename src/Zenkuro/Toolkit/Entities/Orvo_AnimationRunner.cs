using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Plays one clip directly on the entity's animator, over its state machine, and stops it after a delay
/// or a duration; the animator resumes its own states when the clip stops.
/// </summary>
public class Orvo_AnimationRunner : Behaviour
{
    public AnimationClip? animationClip;
    /// <summary>Set to play <see cref="animationClip"/> on the next frame.</summary>
    public bool Play;
    private Animator? meAni;
    private PlayableGraph? playableGraph;

    /// <summary>The graph made for each clip, kept: casts play the same few clips all fight long, each from its start.</summary>
    private readonly Dictionary<AnimationClip, (PlayableGraph Graph, AnimationClipPlayable Player)> graphs = new();

    // The three steps that wait (a delayed start, a delayed stop, the end of a clip played for a duration), each
    // cancelled by a newer one of its kind and when the runner is switched off. Due steps run in the order they were set.
    private Step start;
    private Step stop;
    private Step playEnd;
    private int stepsSet;
    private AnimationClip? startClip;
    private float startSpeed;
    private AnimationClip? playEndClip;

    private struct Step
    {
        public float due;
        public int order;
        public bool pending;

        public void Set(float at, ref int stepsSet)
        {
            due = at;
            order = ++stepsSet;
            pending = true;
        }

        public readonly bool DueAt(float now) => pending && now >= due;
    }

    /// <summary>Whether a clip is playing through this runner now.</summary>
    public bool isPlaying => playableGraph != null && playableGraph.IsPlaying();

    protected override void Awake() => meAni = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();

    protected override void Update()
    {
        RunDueSteps();
        if (!Play || animationClip == null)
            return;
        Play = false;
        PlayAnimation(animationClip, 0, 1, 0, true);
    }

    protected override void OnDisable()
    {
        start.pending = stop.pending = playEnd.pending = false;
        playableGraph?.Stop();
        playableGraph = null;
    }

    /// <summary>Plays the clip and stops it after <paramref name="duration"/> (the clip's length when 0).</summary>
    public void PlayAnimation(AnimationClip clip, float delay, float speed, float duration, bool interruptCurrent)
    {
        if (!interruptCurrent && isPlaying)
            return;
        playEnd.pending = false;
        if (!isActiveAndEnabled)
            return;
        StartAnimation(clip, delay, speed);
        playEndClip = clip;
        playEnd.Set(Time.time + (duration > 0 ? duration : clip.length), ref stepsSet);
    }

    /// <summary>Starts the clip after the delay; it plays until ended.</summary>
    public void StartAnimation(AnimationClip clip, float delay, float speed)
    {
        start.pending = stop.pending = false;
        animationClip = clip;
        if (!isActiveAndEnabled)
            return;
        startClip = clip;
        startSpeed = speed;
        if (delay > 0)
            start.Set(Time.time + delay, ref stepsSet);
        else
            PlayFromStart(clip, speed);
    }

    /// <summary>Stops after the delay, but only if <paramref name="clip"/> is still the clip last started.</summary>
    public void EndAnimation(AnimationClip clip, float delay)
    {
        if (clip != animationClip)
            return;
        stop.pending = false;
        if (!isActiveAndEnabled)
            return;
        if (delay > 0)
            stop.Set(Time.time + delay, ref stepsSet);
        else
            StopPlaying();
    }

    private void RunDueSteps()
    {
        float now = Time.time;
        while (true)
        {
            // The earliest set of the due steps; a step may set or cancel the others.
            int chosen = 0, order = int.MaxValue;
            if (start.DueAt(now) && start.order < order) (chosen, order) = (1, start.order);
            if (stop.DueAt(now) && stop.order < order) (chosen, order) = (2, stop.order);
            if (playEnd.DueAt(now) && playEnd.order < order) (chosen, order) = (3, playEnd.order);
            switch (chosen)
            {
                case 1:
                    start.pending = false;
                    PlayFromStart(startClip!, startSpeed);
                    break;
                case 2:
                    stop.pending = false;
                    StopPlaying();
                    break;
                case 3:
                    playEnd.pending = false;
                    EndAnimation(playEndClip!, 0);
                    break;
                default:
                    return;
            }
        }
    }

    private void PlayFromStart(AnimationClip clip, float speed)
    {
        if (!meAni)
            return;
        // A start always replaces what is playing.
        playableGraph?.Stop();
        if (!graphs.TryGetValue(clip, out var made))
        {
            var graph = PlayableGraph.Create("Orvo_AnimationRunner");
            graph.SetTimeUpdateMode(DirectorUpdateMode.GameTime);
            var output = AnimationPlayableOutput.Create(graph, "Orvo_Animation", meAni);
            var player = AnimationClipPlayable.Create(graph, clip);
            player.SetApplyFootIK(true);
            output.SetSourcePlayable(player);
            graphs[clip] = made = (graph, player);
        }
        made.Player.SetTime(0);
        made.Player.SetSpeed(speed);
        made.Graph.Play();
        playableGraph = made.Graph;
    }

    private void StopPlaying()
    {
        if (isPlaying)
            playableGraph!.Stop();
    }
}
