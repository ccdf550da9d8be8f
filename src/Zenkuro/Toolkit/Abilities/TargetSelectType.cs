namespace Zenkuro.Toolkit.Abilities;

/// <summary>The controller's way of picking targets.</summary>
public enum TargetSelectType
{
    None = 0,
    Mouse = 1,
    Crosshair = 2,
}
