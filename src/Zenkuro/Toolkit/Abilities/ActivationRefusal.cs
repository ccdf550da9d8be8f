namespace Zenkuro.Toolkit.Abilities;

/// <summary>The first check of the activation gate that refuses a cast, in the gate's order; <see cref="None"/> when it would start.</summary>
public enum ActivationRefusal
{
    None = 0,
    /// <summary>The input was used up to toggle the ability off.</summary>
    ToggledOff,
    NotTriggered,
    Disabled,
    Cooldown,
    /// <summary>Toggled on already.</summary>
    ToggledOn,
    /// <summary>Another ability is still activating.</summary>
    CasterBusy,
    /// <summary>Too soon after the last activation.</summary>
    ActivationInterval,
    /// <summary>Activation is switched off on the caster.</summary>
    ActivationDisabled,
    /// <summary>A toggled ability holds the caster.</summary>
    ToggleHoldsCaster,
    IdleMode,
    CrosshairNeeded,
    WrongElevation,
    /// <summary>A hit forbids casting for a while.</summary>
    HitRestricted,
    /// <summary>The object or tag the cast starts on is missing.</summary>
    StartMissing,
    NoTaggedTargetInRange,
    NeedsWorldPoint,
    NeedsTarget,
    /// <summary>The target is missing or of a tag the ability may not be cast on.</summary>
    TargetRefused,
    OutOfRange,
    NotFacing,
    NoMana,
    NoAmmunition,
    NeedsReload,
    /// <summary>The combo's cool-down after its last step is still running.</summary>
    ComboCooldown,
    /// <summary>Not the combo's next step, or its window has passed.</summary>
    ComboLock,
    NoStamina,
}
