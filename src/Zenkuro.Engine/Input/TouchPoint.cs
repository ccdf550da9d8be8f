using System.Numerics;

namespace Zenkuro.Engine.Input;

/// <summary>A raw contact as a source reports it; phases are derived by comparing frames.</summary>
public readonly record struct TouchPoint(int id, Vector2 position);
