/*
 * Holds the settings for how an ability object collides, ends, bounces and deals with surrounding
 * objects. It has no logic: the values are fields of the ability, read by its other methods, such
 * as DisableProjectile for the colliders, ButtonPressed for the collider delay input and
 * CreateObjectPools for the spawned object. The initial values apply wherever nothing else is
 * assigned.
 */
using System.Numerics;
using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Abilities;

public partial class Orvo_Ability
{
    // Collision and impact.
    public bool onEnter = true;
    public bool onStay;
    public bool onExit;
    public bool particleCollision;
    public AbilityCollisionIgnores abilityCollisionIgnores = AbilityCollisionIgnores.IgnoreAll;
    /// <summary>
    /// Like the other tag lists here, it starts empty rather than null, so it can be looped over
    /// when no tag was entered.
    /// </summary>
    public List<string> abilityIgnoreTag = new();
    public List<string> abilityRequiredTag = new();
    /// <summary>
    /// Also matters when the object ends: while true, DisableProjectile switches off the colliders
    /// directly under the object and sets deeper ones to enabled. While false, it leaves the
    /// enabled state of the colliders as it is.
    /// </summary>
    public bool addAbilityCollider = true;
    public bool applyColliderSettingsToParent = true;
    public bool applyColliderSettingsToChildren;
    public bool useColliderTrigger = true;
    public bool useGraphicRadius;
    public float colliderRadius = 0.5f;
    public Vector3 colliderOffset;
    public bool colliderTimeDelay;
    public float colliderDelayTime;
    public bool colliderKeyPressDelay;
    /// <summary>
    /// ButtonPressed passes this type with the key and the button name below to AbilityInput.Test
    /// for ColliderDelayTrigger, so the three must be set to match each other.
    /// </summary>
    public InputType colliderDelayInputType = InputType.Key;
    public KeyCode colliderDelayKey = KeyCode.None;
    public string colliderDelayButton = "";
    public bool ignoreActiveTerrain = true;
    public ImpactDestroy impactDestroy = ImpactDestroy.DestroyOnAll;
    public List<string> destroyIgnoreTag = new();
    public float destroyDelay;
    public bool useDestroySplashEffect;
    public float destroySplashRadius;
    public bool destroySplashExplosion;
    public float destroySplashExplosionRadius = 5;
    public float destroySplashExplosionPower = 5;
    public float destroySplashExplosionUplift = 3;
    public bool destroySplashExplosionTagLimit;
    public List<string> destroySplashExplosionAffectTag = new();
    public bool modifyGameSpeedOnImpact;
    public float modifyGameSpeedOnImpactSpeedFactor = 0.05f;
    public float modifyGameSpeedOnImpactDuration = 0.5f;
    public bool shakeCameraOnImpact;
    public float shakeCameraOnImpactDuration = 0.5f;
    public float shakeCameraOnImpactAmount = 0.5f;
    public float shakeCameraOnImpactSpeed = 25;
    /// <summary>
    /// Gates the spawned object as a whole. While false, CreateObjectPools does not fill spawnPool
    /// and ActivateGraphicAtPosition returns before taking an object, even if one of the two flags
    /// below is set.
    /// </summary>
    public bool spawnObject;
    public bool spawnObjectOnCollide;
    public bool spawnObjectOnDestroy;

    // Bounce.
    public bool bounceMode;
    public int bounceAmount = 3;
    public float bounceRange = 20;
    public BounceTarget bounceTarget = BounceTarget.NearestOrvoStateManager;
    public bool bounceOnCaster;
    public bool enableRandomBounce = true;
    public bool startBounceTagRequired;
    public List<string> startBounceRequiredTags = new();
    public List<string> bounceTag = new();
    public Vector3 bouncePositionOffset;
    public float bouncePositionForwardOffset;
    public float bouncePositionRightOffset;

    // Surrounding objects.
    public bool includeSurroundingObject;
    public bool surroundingObjectTarget;
    public bool surroundingObjectTargetRequired;
    public bool surroundingObjectAuxiliarySoftTarget;
    public float surroundingObjectTargetRange = 50;
    public bool surroundingObjectTargetRestrict;
    public List<string> surroundingObjectTargetAffectTag = new();
    public bool surroundingObjectTags;
    public bool surroundingObjectTagRequired;
    public List<string> surroundingObjectTagAffectTag = new();
    public int surroundingObjectTagLimit = 2;
    public float surroundingObjectTagsRange = 15;
    public bool sendObjectToProjectile;
    public float objectToProjectileDuration = 2;
    public float minimumScatterRange;
    public float maximumScatterRange;
    public bool applyColliderToSurroundingObjects = true;
    public bool applyColliderWhenProjectileReached = true;
    public bool lockSurroundingObject = true;
    public bool projectileAffectSurroundingObject;
    public bool destroySurroundingObject;

}
