using System.Numerics;
namespace Zenkuro.Toolkit.Entities;

/// <summary>What happened to an effect, for its log line.</summary>
public enum EffectAction
{
    Remove = 0,
    Add = 1,
    OutOfRange = 2,
    NoEffect = 3,
}
