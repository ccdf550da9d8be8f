namespace Zenkuro.Toolkit.Abilities;

/// <summary>What a bouncing ability object turns to next.</summary>
public enum BounceTarget
{
    NearestOrvoStateManager = 0,
    NearestObject = 1,
    NearestTag = 2,
}
