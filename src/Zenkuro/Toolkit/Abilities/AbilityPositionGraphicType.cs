namespace Zenkuro.Toolkit.Abilities;

/// <summary>Graphics placed at a point rather than on a phase anchor.</summary>
public enum AbilityPositionGraphicType
{
    SpawnObject = 0,
    End = 1,
}
