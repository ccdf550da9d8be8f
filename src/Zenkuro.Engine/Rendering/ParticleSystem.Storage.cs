using System.Numerics;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    // What every step changes lives in its own arrays, so a step streams a third of the bytes a whole
    // particle holds; the rest (birth values, tints) stays in the particle records the front end reads.
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] remainingLifetimes = [];
    private Particle[] particles = [];
    private int liveCount;

    // True once a step has moved particles since their records were last brought up to date.
    private bool recordsBehind;
    // Whether the last step set the tints; when it did not, a record shows its start values.
    private bool tintedByLastStep;
    private bool scaledByLastStep;

    /// <summary>The live particles, oldest first until some die (order is not kept).</summary>
    public ReadOnlySpan<Particle> liveParticles
    {
        get
        {
            CatchUpRecords();
            return particles.AsSpan(0, liveCount);
        }
    }

    /// <summary>Reads up to <paramref name="destination"/>.Length live particles; returns how many.</summary>
    public int GetParticles(Particle[] destination)
    {
        var n = Math.Min(destination.Length, liveCount);
        liveParticles[..n].CopyTo(destination);
        return n;
    }

    private void CatchUpRecords()
    {
        if (!recordsBehind)
            return;
        recordsBehind = false;
        for (var i = 0; i < liveCount; i++)
        {
            ref var p = ref particles[i];
            p.position = positions[i];
            p.velocity = velocities[i];
            p.remainingLifetime = remainingLifetimes[i];
            if (!tintedByLastStep)
                p.color = p.startColor;
            if (!scaledByLastStep)
                p.size = p.startSize;
        }
    }

    /// <summary>Room for <paramref name="needed"/> particles, growing by doubling up to the limit.</summary>
    private void Reserve(int needed)
    {
        if (needed <= particles.Length)
            return;
        var capacity = Math.Min(main.maxParticles, Math.Max(needed, Math.Max(16, particles.Length * 2)));
        Array.Resize(ref positions, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref remainingLifetimes, capacity);
        Array.Resize(ref particles, capacity);
    }

    private void Add(in Particle particle)
    {
        positions[liveCount] = particle.position;
        velocities[liveCount] = particle.velocity;
        remainingLifetimes[liveCount] = particle.remainingLifetime;
        particles[liveCount++] = particle;
    }

    /// <summary>The last particle takes the place of particle <paramref name="index"/>.</summary>
    private void RemoveAt(int index)
    {
        var last = --liveCount;
        positions[index] = positions[last];
        velocities[index] = velocities[last];
        remainingLifetimes[index] = remainingLifetimes[last];
        particles[index] = particles[last];
    }
}
