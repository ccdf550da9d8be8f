/*
 * Checks when the controller lets an ability start and what holds it back: the interval between
 * activations, another ability still preparing, idle mode, temporary disabling and the global time
 * adjustments. Most tests build a CastWorld from configured abilities, press keys or call the
 * controller, and let simulated time pass. The outcome is then read from the diagnostic log, from
 * stamina or from controller fields. Press handles the key before it returns, so some tests assert
 * right after it, while others run further frames first.
 */
using Zenkuro.Engine.Input;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Tests.Controller;

public class ActivationGateTests
{
    [Fact]
    public void OfTwoAbilitiesOnOnePressOnlyTheFirstInListOrderActivates()
    {
        // Both abilities listen to J but cost different stamina, so the stamina left over tells
        // which of them was paid for.
        var first = CastWorld.Ability("Sword", 1, KeyCode.J, a => a.staminaCost = 10);
        var second = CastWorld.Ability("Dodge", 2, KeyCode.J, a => a.staminaCost = 20);
        using var world = new CastWorld(first, second);

        world.Press(KeyCode.J);
        world.Frames(2);

        Assert.True(first.abilityOnCooldown || world.DiagnosticContains("Activating Ability Sword"));
        Assert.False(world.DiagnosticContains("Activating Ability Dodge"));
        // 390 fits a start of 400 less Sword's 10; Dodge alone would leave 380 and both together
        // 370.
        Assert.Equal(390, world.Controller.staminaOrvo);
    }

    [Theory]
    [InlineData(0f, 0.3f, false)]
    [InlineData(0f, 0.5f, true)]
    [InlineData(1f, 1.3f, false)]
    [InlineData(1f, 1.5f, true)]
    public void TheIntervalPlusATemporaryAdjustmentSeparatesActivations(float adjustment, float after, bool activates)
    {
        // The rows bracket the limit: with no adjustment it lies between 0.3 and 0.5 seconds, and
        // an adjustment of 1 on the first ability moves it to between 1.3 and 1.5.
        var first = CastWorld.Ability("Sword", 1, KeyCode.J, a => a.tempAbilityActivationIntervalAdjustment = adjustment);
        var second = CastWorld.Ability("Kick", 2, KeyCode.K);
        using var world = new CastWorld(first, second);
        world.Press(KeyCode.J);
        // One frame is held back because the press of K takes a frame itself, so the second
        // activation is judged at about the given time.
        world.Run(after - CastWorld.Frame);

        world.Press(KeyCode.K);
        world.Frames(1);

        Assert.Equal(activates, world.DiagnosticContains("Activating Ability Kick"));
    }

    [Fact]
    public void ATemporaryAdjustmentIsClearedByTheFirstIntervalTestThatPasses()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.TemporarilyAdjustAbilityActivationInterval(1);
        // The query changes state: it passes here because nothing has activated yet, and by
        // passing it also resets the adjustment to 0.
        Assert.True(controller.AbilityActivationPermitted());
        Assert.Equal(0, controller.tempAbilityActivationIntervalAdjustment);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(40, false)]
    public void EveryActivatingTestLogsTheCountAndSmallCountsReuseOneText(int activating, bool sharedText)
    {
        using var world = new CastWorld();
        // These abilities have no key and are only put on the activating list, so the count is
        // exactly the number asked for and no frame can change it.
        for (int i = 0; i < activating; i++) world.Controller.AddToActivatingAbilities(CastWorld.Ability("Cast" + i, 100 + i, KeyCode.None));
        // Emptying the log here leaves just the lines of the two calls below, which is why exactly
        // two are expected.
        world.Log.Clear();

        Assert.Equal(activating > 0, world.Controller.IsActivatingAbility());
        // The second call is made only for its log line, so the two texts can be compared by
        // reference.
        world.Controller.IsActivatingAbility();

        var lines = world.Log.Entries.Where(e => e.Message.StartsWith("IsActivatingAbility count = ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, e => Assert.Equal("IsActivatingAbility count = " + activating, e.Message));
        // The gate asks this every frame for every ability: a fresh text per ask would be garbage per frame.
        if (sharedText) Assert.Same(lines[0].Message, lines[1].Message);
    }

    [Fact]
    public void NothingActivatesWhileAnotherAbilityIsActivating()
    {
        // Three seconds of preparation keep Meteor activating when K is pressed one second in.
        var slow = CastWorld.Ability("Meteor", 1, KeyCode.J, a => a.prepareTime = 3);
        var quick = CastWorld.Ability("Kick", 2, KeyCode.K);
        using var world = new CastWorld(slow, quick);
        world.Press(KeyCode.J);
        world.Run(1);
        world.Press(KeyCode.K);

        Assert.False(world.DiagnosticContains("Activating Ability Kick"));
    }

    [Theory]
    [InlineData("press", true, false, false)]
    [InlineData("trigger request", true, false, false)]
    [InlineData("trigger request", false, true, false)]
    [InlineData("forced by the controller", true, true, false)]
    [InlineData("force flag", true, true, false)]
    [InlineData("force flag interrupting", true, true, true)]
    [InlineData("activation link", false, true, false)]
    public void WaysToStartAnAbilityAndWhichOfThemPassAnotherOnesActivation(string how, bool busy, bool activates, bool busyCastInterrupted)
    {
        // Meteor is the ability that keeps the controller busy; in the link case it is instead the
        // one whose activation starts Kick.
        var slow = CastWorld.Ability("Meteor", 1, KeyCode.J, a =>
        {
            a.prepareTime = 3;
            if (how != "activation link") return;
            // Its own ID in the list is skipped.
            a.enableAbilityActivationLinks = true;
            a.activationLinkAbilityIDs.AddRange(new[] { 1, 2 });
        });
        var kick = CastWorld.Ability("Kick", 2, KeyCode.K, a =>
        {
            // The prefix test sets this flag for both force flag rows, while the exact comparison
            // below sets the interrupting one for the last of them only.
            a.forceActivation = how.StartsWith("force flag", StringComparison.Ordinal);
            a.forceActivationInterruptCurrentActivation = how == "force flag interrupting";
        });
        using var world = new CastWorld(slow, kick);
        if (busy)
        {
            // One second into a three second preparation, Meteor is still activating when Kick is
            // started.
            world.Press(KeyCode.J);
            world.Run(1);
        }

        switch (how)
        {
            case "trigger request": world.Controller.TriggerAbility(2); break;
            case "forced by the controller": world.Controller.ForceAbilityActivation("Kick"); break;
            // J starts Meteor, and its link to ID 2 brings Kick along, so K is never pressed in
            // this case.
            case "activation link": world.Press(KeyCode.J); break;
            // The plain press and both force flag rows come here; they differ only in how Kick was
            // configured above.
            default: world.Press(KeyCode.K); break;
        }
        world.Frames(3);

        Assert.Equal(activates, world.DiagnosticContains("Activating Ability Kick"));
        // Passing a busy cast and interrupting it are separate: a forced Kick leaves Meteor
        // running unless the interrupting flag is set too.
        Assert.Equal(busyCastInterrupted, slow.abilityActivationInterrupted);
        Assert.False(kick.autoCast);
    }

    [Fact]
    public void IdleModeRefusesUnlessAnAbilityInputMayLeaveIt()
    {
        var strike = CastWorld.Ability("Sword", 1, KeyCode.J);
        using var world = new CastWorld(c => { c.inIdleMode = true; c.deactiveIdleModeOnAbilityInput = false; }, strike);
        world.Press(KeyCode.J);
        // The time of the last activation is still 0 in a fresh world, so 0 means that nothing has
        // activated.
        Assert.Equal(0, world.Controller.timeOfLastAbilityActivation);

        world.Controller.deactiveIdleModeOnAbilityInput = true;
        world.Frames(1);
        world.Press(KeyCode.J);
        Assert.NotEqual(0, world.Controller.timeOfLastAbilityActivation);
        Assert.False(world.Controller.inIdleMode);
    }

    [Fact]
    public void TemporarilyDisabledActivationComesBackAfterTheDelay()
    {
        using var world = new CastWorld();
        world.Controller.TemporarilyDisableAbilityActivation(1);
        // The refusal holds at once, without a frame in between.
        Assert.False(world.Controller.AbilityActivationPermitted());
        world.Run(1.1f);
        Assert.True(world.Controller.AbilityActivationPermitted());
    }

    [Theory]
    [InlineData(100, -100, 0.1f)] // exactly 0 would read back as full time
    [InlineData(100, -150, 0.1f)]
    [InlineData(100, -200, 0.1f)]
    [InlineData(100, -40, 60f)]
    [InlineData(100, 25, 125f)]
    public void GlobalAdjustmentsNeverDropToZeroOrBelow(float start, float change, float expected)
    {
        // One floor applies to both adjustments: 100 - 40 gives 60, while 100 - 100 and 100 - 150
        // give 0 and -50 and are both raised to 0.1.
        using var world = new CastWorld();
        world.Controller.globalAbilityCoolDownAdjustment = start;
        world.Controller.globalAbilityPrepareTimeAdjustment = start;
        world.Controller.AdjustAbilityGlobalCooldown(change);
        world.Controller.AdjustAbilityGlobalPrepareTime(change);
        Assert.Equal(expected, world.Controller.GetAbilityGlobalCooldownAdjustment());
        Assert.Equal(expected, world.Controller.GetAbilityGlobalPrepareTimeAdjustment());
    }

    [Fact]
    public void StoredZeroAdjustmentReadsAsFullTime()
    {
        using var world = new CastWorld();
        // Writing the field directly goes round the floor of the adjusting methods; the getter
        // then turns the stored 0 into 100.
        world.Controller.globalAbilityPrepareTimeAdjustment = 0;
        Assert.Equal(100, world.Controller.GetAbilityGlobalPrepareTimeAdjustment());
    }
}
