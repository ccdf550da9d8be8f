namespace Zenkuro.Toolkit.Abilities;

/// <summary>How an ability object travels and what it aims at.</summary>
public enum TravelType
{
    Forward = 0,
    SelectedTarget = 1,
    Self = 2,
    ToWorld = 3,
    Mouse2D = 4,
    NoTravel = 5,
    Crosshair = 6,
    MouseForward = 7,
    CustomScript = 8,
    MouseTarget = 9,
    NearestTag = 10,
}
