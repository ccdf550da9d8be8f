namespace Zenkuro.Toolkit.Entities;

/// <summary>Animations the state manager itself plays.</summary>
public enum StateManagerAnimationState
{
    ZeroHealth = 1,
}
