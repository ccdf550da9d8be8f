using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Where particles are born and which way they start moving.</summary>
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

        /// <summary>Half-angle of the cone in degrees (0: straight along the axis).</summary>
        [ValueRange(0, 90)]
        public float angle = 25f;
        [ValueRange(0, MaxSize)]
        public float radius = 1f;
    }
}
