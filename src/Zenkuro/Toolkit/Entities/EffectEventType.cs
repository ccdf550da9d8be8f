using System.Numerics;
namespace Zenkuro.Toolkit.Entities;

/// <summary>Whether an effect runs its action, raises events, or both.</summary>
public enum EffectEventType
{
    Standard = 0,
    RaiseEvent = 1,
    BothSimultaneously = 2,
}
