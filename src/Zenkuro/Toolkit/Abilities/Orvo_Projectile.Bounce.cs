using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Bouncing on to a new target, and the splash when the object ends.
public sealed partial class Orvo_Projectile
{
    private const float BounceRetargetDelay = 0.2f;

    private bool CanBounce(GameObject CollidedObj)
    {
        var own = ability!;
        return own.bounceMode && bounceCounter < own.bounceAmount && own.abilityType != AbilityType.Melee
            && (!own.startBounceTagRequired || Orvo_Utilities.ObjectHasTag(CollidedObj, own.startBounceRequiredTags));
    }

    /// <summary>Bounces on from what was hit, as a routine of this object (refused, like any, while it is off).</summary>
    private void BounceFrom(GameObject CollidedObj) =>
        RunRoutine((spareBounces.TryPop(out var spare) ? spare : new Bounce(this)).From(CollidedObj));

    // Bounces that are over, for the next hit: a bouncing object bounces on most of its hits.
    [NonSerialized] private readonly Stack<Bounce> spareBounces = new();

    /// <summary>
    /// Turns to the next target at once, which counts as the object's target after the retarget delay. With
    /// nobody left to jump to, the same contact is handled once more and now ends the object.
    /// </summary>
    private sealed class Bounce(Orvo_Projectile projectile) : ReusableRoutine<Bounce>(projectile.spareBounces)
    {
        private GameObject? collided, next;

        public Bounce From(GameObject CollidedObj)
        {
            (collided, next) = (CollidedObj, null);
            return this;
        }

        public override bool MoveNext()
        {
            if (next is not null)
            {
                projectile.targetObj = next;
                return false;
            }
            var own = projectile.ability!;
            if (!own.bounceMode || projectile.bounceCounter > own.bounceAmount)
                return false;
            next = projectile.FindBounceTarget(collided!);
            if (next is null)
            {
                projectile.bounceCounter = own.bounceAmount;
                projectile.ActivateCollision(collided!, CollisionType.None, Vector3.Zero);
                return false;
            }
            projectile.UpdateMeTarget(next);
            projectile.bounceCounter++;
            Current = WaitForSeconds.Of(BounceRetargetDelay);
            return true;
        }

        protected override void Release() => (collided, next) = (null, null);
    }

    private GameObject? FindBounceTarget(GameObject CollidedObj)
    {
        var own = ability!;
        int found = Orvo_Utilities.OverlapSphere(meTransform!.position, own.bounceRange, ref nearbyHits);
        var candidates = nearbyHits.AsSpan(0, found);
        if (own.enableRandomBounce)
            Orvo_Ability.Shuffle(candidates);
        var terrain = Terrain.activeTerrain?.gameObject;
        GameObject? chosen = null;
        foreach (var candidate in candidates)
        {
            var obj = candidate.gameObject;
            if (obj == CollidedObj || obj.transform.IsChildOf(meTransform))
                continue;
            if (!own.bounceOnCaster && originator is not null && originator.OriginatorLinkedToObject(obj))
                continue;
            bool fits = own.bounceTarget switch
            {
                BounceTarget.NearestOrvoStateManager => Orvo_Utilities.TraverseObjectForStateManager(obj) is not null,
                BounceTarget.NearestObject => obj != terrain && FindProjectileObject(obj) is null,
                BounceTarget.NearestTag => Orvo_Utilities.ObjectHasTag(obj, own.bounceTag),
                _ => false,
            };
            if (fits)
            {
                chosen = obj;
                break;
            }
        }
        Array.Clear(nearbyHits, 0, found);
        return chosen;
    }

    private void UpdateMeTarget(GameObject target)
    {
        var own = ability!;
        if (own.travelType == TravelType.CustomScript || GetComponent<Orvo_ProjectileTravel>() is not { } travel)
            return;
        travel.targetOffset = own.bouncePositionOffset;
        travel.targetForwardOffset = own.bouncePositionForwardOffset;
        travel.targetRightOffset = own.bouncePositionRightOffset;
        travel.GoToTarget(target, true);
    }

    /// <summary>The splash as the object ends: effects and a push for those around it; it counts as splashing until the next frame.</summary>
    private void SplashMe(GameObject? IgnoredObject)
    {
        // The splash runs on the routine host's clock: this object is pooled right after it starts.
        var host = Orvo_Utilities.mbSurrogate;
        if (!host)
            return;
        var own = ability!;
        splashColliding = true;
        var centre = meTransform!.position;
        if (own.useDestroySplashEffect)
        {
            var ignored = IgnoredObject is null ? null : Orvo_Utilities.GetStaticOrvoEntity(IgnoredObject).entityObject;
            splashServed.Clear();
            int found = Orvo_Utilities.OverlapSphere(centre, own.destroySplashRadius, ref nearbyHits);
            for (int i = 0; i < found; i++)
            {
                var obj = nearbyHits[i].gameObject;
                var entity = Orvo_Utilities.GetStaticOrvoEntity(obj);
                // One share per entity, and none for the one whose contact ended the object.
                if (!entity.HasOrvoStateManager() || obj == IgnoredObject || entity.entityObject == ignored || !splashServed.Add(entity.entityObject))
                    continue;
                if (!own.affectOriginObject && originator is not null && originator.OriginatorLinkedToObject(obj))
                    continue;
                if (CorrectCollision(obj, CollisionType.None))
                    own.ApplyAbilityEffectsToObject(obj, originator, gameObject, Vector3.Zero);
            }
        }
        if (own.destroySplashExplosion)
        {
            splashPushed.Clear();
            int found = Orvo_Utilities.OverlapSphere(centre, own.destroySplashExplosionRadius, ref nearbyHits);
            for (int i = 0; i < found; i++)
            {
                var collider = nearbyHits[i];
                var obj = collider.gameObject;
                var entity = Orvo_Utilities.GetStaticOrvoEntity(obj);
                if (!entity.HasOrvoStateManager())
                    continue;
                if (own.destroySplashExplosionTagLimit && !Orvo_Utilities.ObjectHasTag(obj, own.destroySplashExplosionAffectTag))
                    continue;
                if (!own.affectOriginObject && originator is not null && originator.OriginatorLinkedToObject(obj))
                    continue;
                if (collider.attachedRigidbody is { } body && splashPushed.Add(body))
                    body.AddExplosionForce(own.destroySplashExplosionPower, centre, own.destroySplashExplosionRadius, own.destroySplashExplosionUplift);
            }
        }
        Array.Clear(nearbyHits);
        host.After(0f, splashOver ??= () => splashColliding = false);
    }

    // Kept between lives: the pool hands the same object out again and again. The overlap buffer serves the
    // splash and the search for a bounce target, which never run inside each other.
    [NonSerialized] private Collider[] nearbyHits = new Collider[16];
    [NonSerialized] private readonly HashSet<GameObject> splashServed = new();
    [NonSerialized] private readonly HashSet<Rigidbody> splashPushed = new();
    private Action? splashOver;
}
