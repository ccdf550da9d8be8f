using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Handing the effects to what was hit, and taking an ended ability object back.
public partial class Orvo_Ability
{
    /// <summary>Hands the whole effect list to the object's living entity (ray casts pass no projectile).</summary>
    public void ApplyAbilityEffectsToObject(GameObject Obj, Orvo_IEntity? Originator, GameObject? Projectile, Vector3 HitPoint)
    {
        if (Originator is null)
            return;
        var hit = Orvo_Utilities.GetStaticOrvoEntity(Obj);
        if (!hit.HasOrvoStateManager() || (hit.ignoringAbilityCollision && !overrideIgnoreAbilityCollision))
            return;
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
            StartCooldownRoutine(Originator);
        if (AbilityObj.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.useGravity = false;
        }
        foreach (var collider in projectile.meColliders)
        {
            if (!collider)
                continue;
            if (addAbilityCollider)
            {
                collider.enabled = false;
                collider.enabled = collider.transform.parent != place;
            }
            // The carried object itself is let go, also when this collider hangs on one of its children.
            if (projectile.CarriedObjectOf(collider) is { } carried)
                RevertFromSurroundingObject(carried, AbilityObj, Originator);
        }
        if (toggled && Originator is not null)
            ToggleOff(Originator, true);
        if (abilityType == AbilityType.Melee)
            Originator?.RemoveFromActiveMeleeAbilities(this);
        reservedObjects.Remove(AbilityObj);
        Orvo_Utilities.PoolObject(AbilityObj, 0);
        if (abilityCombo && comboHitRequired && comboLocked && !comboLockHit && Originator is not null)
            ResetAllComboLocks(Originator, false);
        if (abilityActivationCompleteRaiseEvent && abilityActivationCompleteEventType == AbilityActivationCompleteEventType.AbilityDestroyed)
            Originator?.RaiseAbilityActivationCompleteEvent(name, abilityID);
    }
}
