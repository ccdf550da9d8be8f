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

    // A death in a step moves the last particle's state into the gap at once, but its record only when a record is next
    // needed; if the system empties first (as short bursts do), those records are never touched.
    private (int to, int from)[] recordMoves = [];
    private int recordMoveCount;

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
        MoveRecords();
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
        MoveRecords();
        // Between two catch-ups (a birth brings one) at most every particle alive dies: one move per place is room enough.
        recordMoves = new (int, int)[capacity];
        Array.Resize(ref positions, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref remainingLifetimes, capacity);
        Array.Resize(ref particles, capacity);
    }

    private void Add(in Particle particle)
    {
        MoveRecords();
        positions[liveCount] = particle.position;
        velocities[liveCount] = particle.velocity;
        remainingLifetimes[liveCount] = particle.remainingLifetime;
        particles[liveCount++] = particle;
    }

    /// <summary>
    /// The last particle takes the place of particle <paramref name="index"/>; its record follows at once, or with
    /// <paramref name="recordLater"/> when a record is next needed (pending moves must not mix with immediate ones).
    /// </summary>
    private void RemoveAt(int index, bool recordLater = false)
    {
        var last = --liveCount;
        positions[index] = positions[last];
        velocities[index] = velocities[last];
        remainingLifetimes[index] = remainingLifetimes[last];
        if (!recordLater)
            particles[index] = particles[last];
        else if (index != last)
            recordMoves[recordMoveCount++] = (index, last);
    }

    /// <summary>Brings the records in line with the state: the pending moves, in order (none matter once all have died).</summary>
    private void MoveRecords()
    {
        if (liveCount > 0)
            foreach (var (to, from) in recordMoves.AsSpan(0, recordMoveCount))
                particles[to] = particles[from];
        recordMoveCount = 0;
    }
}
