using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Handing the effects to what was hit, and taking an ended ability object back.
public partial class Orvo_Ability
{
    // What a contact may do beyond the effects.
    public bool activateAnimationFromHit = true;
    public bool overrideIgnoreAbilityCollision;

    // Collision and impact.
    public bool onEnter = true;
    public bool onStay;
    public bool onExit;
    public bool particleCollision;
    public AbilityCollisionIgnores abilityCollisionIgnores = AbilityCollisionIgnores.IgnoreAll;
    public List<string> abilityIgnoreTag = new();
    public List<string> abilityRequiredTag = new();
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

    // The object spawned on collision or on destruction.
    public Orvo_SceneObjectReference spawningObject = new();

    /// <summary>Hands the whole effect list to the object's living entity (ray casts pass no projectile).</summary>
    public void ApplyAbilityEffectsToObject(GameObject Obj, Orvo_IEntity? Originator, GameObject? Projectile, Vector3 HitPoint)
    {
        if (Originator is null)
            return;
        if (Orvo_Utilities.LivingStateManagerOf(Obj) is not { } living || (living.ignoreAbilityCollision && !overrideIgnoreAbilityCollision))
            return;
        var hit = Orvo_Utilities.GetStaticOrvoEntity(Obj);
        hit.AddEffectsToEntity(effects, Originator, Projectile, Obj, HitPoint, name, activateAnimationFromHit);
        if (enableAbilityEffectLinks)
            foreach (int id in effectLinkAbilityIDs)
                if (id != abilityID)
                    Originator.ApplyEffectsFromAbility(id, Obj);
        Originator.AddObjectAsPriorityTargeter(Obj);
    }

    /// <summary>Takes an ended ability object back: end graphic, cooldown, carried objects, toggles, pool.</summary>
    public void DisableProjectile(GameObject AbilityObj, Orvo_IEntity? Originator)
    {
        if (AbilityObj.GetComponent<Orvo_Projectile>() is not { } projectile)
            return;
        var place = AbilityObj.transform;
        ActivateGraphicAtPosition(AbilityPositionGraphicType.End, place.position, place.rotation);
        if (startRecastAfterAbilityEnd && Originator is not null)
            StartCooldown(Originator);
        if (projectile.body is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.useGravity = false;
        }
        foreach (var collider in projectile.meColliders)
        {
            if (!collider)
                continue;
            // Colliders right under the object go off, the others stay on. Set once: switching one off and on
            // again would take it out of the physics world and put it back just before the object is parked.
            if (addAbilityCollider)
                collider.enabled = collider.transform.parent != place;
            // The carried object itself is let go, also when this collider hangs on one of its children.
            if (projectile.CarriedObjectOf(collider) is { } carried)
                RevertFromSurroundingObject(carried, AbilityObj, Originator);
        }
        if (toggled && Originator is not null)
            ToggleOff(Originator, true);
        if (abilityType == AbilityType.Melee)
            Originator?.RemoveFromActiveMeleeAbilities(this);
        GraphicPool.Unreserve(AbilityObj, reservedObjects);
        Orvo_Utilities.PoolObject(AbilityObj, 0);
        if (abilityCombo && comboHitRequired && comboLocked && !comboLockHit && Originator is not null)
            ResetAllComboLocks(Originator, false);
        if (abilityActivationCompleteRaiseEvent && abilityActivationCompleteEventType == AbilityActivationCompleteEventType.AbilityDestroyed)
            Originator?.RaiseAbilityActivationCompleteEvent(name, abilityID);
    }
}
