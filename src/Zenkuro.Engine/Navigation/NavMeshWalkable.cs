using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Navigation;

/// <summary>Marks the static colliders of its object and its children as ground that agents walk on.</summary>
public sealed class NavMeshWalkable : Component
{
}
