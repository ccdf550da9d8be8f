/*
 * Forwards the receiving side of a hit to the entity's state manager, _entitySM: effects, hit
 * reactions, floating texts, tags and targeting. Without a state manager commands do nothing and
 * queries answer false, so a caller can hit any object without testing it first. Effects come in
 * through AddEffectsToEntity and can be taken off again by ability ID or name. Code that shows
 * texts or log lines reads showsEffectTexts or showsEffectLog first, to avoid building strings
 * nobody will see.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    /// <summary>Hands an ability's effects to this entity's state manager (the receiving side of a hit).</summary>
    public void AddEffectsToEntity(IReadOnlyList<Effect> effects, Orvo_IEntity originator, GameObject? projectile,
        GameObject? objectHit, Vector3 hitPoint, string abilityName, bool activateAnimationFromHit)
    {
        // An entity without a state manager takes no effects, and the caller is not told. Where
        // that matters, test HasOrvoStateManager beforehand, as Orvo_EffectKeyTrigger.Strike does.
        if (_entitySM) _entitySM.AddEffects(effects, originator, projectile, objectHit, hitPoint, abilityName, activateAnimationFromHit);
    }

    public bool IsEffectActive(IReadOnlyCollection<string> names) => _entitySM && _entitySM.IsEffectActive(names);

    public void RemoveAbilitiesEffects(int abilityID, bool bypassDispelRestriction)
    {
        if (_entitySM) _entitySM.RemoveAbilitiesEffects(abilityID, bypassDispelRestriction);
    }

    public void RemoveAbilitiesEffects(string abilityName, bool bypassDispelRestriction)
    {
        if (_entitySM) _entitySM.RemoveAbilitiesEffects(abilityName, bypassDispelRestriction);
    }

    public void ToggleEffectProtection(bool on)
    {
        if (_entitySM) _entitySM.ToggleEffectProtection(on);
    }

    public void RandomHitAnimationEffect()
    {
        if (_entitySM) _entitySM.ActivateRandomHitAnimationEffect();
    }

    public void HitAnimationEffect(string name)
    {
        if (_entitySM) _entitySM.ActivateHitAnimationEffect(name);
    }

    public void HitStopMovement()
    {
        if (_entitySM)
            _entitySM.HitStopMovement();
    }

    /// <summary>Whether this entity shows floating texts at all (a text is built only then).</summary>
    public bool showsEffectTexts => _entitySM && _entitySM!.showsEffectTexts;

    /// <summary>Whether this entity has an on-screen effect log (a line is built only then).</summary>
    public bool showsEffectLog => _entitySM && _entitySM!.showsEffectLog;

    /// <summary>Shows a floating text above this entity.</summary>
    public void DisplayTextGraphic(string text, float duration, Color colour, Orvo_IEntity? originator)
    {
        // showsEffectTexts is already false when there is no state manager, which is why the call
        // below can use _entitySM without a test of its own.
        if (showsEffectTexts)
            _entitySM!.DisplayTextGraphic(text, duration, colour, originator);
    }

    public void AddOrvoTag(string tag)
    {
        if (_entitySM) _entitySM.AddOrvoTag(tag);
    }

    public void RemoveOrvoTag(string tag)
    {
        if (_entitySM) _entitySM.RemoveOrvoTag(tag);
    }

    public void ToggleIgnoreAbilityCollision(bool on)
    {
        if (_entitySM) _entitySM.ToggleIgnoreAbilityCollision(on);
    }

    /// <summary>
    /// An object without a state manager counts as not targetable, whoever asks.
    /// </summary>
    public bool CanBeTargetedByObject(GameObject obj) => _entitySM && _entitySM.CanBeTargetedByObject(obj);

    public void AddObjectAsPriorityTargeter(GameObject obj)
    {
        if (_entitySM)
            _entitySM.AddObjectAsPriorityTargeter(obj);
    }

    public void AddObjectToTargeterTracker(GameObject obj)
    {
        // RemoveObjectFromTargeterTracker is the counterpart, so a targeter should hand the same
        // GameObject to both.
        if (_entitySM)
            _entitySM.AddObjectToTargeterTracker(obj);
    }

    public void RemoveObjectFromTargeterTracker(GameObject obj)
    {
        if (_entitySM)
            _entitySM.RemoveObjectFromTargeterTracker(obj);
    }
}
