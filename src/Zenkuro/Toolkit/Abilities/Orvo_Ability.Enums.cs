/*
 * Names the choices that an ability's settings and phases select from. Every enum numbers its
 * members explicitly from 0, so the 0 member is what an unset field holds, and renumbering would
 * change the meaning of any number already stored.
 */
namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    public enum AbilityGraphicType { Preparing = 0, Initiating = 1, Reloading = 2, ScrollAbilityActivation = 3, ScrollAbilityDeactivation = 4 }

    public enum AbilityStartPositionType { StartPosition = 0, ProjectileToStartPosition = 1, AdditionalStartPosition = 2 }

    public enum AbilityButtonPressState { AbilityTrigger = 0, AdditionalAbilityTrigger = 1, ColliderDelayTrigger = 2, WaitBeforeInitiating = 3, ScrollQuickKey = 4, CollisionEnabledAfterTrigger = 5 }

    public enum AbillityButtonPressType { Press = 0, Hold = 1 }

    public enum AbilityAnimationState { Preparation = 0, Initiate = 1, ScrollActivate = 2, ScrollDeactivate = 3, Reload = 4 }

    public enum NoTargetStillTravelPreviousType { None = 0, SelectedTarget = 1, NearestTag = 2 }

    public enum AbilityLandOrAir { LandOrAir = 0, Land = 1, Air = 2 }

    public enum AbilityToggle { Off = 0, OnOff = 1, Hold = 2 }

    public enum TravelPhysics { Velocity = 0, Force = 1 }

    public enum DurationType { Duration = 0, Persistant = 1 }

    /// <summary>
    /// With AbilityDestroyed, DisableProjectile raises the completion event as its last act, after
    /// the ability object has gone to the pool.
    /// </summary>
    public enum AbilityActivationCompleteEventType { AbilityInitiated = 0, AbilityDestroyed = 1 }
}
