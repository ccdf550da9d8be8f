using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>A number of particles emitted at once, at a time within each cycle of the system.</summary>
public struct ParticleBurst
{
    [ValueRange(0, ParticleSystem.MaxSeconds)]
    public float time;
    [ValueRange(0, ParticleSystem.MaxParticleCount)]
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }
}
