namespace Zenkuro.Engine.Core;

/// <summary>The kinds of contact callback a behaviour type can override.</summary>
[Flags]
internal enum ContactKind
{
    None = 0,
    Trigger = 1,
    Collision = 2,
    Particle = 4,
}
