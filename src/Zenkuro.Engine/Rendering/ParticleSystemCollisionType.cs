namespace Zenkuro.Engine.Rendering;

public enum ParticleSystemCollisionType
{
    /// <summary>Against the infinite planes through the listed objects, facing their up direction.</summary>
    Planes = 0,
    /// <summary>Against the colliders of the physics world.</summary>
    World = 1,
}
