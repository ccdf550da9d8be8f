namespace Zenkuro.Toolkit.Entities;

/// <summary>Kind of contact handed to an ability object.</summary>
public enum CollisionType
{
    OnStay = 0,
    OnExit = 1,
    OnEnter = 2,
    Particle = 3,
    None = 4,
}
