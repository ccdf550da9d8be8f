using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

/// <summary>
/// An ability whose trigger key is unset is refused early every frame; what can still set it off must still do so.
/// </summary>
public class UnboundTriggerTests
{
    public enum Way { AutoCast, NamedButton, ScrollActivationKey, ToggleHoldReleased }

    [Theory]
    [InlineData(Way.AutoCast)]
    [InlineData(Way.NamedButton)]
    [InlineData(Way.ScrollActivationKey)]
    [InlineData(Way.ToggleHoldReleased)]
    public void An_ability_without_a_trigger_key_still_answers_what_else_sets_it_off(Way way)
    {
        var ability = CastWorld.Ability("Spell", 1, KeyCode.None, a =>
        {
            a.scrollSwapDuration = 0;
            if (way == Way.NamedButton) (a.keyInputType, a.keyButton) = (InputType.Button, "Jump");
            if (way == Way.ScrollActivationKey) a.scrollAbility = true;
            if (way == Way.ToggleHoldReleased) a.abilityToggle = Orvo_Ability.AbilityToggle.Hold;
        });
        using var world = new CastWorld(c => c.activateCurrentScrollAbilityKey = KeyCode.L, ability);
        world.Frames(3);
        Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);

        switch (way)
        {
            case Way.AutoCast:
                world.Controller.TriggerAbility(1);
                world.Frames(1);
                break;
            case Way.NamedButton:
                world.Press(KeyCode.Space);
                break;
            case Way.ScrollActivationKey:
                world.Press(KeyCode.L);
                break;
            case Way.ToggleHoldReleased:
                ability.ToggleOn(world.Caster, new GameObject("Orvo*_Shield"));
                world.Frames(1);
                // Hold toggles off in the first frame the trigger is not held, and that is no new cast.
                Assert.False(ability.toggled);
                Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);
                return;
        }
        Assert.NotEqual(0, world.Controller.timeOfLastAbilityActivation);
    }
}
