namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Scales each particle's start size by a curve over its life.</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        public LinearCurve size = new();
    }
}
