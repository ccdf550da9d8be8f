namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Tints each particle's start colour by a gradient over its life.</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public ColorGradient color = new();
    }
}
