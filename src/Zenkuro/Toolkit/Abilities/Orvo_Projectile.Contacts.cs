/*
 * Turns the physics contacts of an ability object into ability effects. The collision, trigger and
 * particle callbacks all lead to ActivateCollision, which also takes contacts handed to it
 * directly. CorrectCollision decides whether a contact is accepted, impactDestroy decides whether
 * it may end or bounce the object, and CollideHandler then applies the effects. The checks read
 * ability, originator, targetObj, collisionEnabled and splashColliding, which the rest of the
 * class sets. Nothing is ended here at once: EndAfter only records a time that Update acts on, so
 * further contacts can still be handled until then.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Which contacts count, and what an accepted one does.
public sealed partial class Orvo_Projectile
{
    // Contacts come every physics step, most of a kind the ability does not count: those are turned away before the
    // contact point or the other object is even looked at.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Counts(CollisionType.OnEnter))
            ActivateCollision(collision.gameObject, CollisionType.OnEnter, FirstPoint(collision));
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (Counts(CollisionType.OnStay))
            ActivateCollision(collision.gameObject, CollisionType.OnStay, FirstPoint(collision));
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (Counts(CollisionType.OnExit))
            ActivateCollision(collision.gameObject, CollisionType.OnExit, FirstPoint(collision));
    }

    /// <summary>
    /// A trigger callback brings only the other collider and no contact point, so the three trigger
    /// handlers pass this object's own position as the hit point.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Counts(CollisionType.OnEnter))
            ActivateCollision(other.gameObject, CollisionType.OnEnter, transform.position);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Counts(CollisionType.OnStay))
            ActivateCollision(other.gameObject, CollisionType.OnStay, transform.position);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Counts(CollisionType.OnExit))
            ActivateCollision(other.gameObject, CollisionType.OnExit, transform.position);
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (Counts(CollisionType.Particle))
            ActivateCollision(other, CollisionType.Particle, Vector3.Zero);
    }

    /// <summary>Whether the ability counts contacts of this kind at all (a contact of no particular kind counts whenever any kind does).</summary>
    private bool Counts(CollisionType Type)
    {
        if (ability is not { } own || (!own.onEnter && !own.onStay && !own.onExit && !own.particleCollision))
            return false;
        // Each flag that is set turns away every other specific kind: with onEnter alone set,
        // OnEnter passes while OnStay, OnExit and Particle do not.
        return Type == CollisionType.None
            || !((own.onEnter && Type != CollisionType.OnEnter) || (own.onStay && Type != CollisionType.OnStay)
                || (own.onExit && Type != CollisionType.OnExit) || (own.particleCollision && Type != CollisionType.Particle));
    }

    /// <summary>
    /// GetContact(0) needs at least one contact, so a collision that reports none falls back to the
    /// position of its transform.
    /// </summary>
    private static Vector3 FirstPoint(Collision collision) => collision.contactCount > 0 ? collision.GetContact(0).point : collision.transform.position;

    /// <summary>A contact of the given kind (from the engine, or passed on by a carried object).</summary>
    public void ActivateCollision(GameObject CollidedObj, CollisionType Type, Vector3 HitPoint)
    {
        // The callbacks have already asked Counts, but a direct caller has not, and may call when
        // this object is switched off or has no ability. The methods below use ability! and rely
        // on this null check.
        if (!isActiveAndEnabled || ability is null || !CorrectCollision(CollidedObj, Type))
            return;
        bool isAbilityObject = FindProjectileObject(CollidedObj) is not null;
        bool isEntity = Orvo_Utilities.LivingStateManagerOf(CollidedObj) is not null;
        bool destroy;
        bool bounce = true;
        // Sets what may happen, not what will: CollideHandler tries the bounce first and ends the
        // object only if there was none. The two modes that set bounce to false never bounce,
        // whatever was hit.
        switch (ability.impactDestroy)
        {
            case ImpactDestroy.DestroyOnAll: destroy = true; break;
            case ImpactDestroy.DestroyOnOrvoProjectiles: destroy = isAbilityObject; bounce = false; break;
            case ImpactDestroy.DestroyOnOrvoStateManagers: destroy = isEntity; break;
            case ImpactDestroy.DestroyOnAllOrvo: destroy = isAbilityObject || isEntity; break;
            case ImpactDestroy.DestroyOnAllNotOrvo: destroy = !isAbilityObject && !isEntity; break;
            case ImpactDestroy.DestroyOnTargetOnly: destroy = targetObj is not null && IsOrUnder(CollidedObj, targetObj); break;
            case ImpactDestroy.DestroyOnTerrainOnly: destroy = Terrain.activeTerrain is { } terrain && CollidedObj == terrain.gameObject; break;
            case ImpactDestroy.DontDestroy:
                // Returns before CollideHandler, so another ability object gets no effects, spawn
                // or bounce in this mode; anything else gets them, and this object lives on.
                if (isAbilityObject)
                    return;
                destroy = false;
                break;
            case ImpactDestroy.DestroyOnAllNotOrvoProjectile: destroy = !isAbilityObject; bounce = false; break;
            default: destroy = true; break;
        }
        CollideHandler(CollidedObj, HitPoint, destroy, bounce);
    }

    private void CollideHandler(GameObject CollidedObj, Vector3 HitPoint, bool Destroy, bool Bounce)
    {
        var own = ability!;
        own.ApplyAbilityEffectsToObject(CollidedObj, originator, gameObject, HitPoint);
        if (own.projectileAffectSurroundingObject)
        {
            // One carried object can own several colliders; collecting distinct objects first
            // gives each its effects once per contact, and meColliders is not being enumerated
            // while effects run.
            var carried = new List<GameObject>();
            foreach (var collider in meColliders)
                if (OnCarriedObject(collider) && !carried.Contains(collider.gameObject))
                    carried.Add(collider.gameObject);
            foreach (var obj in carried)
                own.ApplyAbilityEffectsToObject(obj, originator, gameObject, Vector3.Zero);
        }
        if (own.spawnObject && own.spawnObjectOnCollide)
            own.ActivateGraphicAtPosition(AbilityPositionGraphicType.SpawnObject, CollidedObj.transform.position, CollidedObj.transform.rotation);
        if (originator is not null)
        {
            if (own.modifyGameSpeedOnImpact)
                originator.ModifyGameSpeed(own.modifyGameSpeedOnImpactSpeedFactor, own.modifyGameSpeedOnImpactDuration);
            if (own.shakeCameraOnImpact)
                originator.ShakeCamera(own.shakeCameraOnImpactDuration, own.shakeCameraOnImpactAmount, own.shakeCameraOnImpactSpeed);
        }

        // A bounce keeps the object alive even when Destroy is true. Otherwise a tag in
        // destroyIgnoreTag spares it, though the effects above have already been applied. With a
        // destroyDelay of 0 the end still comes 0.05 s later, and an earlier end already asked for
        // stays in force.
        if (Bounce && CanBounce(CollidedObj))
            BounceFrom(CollidedObj);
        else if (Destroy && !Orvo_Utilities.ObjectHasTag(CollidedObj, own.destroyIgnoreTag))
            EndAfter(own.destroyDelay, CollidedObj);

        originator?.EnableOriginatorsAbilitiesAfterEvent(own.abilityID, AbilityEvent.Collision);
        if (own.comboHitRequired)
            own.SetComboLock(CollidedObj);
    }

    private bool CorrectCollision(GameObject Obj, CollisionType Type)
    {
        var own = ability!;
        // collisionEnabled is false from OnEnable until the trigger is pressed when the ability
        // has enableCollisionAfterKeyPress.
        if (!collisionEnabled || !Counts(Type))
            return false;
        if (IgnoreProjectileCollision(Obj))
            return false;
        if (!own.affectOriginObject && own.travelType != TravelType.Self && originator is not null && originator.OriginatorLinkedToObject(Obj))
            return false;
        if (own.abilityIgnoreTag.Count > 0 && Orvo_Utilities.ObjectHasTag(Obj, own.abilityIgnoreTag))
            return false;
        if (own.abilityRequiredTag.Count > 0 && !Orvo_Utilities.ObjectHasTag(Obj, own.abilityRequiredTag))
            return false;
        // The target limit holds only for these three travel types and is lifted while
        // splashColliding. With no target set, it turns every contact away.
        if (own.affectOnlyTarget && !splashColliding && own.travelType is TravelType.SelectedTarget or TravelType.Self or TravelType.NearestTag
            && (targetObj is null || !IsOrUnder(Obj, targetObj)))
            return false;
        if (Orvo_Utilities.LivingStateManagerOf(Obj) is { ignoreAbilityCollision: true } && !own.overrideIgnoreAbilityCollision)
            return false;
        return true;
    }

    /// <summary>The ability object an object belongs to: itself, its parent or its root, if named and equipped as one.</summary>
    internal static Orvo_Projectile? FindProjectileObject(GameObject Obj)
    {
        // Asked at every contact: the three places are looked at one by one, with no array of them.
        var own = Obj.transform;
        // The nearest match wins. Ancestors between parent and root are not looked at, so a part
        // two levels below an ability object that itself hangs under a caster finds nothing.
        return ProjectileOn(own) ?? ProjectileOn(own.parent) ?? ProjectileOn(own.root);
    }

    /// <summary>
    /// The name is tested first, which spares most objects the component lookup. An object whose
    /// name lacks the marker, matched by exact case, is not recognised even if it carries the
    /// component.
    /// </summary>
    private static Orvo_Projectile? ProjectileOn(Transform? candidate) =>
        candidate is not null && candidate.gameObject.name.Contains(Orvo_Utilities.ToolkitObjectMarker, StringComparison.Ordinal)
            ? candidate.GetComponent<Orvo_Projectile>()
            : null;

    internal bool IgnoreProjectileCollision(GameObject Obj)
    {
        var other = FindProjectileObject(Obj);
        if (other is null)
            return false;
        if (other == this)
            return true;
        bool alike = other.originator is not null && originator is not null && other.originator.entityObject == originator.entityObject;
        // The other object's AlwaysCollide settings are asked first and override this one's: if
        // this is IgnoreAll and the other AlwaysCollideAll, the contact counts. Its Ignore
        // settings have no say here, and an object without an ability leaves the choice to this
        // side.
        var theirs = other.ability?.abilityCollisionIgnores ?? AbilityCollisionIgnores.IgnoreAll;
        if (theirs == AbilityCollisionIgnores.AlwaysCollideAll
            || (theirs == AbilityCollisionIgnores.AlwaysCollideForeignAbilities && !alike)
            || (theirs == AbilityCollisionIgnores.AlwaysCollideSelfAbilities && alike))
            return false;
        // True means ignore. Without an originator on both sides alike is false, so the pair is
        // treated as foreign.
        return ability!.abilityCollisionIgnores switch
        {
            AbilityCollisionIgnores.IgnoreAll => true,
            AbilityCollisionIgnores.IgnoreForeignAbilities => !alike,
            AbilityCollisionIgnores.IgnoreSelfAbilities => alike,
            // Ignoring none means every contact with another ability object counts.
            AbilityCollisionIgnores.IgnoreNone => false,
            AbilityCollisionIgnores.AlwaysCollideAll => false,
            AbilityCollisionIgnores.AlwaysCollideForeignAbilities => alike,
            AbilityCollisionIgnores.AlwaysCollideSelfAbilities => !alike,
            _ => true,
        };
    }

    /// <summary>
    /// The truth test on ancestor keeps the transform of a target that is gone from being read.
    /// </summary>
    private static bool IsOrUnder(GameObject obj, GameObject ancestor) =>
        obj == ancestor || (ancestor && obj.transform.IsChildOf(ancestor.transform));
}
