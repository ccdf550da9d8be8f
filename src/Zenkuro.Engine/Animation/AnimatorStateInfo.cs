namespace Zenkuro.Engine.Animation;

/// <summary>What an animator is playing: the state, how far through it, and how long its clip is.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
