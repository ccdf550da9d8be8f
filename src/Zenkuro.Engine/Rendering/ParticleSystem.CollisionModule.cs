using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Particles that hit something bounce, lose life and (with <see cref="sendCollisionMessages"/>) raise a
    /// particle contact on both objects.
    /// </summary>
    public sealed class CollisionModule
    {
        public bool enabled;
        public ParticleSystemCollisionType type = ParticleSystemCollisionType.Planes;

        /// <summary>For <see cref="ParticleSystemCollisionType.Planes"/>: each object's up direction is a plane normal.</summary>
        public List<Transform> planes = new();

        /// <summary>Share of the speed kept along the normal after a bounce (0: stick, 1: elastic).</summary>
        public float bounce = 0.5f;

        /// <summary>Share of the particle's start lifetime lost on each hit (1: dies).</summary>
        public float lifetimeLoss;

        /// <summary>Layers that particles collide with in the physics world.</summary>
        public int collidesWith = -1;
        public bool sendCollisionMessages = true;
    }
}
