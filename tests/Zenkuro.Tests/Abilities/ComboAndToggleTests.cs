/*
 * Checks two kinds of ability state over stepped frames: combos, whose steps share one key and
 * fire in turn, and toggles, which stay on with a held object. A combo cast marks its step through
 * comboLocked and comboLockedTime, and the two-second window for the next step is measured from
 * that time. The toggle tests call ToggleOn directly, so the state is on without any cast having
 * happened.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Abilities;

public class ComboAndToggleTests
{
    private static Orvo_Ability Step(string name, int id) =>
        CastWorld.Ability(name, id, KeyCode.J, a => a.abilityCombo = true);

    /// <summary>
    /// Press already steps the frame in which the key goes down; the extra frame lets the cast take
    /// effect before the test looks at the locks.
    /// </summary>
    private static void PressAfter(CastWorld world, float seconds)
    {
        world.Run(seconds);
        world.Press(KeyCode.J);
        world.Frames(1);
    }

    [Fact]
    public void ComboStepsFollowEachOtherWithinTheWindowAndTheComboReopensAfterIt()
    {
        var a = Step("A", 1);
        var b = Step("B", 2);
        var c = Step("C", 3);
        using var world = new CastWorld(a, b, c);

        world.Press(KeyCode.J);
        world.Frames(1);
        Assert.True(a.comboLocked);
        // A gap of 0.5 s is well inside the window, so the same key moves on to the next step and
        // does not repeat A.
        PressAfter(world, 0.5f);
        Assert.True(b.comboLocked);
        Assert.False(c.comboLocked);
        PressAfter(world, 0.5f);
        Assert.True(c.comboLocked);

        // Past the window the opening step starts afresh with the locks reset.
        PressAfter(world, 2.5f);
        Assert.True(a.comboLocked);
        Assert.False(b.comboLocked);
        Assert.False(c.comboLocked);
    }

    /// <summary>
    /// At 1.9 s the opening step is blocked and the second is free, so 2 is offered as the next ID.
    /// At 2.1 s it is the other way round and -1 means no next step. At exactly 2.0 s both are
    /// blocked: that instant belongs to neither side.
    /// </summary>
    [Theory]
    [InlineData(1.9f, true, false, 2)]
    [InlineData(2.0f, true, true, -1)]
    [InlineData(2.1f, false, true, -1)]
    public void TheWindowOfTwoSecondsIsOpenJustBeforeItClosesAndReopensTheComboJustAfter(
        float sinceTheOpening, bool openingBlocked, bool secondBlocked, int nextAfterTheOpening)
    {
        var a = Step("A", 1);
        var b = Step("B", 2);
        using var world = new CastWorld(a, b, Step("C", 3));
        // Between 4 and 8 seconds the lock time below is exact, so 2.0 is exactly the end of the window.
        world.Run(5);
        // The lock is written by hand so that its age comes from the row and not from the frame in
        // which a press happens to land.
        a.comboLocked = true;
        a.comboLockedTime = Time.time - sinceTheOpening;

        Assert.Equal(secondBlocked, b.IsComboBlocked(world.Caster, true));
        Assert.Equal(openingBlocked, a.IsComboBlocked(world.Caster, true));
        Assert.Equal(nextAfterTheOpening, world.Controller.GetAbilityNextAvaliableComboID(1));
    }

    [Fact]
    public void TheLastStepHasNoNextStep()
    {
        using var world = new CastWorld(Step("A", 1), Step("B", 2));
        world.Press(KeyCode.J);
        world.Frames(1);
        Assert.Equal(2, world.Controller.GetAbilityNextAvaliableComboID(1));
        Assert.Equal(-1, world.Controller.GetAbilityNextAvaliableComboID(2));
    }

    [Fact]
    public void AComboOfOneIsNeverBlocked()
    {
        var a = Step("A", 1);
        using var world = new CastWorld(a);
        world.Press(KeyCode.J);
        PressAfter(world, 0.5f);
        // The lock is far less than two seconds old, which would block the opening step of a
        // longer combo, but a lone step stays free.
        Assert.False(a.IsComboBlocked(world.Caster, true));
    }

    [Fact]
    public void PressingTheTriggerOfAToggledOnAbilityTogglesItOffWithoutANewCast()
    {
        var shield = CastWorld.Ability("Shield", 1, KeyCode.J, a => a.abilityToggle = Orvo_Ability.AbilityToggle.OnOff);
        using var world = new CastWorld(shield);
        var held = new GameObject("Orvo*_Shield");
        shield.ToggleOn(world.Caster, held);
        Assert.False(shield.isPrimed());

        world.Press(KeyCode.J);

        Assert.False(shield.toggled);
        // Still 0 because no activation was recorded: the press was used up by toggling off and
        // did not also start a cast.
        Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);
    }

    [Fact]
    public void AToggledAbilityWhoseObjectIsGoneIsPrimedAgain()
    {
        var shield = CastWorld.Ability("Shield", 1, KeyCode.J, a => a.abilityToggle = Orvo_Ability.AbilityToggle.OnOff);
        using var world = new CastWorld(shield);
        var held = new GameObject("Orvo*_Shield");
        shield.ToggleOn(world.Caster, held);
        // Only the held object is deactivated and nothing toggles the ability off, so isPrimed has
        // to notice the loss from the object itself.
        held.SetActive(false);
        Assert.True(shield.isPrimed());
    }

    [Fact]
    public void AToggleThatForbidsOtherCastsRestrictsTheGateUntilToggledOff()
    {
        var shield = CastWorld.Ability("Shield", 1, KeyCode.J, a => { a.abilityToggle = Orvo_Ability.AbilityToggle.Hold; a.canCastWhenToggled = false; });
        using var world = new CastWorld(shield);
        shield.ToggleOn(world.Caster, new GameObject("Orvo*_Shield"));
        // The gate closes with ToggleOn itself, before any frame is stepped.
        Assert.False(world.Controller.AbilityActivationPermitted());

        // Hold toggles off in the first frame the trigger is not held.
        world.Frames(1);
        Assert.False(shield.toggled);
        Assert.False(world.Controller.toggledAbilityRestrictsAbilityActivation);
    }
}
