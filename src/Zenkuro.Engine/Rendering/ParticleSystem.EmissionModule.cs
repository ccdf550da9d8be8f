using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>How many particles are born: a steady rate per second plus bursts at set times.</summary>
    public sealed class EmissionModule
    {
        public bool enabled = true;
        [ValueRange(0, MaxParticleCount)]
        public float rateOverTime = 10f;
        public List<ParticleBurst> bursts = new();
    }
}
