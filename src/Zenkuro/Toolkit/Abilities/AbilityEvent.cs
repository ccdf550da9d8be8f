namespace Zenkuro.Toolkit.Abilities;

/// <summary>Moments of another ability that can enable an ability waiting for them.</summary>
public enum AbilityEvent
{
    Activation = 0,
    Collision = 1,
}
