using System.Collections;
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
    private readonly List<Routine> aniRunCoroutines = new();
    private readonly List<Routine> aniStopCoroutines = new();
    private readonly List<Routine> aniRunStopCoroutines = new();

    /// <summary>Whether a clip is playing through this runner now.</summary>
    public bool isPlaying => playableGraph != null && playableGraph.IsPlaying();

    protected override void Awake()
    {
        meAni = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        StopAndForget(aniRunCoroutines);
        StopAndForget(aniStopCoroutines);
        StopAndForget(aniRunStopCoroutines);
    }

    protected override void Update()
    {
        if (!Play || animationClip == null)
            return;
        Play = false;
        PlayAnimation(animationClip, 0, 1, 0, true);
    }

    protected override void OnDisable()
    {
        playableGraph?.Destroy();
        playableGraph = null;
    }

    /// <summary>Plays the clip and stops it after <paramref name="duration"/> (the clip's length when 0).</summary>
    public void PlayAnimation(AnimationClip clip, float delay, float speed, float duration, bool interruptCurrent)
    {
        if (!interruptCurrent && isPlaying)
            return;
        StopAndForget(aniRunStopCoroutines);
        Remember(aniRunStopCoroutines, RunAndStop(clip, delay, speed, duration));
    }

    private IEnumerator RunAndStop(AnimationClip clip, float delay, float speed, float duration)
    {
        StartAnimation(clip, delay, speed);
        yield return WaitForSeconds.Of(duration > 0 ? duration : clip.length);
        EndAnimation(clip, 0);
    }

    /// <summary>Starts the clip after the delay; it plays until ended.</summary>
    public void StartAnimation(AnimationClip clip, float delay, float speed)
    {
        StopAndForget(aniRunCoroutines);
        StopAndForget(aniStopCoroutines);
        animationClip = clip;
        Remember(aniRunCoroutines, StartAfterDelay(clip, delay, speed));
    }

    private IEnumerator StartAfterDelay(AnimationClip clip, float delay, float speed)
    {
        if (delay > 0)
            yield return WaitForSeconds.Of(delay);
        if (!meAni)
            yield break;
        // The previous graph is finished with for good: a start always replaces what is playing.
        playableGraph?.Destroy();
        var graph = PlayableGraph.Create("Orvo_AnimationRunner");
        graph.SetTimeUpdateMode(DirectorUpdateMode.GameTime);
        var output = AnimationPlayableOutput.Create(graph, "Orvo_Animation", meAni!);
        var player = AnimationClipPlayable.Create(graph, clip);
        player.SetSpeed(speed);
        player.SetApplyFootIK(true);
        output.SetSourcePlayable(player);
        graph.Play();
        playableGraph = graph;
    }

    /// <summary>Stops after the delay, but only if <paramref name="clip"/> is still the clip last started.</summary>
    public void EndAnimation(AnimationClip clip, float delay)
    {
        if (clip != animationClip)
            return;
        StopAndForget(aniStopCoroutines);
        if (isActiveAndEnabled)
            Remember(aniStopCoroutines, StopAfterDelay(delay));
    }

    private IEnumerator StopAfterDelay(float delay)
    {
        if (delay > 0)
            yield return WaitForSeconds.Of(delay);
        if (isPlaying)
            playableGraph!.Stop();
    }

    private void Remember(List<Routine> list, IEnumerator routine)
    {
        if (isActiveAndEnabled)
            list.Add(StartRoutine(routine));
    }

    private void StopAndForget(List<Routine> list)
    {
        foreach (var routine in list)
            StopRoutine(routine);
        list.Clear();
    }
}
