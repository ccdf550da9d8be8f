namespace Zenkuro.Engine.Rendering;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the object.</summary>
    Local = 0,
    /// <summary>Particles stay where they were emitted when the object moves (trails of smoke).</summary>
    World = 1,
}
