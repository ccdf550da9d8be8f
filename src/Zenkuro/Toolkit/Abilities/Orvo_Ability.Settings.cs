/*
 * Declares the settings of an ability with their defaults: costs and ammunition, activation
 * conditions, combos, and the type, physics and timing of the ability object. There is no logic
 * here; the class's other methods read the fields, and some combine them, as IsClipAbility does
 * with UseAmmo and useReload.
 */
using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Costs, ammunition and recast.
    public float manaCost;
    public bool reduceManaWhenActive;
    public float healthCost;
    public float healthCostInterval;
    public float staminaCost;
    public bool UseAmmo;
    public bool reduceAmmoWhilstActive;
    /// <summary>
    /// Also changes at run time: loading the first clip takes its shots out of this number, so for
    /// a clip ability it is the reserve without the loaded clip.
    /// </summary>
    public int ammoCount = 100;
    public bool useReload = true;
    /// <summary>
    /// A value of 0 is raised to 1 when the first clip is filled.
    /// </summary>
    public int clipSize = 50;
    public float reloadDuration = 2;
    public float reloadRestrictAbilityActivationDuration = 1;
    public bool autoReloadWhenRequired = true;
    /// <summary>
    /// When off, a first clip takes the odd remainder of the reserve, leaving whole clips behind.
    /// </summary>
    public bool reloadFillClip;
    public bool reloadFillClipRepeatGraphic = true;
    /// <summary>
    /// The value at an adjustment of 100 percent; GetAbilityRecast gives the one that applies.
    /// </summary>
    public float abilityRecast;
    public bool startRecastAfterAbilityEnd;
    public float tempAbilityActivationIntervalAdjustment;

    // Activation conditions, toggling and events.
    public AbilityLandOrAir LandOrAir = AbilityLandOrAir.LandOrAir;
    public float airAbilityDistanceFromGround = 4;
    public bool castableDuringHitPrevention;
    public bool hitPreventionWontInterruptActivation;
    public bool forceActivation;
    public bool forceActivationInterruptCurrentActivation;
    public AbilityToggle abilityToggle = AbilityToggle.Off;
    public bool canCastWhenToggled = true;
    public bool repeatInitiatingAnimationWhilstToggled = true;
    public bool limitActiveAtOnce;
    public int maxActiveAtOnce;
    public bool abilityActivationRaiseEvent;
    public bool abilityActivationCompleteRaiseEvent;
    public AbilityActivationCompleteEventType abilityActivationCompleteEventType = AbilityActivationCompleteEventType.AbilityInitiated;
    public bool activateAnimationFromHit = true;
    /// <summary>
    /// Lets a ray cast accept an entity that ignores ability collisions; the tag filters still
    /// apply.
    /// </summary>
    public bool overrideIgnoreAbilityCollision;

    // Combos.
    public bool abilityCombo;
    public float comboNextActivateTime = 2;
    public bool neverResetOtherCombos;
    public bool comboHitRequired;
    public float comboCooldownTime;

    // Ability type, ability object and timing.
    public AbilityType abilityType = AbilityType.ParticleEffect;
    public float duration = 10;
    public bool chooseLayer;
    public string abLayer = "";
    public bool neverSleep;
    public bool isKinematic;
    public float mass = 1;
    public float travelDrag;
    public bool applyGravity;
    public float applyGravityDelay;
    /// <summary>
    /// Scaled by a percentage in GetAbilityPrepareTime.
    /// </summary>
    public float prepareTime;
    public bool moveInteruptPreparation;
    public float distanceInteruptPreparation;
    public bool showPrepareTimeOnGUI;
    public bool waitForKeyBeforeInitiating;
    public InputType waitBeforeInitiatingInputType = InputType.Key;
    public KeyCode waitBeforeInitiatingKey = KeyCode.Return;
    public string waitBeforeInitiatingButton = "";
    public float waitForKeyBeforeInitiatingDelay;
    public bool waitForKeyAllowChangeOfTarget;
    public float delayBetweenInitiatingAndProjectile;
}
