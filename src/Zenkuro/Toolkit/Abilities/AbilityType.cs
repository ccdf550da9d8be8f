namespace Zenkuro.Toolkit.Abilities;

/// <summary>What a cast releases: a travelling object, a ray, or an object held by the caster.</summary>
public enum AbilityType
{
    ParticleEffect = 0,
    RayCast = 1,
    Melee = 2,
}
