namespace Zenkuro.Engine.Physics;

/// <summary>Whether a query reports trigger colliders: as the world's default says, never, or always.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
