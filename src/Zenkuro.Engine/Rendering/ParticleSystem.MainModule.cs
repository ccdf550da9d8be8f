using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Timing and the start values of each particle.</summary>
    public sealed class MainModule
    {
        /// <summary>Length of one cycle in seconds; bursts and the emission rate repeat per cycle.</summary>
        [ValueRange(0, MaxSeconds)]
        public float duration = 5f;
        public bool loop = true;
        [ValueRange(0, MaxSeconds)]
        public float startDelay;
        public FloatRange startLifetime = 5f;
        public FloatRange startSpeed = 5f;
        public FloatRange startSize = 1f;
        public FloatRange startRotation = 0f;
        public Color startColor = Color.white;

        /// <summary>Multiple of the world's gravity (9.81 down) that pulls the particles.</summary>
        public float gravityModifier;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public bool playOnAwake = true;
        [ValueRange(0, MaxParticleCount)]
        public int maxParticles = 1000;
    }
}
