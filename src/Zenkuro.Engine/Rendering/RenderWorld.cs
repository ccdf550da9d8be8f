using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// The drawable state of one engine context: enabled cameras, renderers, lights and particle systems
/// (kept in enable order), the scene's render settings and the screen size. A front end reads it after
/// each frame; nothing here draws.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    internal readonly List<Camera> cameras = new();
    internal readonly IndexedList<Renderer> renderers = new(static r => ref r.renderSlot);
    internal readonly IndexedList<Light> lights = new(static l => ref l.renderSlot);
    internal readonly IndexedList<ParticleSystem> particleSystems = new(static p => ref p.renderSlot);
    // The enabled systems that play: stopped and paused ones are not visited each frame.
    internal readonly IndexedList<ParticleSystem> playingParticleSystems = new(static p => ref p.runSlot);
    // Systems that stopped while the list was being stepped leave after the walk, so that none is skipped.
    private readonly List<ParticleSystem> stoppedWhileStepping = new();
    private bool stepping;
    internal readonly IndexedList<TrailRenderer> trails = new(static t => ref t.trailSlot);

    /// <summary>The render world of the current context.</summary>
    public static RenderWorld Current => EngineContext.Current.GetSubsystem<RenderWorld>();

    public RenderSettings settings { get; } = new();

    /// <summary>Pixel size of the screen or window; 1280 × 720 when headless.</summary>
    public int screenWidth { get; private set; } = 1280;
    public int screenHeight { get; private set; } = 720;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Particles and trails move with game time, after Update and routines.</summary>
    void IEngineSystem.OnAnimate()
    {
        var context = EngineContext.Current;
        var dt = context.Time.deltaTime;
        stepping = true;
        context.StepEach(this, playingParticleSystems, dt, static (particles, dt) => particles.Simulate(dt));
        stepping = false;
        foreach (var particles in stoppedWhileStepping)
            if (!particles.isPlaying)
                playingParticleSystems.Remove(particles);
        stoppedWhileStepping.Clear();
        context.StepEach(this, trails, dt, static (trail, dt) => trail.Advance(dt));
    }

    internal void StopStepping(ParticleSystem particles)
    {
        if (stepping)
            stoppedWhileStepping.Add(particles);
        else
            playingParticleSystems.Remove(particles);
    }

    /// <summary>Set by the window when it opens or is resized.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        screenWidth = width;
        screenHeight = height;
    }
}
