namespace Zenkuro.Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>Where particles are born and which way they start moving.</summary>
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;

        /// <summary>Half-angle of the cone in degrees (0: straight along the axis).</summary>
        public float angle = 25f;
        public float radius = 1f;
    }
}
