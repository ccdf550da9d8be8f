/*
 * Gathers the colliders of the projectile and of the objects it carries, then shapes those the
 * ability manages and makes them pass through one another, the caster and, if set, the active
 * terrain. GetAllColliders has to fill meColliders before ColliderSetup reads it. Both borrow
 * colliderScratch and empty it afterwards. Carried objects are known by a marker in their name,
 * and their colliders keep their shape, trigger and enabled state.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Abilities;

// Which colliders the object has, how the managed ones are shaped, and what they pass through.
public sealed partial class Orvo_Projectile
{
    internal const string SurroundingObjectMarker = "*_OrvoSurroundingObject";

    /// <summary>Every collider of the object, its children and the objects it carries, without duplicates.</summary>
    private void GetAllColliders()
    {
        gameObject.GetComponentsInChildren(true, meColliders);
        if (surroundingObjects is not null)
        {
            foreach (var carried in surroundingObjects)
            {
                if (carried is null || !carried)
                    continue;
                carried.GetComponentsInChildren(true, colliderScratch);
                // A carried object may be parented below this one, in which case its colliders are
                // already listed.
                foreach (var collider in colliderScratch)
                    if (!meColliders.Contains(collider))
                        meColliders.Add(collider);
            }
            colliderScratch.Clear();
        }
        meCollider = GetComponent<Collider>() ?? (meColliders.Count > 0 ? meColliders[0] : null);
    }

    // Reused by every life of the pooled object, so setting it up allocates nothing.
    private readonly List<Collider> colliderScratch = new();

    /// <summary>The carried object a collider belongs to: the collider's object or its nearest ancestor below this one with the marker.</summary>
    internal GameObject? CarriedObjectOf(Collider collider)
    {
        // The walk stops before this object, so a marker in its own name does not count, and its
        // own colliders give null.
        for (var node = collider.transform; node is not null && node != meTransform; node = node.parent)
            if (node.gameObject.name.Contains(SurroundingObjectMarker, StringComparison.Ordinal))
                return node.gameObject;
        return null;
    }

    internal bool OnCarriedObject(Collider collider) => CarriedObjectOf(collider) is not null;

    private bool IsManaged(Collider collider)
    {
        bool own = collider.gameObject == gameObject;
        return (own && ability!.applyColliderSettingsToParent) || (!own && ability!.applyColliderSettingsToChildren);
    }

    private void ColliderSetup()
    {
        if (ability is null)
            return;
        if (ability.addAbilityCollider)
        {
            // The object's own spheres are among its colliders, found as the object was switched on.
            foreach (var collider in meColliders)
            {
                if (collider is not SphereCollider sphere || OnCarriedObject(sphere) || !IsManaged(sphere) || !sphere.transform.IsChildOf(meTransform!))
                    continue;
                sphere.center = ability.colliderOffset;
                var renderer = ability.useGraphicRadius ? GetComponent<Renderer>() : null;
                // The extents are half sizes, so their length reaches a corner of the bounds: (1,
                // 2, 2) gives a radius of 3. Without a renderer on this very object the configured
                // radius applies.
                sphere.radius = renderer is not null ? renderer.bounds.extents.Length() : ability.colliderRadius;
            }
            foreach (var collider in meColliders)
            {
                if (OnCarriedObject(collider))
                    continue;
                if (IsManaged(collider))
                {
                    collider.enabled = true;
                    collider.isTrigger = ability.useColliderTrigger;
                }
                else
                    collider.enabled = false;
            }
        }

        var physics = PhysicsWorld.Current;
        var casterColliders = colliderScratch;
        // An empty list leaves the caster's colliders able to touch the object, as self travel and
        // affectOriginObject need.
        if (ability.travelType == TravelType.Self || ability.affectOriginObject || originator is null)
            casterColliders.Clear();
        else
            originator.entityObject.GetComponentsInChildren(false, casterColliders);
        var terrain = Terrain.activeTerrain;
        // DestroyOnTerrainOnly overrides ignoreActiveTerrain, since an ignored terrain could never
        // end the object.
        var terrainCollider = ability.ignoreActiveTerrain && ability.impactDestroy != ImpactDestroy.DestroyOnTerrainOnly
            ? terrain?.GetComponent<Collider>()
            : null;
        foreach (var collider in meColliders)
        {
            // Pairs are made only between enabled colliders, so this loop has to follow the one
            // that switches them on and off.
            if (!collider.enabled)
                continue;
            foreach (var other in meColliders)
                if (other != collider && other.enabled)
                    physics.IgnoreCollision(collider, other, true);
            foreach (var casterCollider in casterColliders)
                if (casterCollider.enabled)
                    physics.IgnoreCollision(collider, casterCollider, true);
            if (terrainCollider is not null)
                physics.IgnoreCollision(collider, terrainCollider, true);
        }
        // Emptied so that the pooled object does not hold on to the caster's colliders.
        casterColliders.Clear();

        if (ability.chooseLayer)
        {
            int layer = LayerMask.NameToLayer(ability.abLayer);
            // An unknown layer name gives -1, and the object then keeps its layers.
            if (layer >= 0)
            {
                gameObject.layer = layer;
                // Only direct children follow; deeper descendants stay on their own layer.
                for (int i = 0; i < meTransform!.childCount; i++)
                    meTransform.GetChild(i).gameObject.layer = layer;
            }
        }
        colliderAdded = true;
    }
}
