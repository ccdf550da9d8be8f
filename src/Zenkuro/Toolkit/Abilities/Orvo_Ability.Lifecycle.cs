/*
 * Switches an ability on and off and fills or empties its pools. Enable is a routine that sets
 * abilityEnabled, shows the holstered graphic of a scroll ability and, given a duration, ends by
 * calling Disable. CreateObjectPools does nothing until abilityEnabled is set, so it has to run
 * after that point. ClearObjectPools should come before a refill that is meant to start from empty
 * lists.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Enabling and disabling an ability, and rebuilding its pools.
public partial class Orvo_Ability
{
    /// <summary>Enables after the delay; a scroll ability shows its holstered graphic; a set enable duration disables it again.</summary>
    public IEnumerator Enable(float delay, Orvo_IEntity? Originator)
    {
        if (delay > 0) yield return WaitForSeconds.Of(delay);
        abilityEnabled = true;
        if (scrollAbility && Originator != null)
        {
            // Passing true skips the deactivate delay. The result is null unless the scroll
            // graphic is persistent, so scrollAbilityAesthetic is replaced only when there is
            // something to hold.
            GameObject? holstered = ActivateGraphic(Originator, AbilityGraphicType.ScrollAbilityDeactivation, true);
            if (holstered) scrollAbilityAesthetic = holstered;
            yield return null;
        }
        // An enable duration of 0 means no time limit: the ability stays enabled until Disable is
        // called. With 10, Disable runs 10 seconds after this point.
        if (enableDuration == 0) yield break;
        yield return WaitForSeconds.Of(enableDuration);
        Disable(Originator);
    }

    public void Disable(Orvo_IEntity? Originator)
    {
        if (scrollAbility)
        {
            // The current scroll ability is left by having the originator equip the next one;
            // otherwise only the held graphic is pooled. Either happens while abilityEnabled is
            // still true, as it is cleared last.
            if (Originator != null && IsCurrentScrollAbilityFor(Originator)) Originator.EquipNextScrollAbility(false);
            else if (scrollAbilityAesthetic) Orvo_Utilities.PoolObject(scrollAbilityAesthetic, 0);
        }
        abilityEnabled = false;
    }

    /// <summary>Empties every pool list; the objects themselves stay with the scene.</summary>
    public void ClearObjectPools()
    {
        abilityPool.Clear();
        preparingPool.Clear();
        initiatingPool.Clear();
        reloadAbilityPool.Clear();
        scrollActivatePool.Clear();
        abEndPool.Clear();
        spawnPool.Clear();
        projectileToStartPool.Clear();
        reservedObjects.Clear();
        // Forgotten together with the pools, so the next cast end does not pool objects from
        // before the clearing.
        untimedPointGraphics.Clear();
        foreach (Effect effect in effects) effect.effectPool.Clear();
    }

    /// <summary>Fills the pools of an enabled ability, graphics of each phase and the ability objects.</summary>
    public void CreateObjectPools()
    {
        if (!abilityEnabled) return;
        // Reload graphics need all three flags. They get a fixed 3, the scroll graphic 1 and
        // spawned objects 7, while the preparing, initiating and end pools are sized from their
        // display times.
        if (scrollAbility && useReload && useReloadAbilityAesthetics)
            GraphicPool.Fill(reloadAbilityPool, reloadAbilityGraphic.SceneObject, reloadAbilitySubGraphic.SceneObject, 3);
        if (scrollAbility && useScrollAbilityAesthetics)
            GraphicPool.Fill(scrollActivatePool, scrollAbilityGraphic.SceneObject, scrollAbilitySubGraphic.SceneObject, 1);
        if (usePreparingAesthetics)
            GraphicPool.Fill(preparingPool, preparingGraphic.SceneObject, preparingSubGraphic.SceneObject, GraphicPool.SizeFor(preparingAestheticDuration));
        if (useInitiatingAesthetics)
            GraphicPool.Fill(initiatingPool, initiatingGraphic.SceneObject, initiatingSubGraphic.SceneObject, GraphicPool.SizeFor(initiatingAestheticDuration));
        CreateAbilityObjects(false);
        if (useAbilityEndAesthetics)
            GraphicPool.Fill(abEndPool, abilityEndGraphic.SceneObject, abilityEndSubGraphic.SceneObject, GraphicPool.SizeFor(abEndAestheticDuration));
        foreach (Effect effect in effects) effect.CreateEffectObjects(false);
        if (spawnObject) GraphicPool.Fill(spawnPool, spawningObject.SceneObject, null, 7);
    }
}
