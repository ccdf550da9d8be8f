using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles; the front end draws them as camera-facing billboards with
/// <see cref="material"/>. Stepped in the frame's animation phase with game time. Disabling the
/// component (or its object) stops it and clears its particles; with play on awake it restarts when enabled.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Limits of the settings a data file may give: beyond them a system costs more than a frame can pay.</summary>
    public const int MaxParticleCount = 100_000;
    public const float MaxSeconds = 86_400f;
    public const float MaxSize = 10_000f;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public CollisionModule collision = new();

    /// <summary>How particles are drawn; none means a soft additive glow.</summary>
    public Material? material;

    public bool useAutoRandomSeed = true;
    public int randomSeed;

    private System.Random random = new();
    private bool playing;
    private bool paused;
    private bool emitting;
    // Double so that many small steps add up to whole seconds for emission and duration checks.
    private double elapsed;
    private double rateCarry;

    public bool isPlaying => playing && !paused;
    public bool isPaused => playing && paused;
    public bool isStopped => !playing;
    public bool isEmitting => playing && emitting;
    public int particleCount => liveCount;

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float time
    {
        get
        {
            var t = (float)(elapsed - main.startDelay);
            if (t <= 0f) return 0f;
            return main.loop && main.duration > 0f ? t % main.duration : MathF.Min(t, main.duration);
        }
    }

    /// <summary>Starts (or resumes after a pause) this system and those of its children.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps =>
    {
        if (!ps.playing)
            return;
        ps.paused = true;
        ps.RefreshStepping();
    });

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        ForEach(withChildren, ps =>
        {
            ps.emitting = false;
            ps.paused = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear || ps.liveCount == 0)
            {
                ps.liveCount = 0;
                ps.playing = false;
            }
            ps.RefreshStepping();
        });

    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.liveCount = 0);

    /// <summary>Emits particles at once, whether or not the system is playing.</summary>
    public void Emit(int count) => Spawn(count);

    /// <summary>World matrix of the particles' positions (identity when simulated in world space).</summary>
    public Matrix4x4 simulationToWorld =>
        main.simulationSpace == ParticleSystemSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    /// <summary>This system's place in the render world's list of enabled systems, and in its list of those that play.</summary>
    internal int renderSlot = -1;
    internal int runSlot = -1;

    protected override void OnEnable()
    {
        context.GetSubsystem<RenderWorld>().particleSystems.Add(this);
        if (main.playOnAwake)
            Restart();
        else
            RefreshStepping();
    }

    protected override void OnDisable()
    {
        var world = context.GetSubsystem<RenderWorld>();
        world.particleSystems.Remove(this);
        world.playingParticleSystems.Remove(this);
        playing = false;
        paused = false;
        emitting = false;
        liveCount = 0;
    }

    private void PlaySelf()
    {
        if (playing && paused)
        {
            paused = false;
            RefreshStepping();
        }
        else if (!playing || !emitting)
            Restart();
    }

    private void Restart()
    {
        // A fixed seed replays its sequence; an automatic one just goes on (a pooled effect plays again and again).
        if (!useAutoRandomSeed)
            random = new System.Random(randomSeed);
        playing = true;
        paused = false;
        emitting = true;
        elapsed = 0d;
        rateCarry = 0d;
        RefreshStepping();
    }

    /// <summary>Only systems that play (and are not paused) are stepped; an enabled one joins or leaves that list here.</summary>
    private void RefreshStepping()
    {
        if (renderSlot < 0)
            return;
        var world = context.GetSubsystem<RenderWorld>();
        if (isPlaying)
            world.playingParticleSystems.Add(this);
        else
            world.StopStepping(this);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            action(ps);
    }
}
