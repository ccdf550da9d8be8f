namespace Zenkuro.Toolkit.Entities;

/// <summary>Kinds of information a controller may be asked to log on screen.</summary>
public enum LoggingType
{
    ReadyToCastAgain = 0,
    Range = 1,
    FacingTarget = 2,
    FpsSelection = 3,
    TargetSelection = 4,
    SoftTargetSelection = 5,
    WorldSelection = 6,
    AbilityActivationError = 7,
    NoMana = 8,
    Preparing = 9,
    AbilityInterruption = 10,
    Initiating = 11,
    AbilityActivation = 12,
    ScrollAbilityEquip = 13,
    AmmoInformation = 14,
    /// <summary>Never enabled: a controller always answers false.</summary>
    NoHealth = 99,
}
