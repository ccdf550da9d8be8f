/*
 * Checks how abilities are looked up, bound to keys, filtered for logging and given default
 * values. Lookups go through the controller of a CastWorld and accept an ID or a name, while the
 * defaults are read from a bare Orvo_Ability with no world around it. Bindings are compared as the
 * text from GetKey, which covers keyboard keys and named buttons alike.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Controller;

public class LookupTests
{
    /// <summary>
    /// Both abilities share ID 1 and the name Sword, so list order decides and the first is
    /// returned. ID 9 matches nothing and yields null, false, 0 or -1 depending on the method, not
    /// an exception.
    /// </summary>
    [Fact]
    public void LookupsFindTheFirstMatchAndGiveNeutralAnswersForUnknownOnes()
    {
        var a = CastWorld.Ability("Sword", 1, KeyCode.J, x => x.manaCost = 12.9f);
        var b = CastWorld.Ability("Sword", 1, KeyCode.K);
        using var world = new CastWorld(a, b);
        var controller = world.Controller;

        Assert.Same(a, controller.GetAbility(1));
        Assert.Same(a, controller.GetAbility("Sword"));
        Assert.Null(controller.GetAbility(9));
        Assert.False(controller.IsAbilityEnabled(9));
        Assert.Equal("", controller.GetAbilityKey("Nope"));
        Assert.Equal(0, controller.GetAbilityRemainingCooldown(9, false));
        Assert.Equal(-1, controller.GetAbilityNextAvaliableComboID(9));
        Assert.Equal("J", controller.GetAbilityKey(1));
        // Details are display text with the fraction cut off: 12.9 becomes 12, where rounding
        // would give 13.
        Assert.Equal("12", controller.GetAbilityDetails(1)!["Mana"]);
    }

    /// <summary>
    /// The two rows exercise the two SetAbilityKey overloads, one taking a button name and one a
    /// key code.
    /// </summary>
    [Theory]
    [InlineData(false, "H")]
    [InlineData(true, "Fire1")]
    public void TriggerLinkedAbilitiesShareTheBindingFromStartAndAfterARebinding(bool byButton, string rebound)
    {
        // The link list names the ability itself too: that entry is skipped, or rebinding would never end.
        var leader = CastWorld.Ability("Sword", 1, KeyCode.J, a =>
        {
            a.enableAbilityTriggerLinks = true;
            a.triggerLinkAbilityIDs.AddRange(new[] { 1, 2 });
        });
        var linked = CastWorld.Ability("Slash", 2, KeyCode.K);
        var unlinked = CastWorld.Ability("Kick", 3, KeyCode.L);
        using var world = new CastWorld(leader, linked, unlinked);
        // Building the world has already replaced the linked ability's own K with the leader's J.
        Assert.Equal("J", linked.GetKey());

        if (byButton) world.Controller.SetAbilityKey(1, rebound, world.Caster);
        else world.Controller.SetAbilityKey(1, KeyCode.H, world.Caster);

        Assert.Equal(rebound, leader.GetKey());
        Assert.Equal(rebound, linked.GetKey());
        Assert.Equal("L", unlinked.GetKey());
    }

    /// <summary>
    /// Only NoMana is switched on here, so the true answer for Range shows that this kind is on by
    /// default, while Preparing and NoHealth are off.
    /// </summary>
    [Fact]
    public void OnlyTheSwitchedOnKindsOfMessageReachTheAbilityLog()
    {
        using var world = new CastWorld(c => c.logNoMana = true);
        Assert.True(world.Controller.LogInformationAbout(LoggingType.NoMana));
        Assert.False(world.Controller.LogInformationAbout(LoggingType.Preparing));
        Assert.True(world.Controller.LogInformationAbout(LoggingType.Range));
        Assert.False(world.Controller.LogInformationAbout(LoggingType.NoHealth));
    }

    /// <summary>
    /// Data that lacks a field falls back to these values, so changing one also changes how
    /// existing templates load.
    /// </summary>
    [Fact]
    public void ANewAbilityHasItsDefaults()
    {
        var ability = new Orvo_Ability();
        Assert.True(ability.abilityEnabled);
        Assert.True(ability.onKeyPress);
        Assert.Equal(0, ability.manaCost);
        Assert.Equal(0, ability.abilityRecast);
        Assert.Equal(10, ability.duration);
        Assert.Equal(20, ability.travelSpeed);
        Assert.Equal(100, ability.ammoCount);
        Assert.Equal(50, ability.clipSize);
        Assert.Equal(-1, ability.currentAmmoClipCount);
        Assert.Equal(-10, ability.lastComboExecutionTime);
        Assert.Equal("None", ability.GetKey());
        Assert.Equal(KeyCode.Return, ability.waitBeforeInitiatingKey);

        ability.SetKey("Fire1", null);
        Assert.Equal("Fire1", ability.GetKey());
    }
}
