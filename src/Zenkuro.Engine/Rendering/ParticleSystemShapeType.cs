namespace Zenkuro.Engine.Rendering;

public enum ParticleSystemShapeType
{
    /// <summary>Particles leave the base disc along the object's forward (local +z) within a cone angle.</summary>
    Cone = 0,
    /// <summary>Particles start inside a sphere and move outwards.</summary>
    Sphere = 1,
}
