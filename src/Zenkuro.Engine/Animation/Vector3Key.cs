using System.Numerics;

namespace Zenkuro.Engine.Animation;

/// <summary>A keyframe: a value (position, scale, or rotation in Euler degrees) at a time in seconds.</summary>
public readonly record struct Vector3Key(float time, Vector3 value);
