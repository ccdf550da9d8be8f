namespace Zenkuro.Toolkit.Abilities;

/// <summary>Where an ability object or graphic is placed.</summary>
public enum StartingPosition
{
    Self = 0,
    Target = 1,
    OnObject = 2,
    OnWorld = 3,
    CameraCenter = 4,
    OnTag = 5,
    OnSelfTag = 6,
}
