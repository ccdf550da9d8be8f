namespace Zenkuro.Toolkit.Abilities;

/// <summary>Which kind of target an entity is asked to select.</summary>
public enum TargetType
{
    Target = 0,
    Mouse = 1,
    World = 2,
}
