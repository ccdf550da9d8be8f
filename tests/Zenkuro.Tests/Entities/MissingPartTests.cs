/*
 * Checks the entity facade when the object behind it lacks the component a call needs. Each test
 * sends its orders through Orvo_IEntity first and reads afterwards, so the reads also prove that
 * the orders left nothing behind.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

/// <summary>The entity facade answers 0, none, false or "" for a part the object lacks, and does nothing when told to use it.</summary>
public class MissingPartTests
{
    [Fact]
    public void An_entity_without_a_controller_answers_zero_mana_and_no_abilities_and_ignores_orders()
    {
        using var world = new EntityWorld();
        Orvo_IEntity dummy = world.Entity(world.MakeEntity("Dummy"));

        // Were any of these orders kept, the zeros below would turn into 50 mana or 10 stamina.
        dummy.AdjustMana(50);
        dummy.TriggerAbility(1);
        dummy.SetAbilityKey(1, KeyCode.J);
        dummy.staminaValue = 10;

        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, new[] { dummy.manaValue, dummy.maxManaValue, dummy.staminaValue, dummy.GetAbilityRemainingCooldown(1, true) });
        Assert.False(dummy.IsAbilityPrimed(1));
        Assert.False(dummy.activatingAbility);
        Assert.Equal("", dummy.GetAbilityKey(1));
        Assert.Equal(-1, dummy.GetAbilityNextAvaliableComboID(1));
        Assert.Empty(dummy.AllAbilities);
        Assert.Null(dummy.currentScrollAbility);
    }

    [Fact]
    public void An_object_without_a_state_manager_takes_no_health_orders_and_reports_no_health()
    {
        using var world = new EntityWorld();
        var crate = new GameObject("Crate");
        // The crate is wrapped directly instead of through MakeEntity, so it has no state manager.
        var entity = new Orvo_IEntity(crate, false);

        entity.AdjustHealth(-100);
        entity.SetCurrentHealth(10);
        entity.AddEffectsToEntity(new List<Effect>(), entity, null, null, default, "Sword", false);

        Assert.False(entity.HasOrvoStateManager());
        Assert.False(entity.IsEntityAtMaxHealth());
        // An empty log means the orders are dropped silently, without a warning or error.
        Assert.Empty(world.Log.Entries);
    }
}
