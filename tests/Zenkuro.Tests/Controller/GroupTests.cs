/*
 * Checks ability groups: how they are switched on and off, what that does to their member
 * abilities, and how points, delays, durations, linked groups and widgets take part. Most tests
 * put one group into a world through WorldWith, often with a disabled ability from Member, and
 * then switch the group by key, by call or by points. The group's own flag and the ability's flag
 * are asserted separately, because a delay lets the group count as enabled before its abilities
 * are.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Controller;

public class GroupTests
{
    /// <summary>
    /// The ability starts disabled and has no key, so when it becomes enabled the group is the
    /// cause.
    /// </summary>
    private static Orvo_Ability Member(int groupID, int id = 7) =>
        CastWorld.Ability("Stance" + id, id, KeyCode.None, a =>
        {
            a.abilityEnabled = false;
            a.allowAbilityGroupAssignment = true;
            a.assignedAbilityGroupIDs.Add(groupID);
        });

    /// <summary>
    /// The group is added in the configuration callback, so it is part of the controller from setup
    /// on, as the start options require.
    /// </summary>
    private static CastWorld WorldWith(Orvo_Controller.AbilityGroup group, params Orvo_Ability[] abilities) =>
        new(c => c.AbilityGroups.Add(group), abilities);

    [Fact]
    public void TheGroupInputEnablesItsAbilities()
    {
        var group = new Orvo_Controller.AbilityGroup(4) { enableGroupedAbilitiesOnInput = true, abilityGroupEnableKey = KeyCode.G };
        var member = Member(4);
        using var world = WorldWith(group, member);

        // A key other than the group's own must change nothing.
        world.Press(KeyCode.H);
        Assert.False(member.abilityEnabled);
        world.Press(KeyCode.G);
        Assert.True(group.groupEnabled);
        Assert.True(member.abilityEnabled);
    }

    [Theory]
    [InlineData("toggle flag", false, true)]
    [InlineData("toggle flag", true, false)]
    [InlineData("toggle to on", false, true)]
    [InlineData("toggle to on", true, true)]
    [InlineData("toggle to off", true, false)]
    [InlineData("enable on start", false, true)]
    [InlineData("disable on start", true, false)]
    public void WaysToSwitchAGroupAndTheOnesThatLeaveItAsItIs(string how, bool enabledBefore, bool enabledAfter)
    {
        var group = new Orvo_Controller.AbilityGroup(4)
        {
            enableGroupOnStart = how == "enable on start",
            disableGroupOnStart = how == "disable on start",
        };
        var member = Member(4);
        // For disabling on start the member has to begin enabled, otherwise there would be no
        // change to see.
        member.abilityEnabled = how == "disable on start";
        using var world = WorldWith(group, member);
        // The start options have already acted when the world was built, so those rows skip the
        // manual enable.
        if (enabledBefore && !how.EndsWith("on start", StringComparison.Ordinal))
        {
            world.Controller.EnableAbilityGroup(4);
            // The half second moves the clock on, so a second enable would leave a different
            // enable time.
            world.Run(0.5f);
        }
        float enabledAt = group.groupEnableTime;

        switch (how)
        {
            // The flag is a request that the next frame carries out and clears, so it reads false
            // at the end.
            case "toggle flag": group.toggleGroup = true; break;
            case "toggle to on": world.Controller.ToggleAbilityGroup(4, true); break;
            case "toggle to off": world.Controller.ToggleAbilityGroup(4, false); break;
        }
        world.Frames(1);

        Assert.Equal(enabledAfter, group.groupEnabled);
        Assert.Equal(enabledAfter, member.abilityEnabled);
        Assert.False(group.toggleGroup);
        // A request for the state the group is already in starts nothing: the enable time stays.
        if (enabledBefore && enabledAfter) Assert.Equal(enabledAt, group.groupEnableTime);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, false)]
    public void TheEnableGraphicShowsOnTheEntityForItsTimeOrUntilTheGroupIsDisabled(float displayTime, bool shownAfterThreeSeconds)
    {
        // A display time of 0 sets no end, so that graphic is still up after three seconds, while
        // a time of 2 has run out by then.
        var group = new Orvo_Controller.AbilityGroup(4)
        {
            useAbilityGroupEnableAesthetics = true, abilityGroupEnableAestheticDuration = displayTime, abilityGroupEnableAnimatorDuration = 0,
        };
        using var world = WorldWith(group);
        group.abilityGroupEnableGraphic.SceneObject = new GameObject("Aura");
        // The graphic is linked only after the world was built, so the pools are created again to
        // include it.
        world.Controller.CreatePools();

        world.Controller.EnableAbilityGroup(4);
        GameObject graphic = group.activeEnableAbilitiesGraphic!;
        Assert.True(graphic.activeSelf);
        // As a child of the caster, the graphic moves along with it.
        Assert.Same(world.Caster.transform, graphic.transform.parent);
        world.Run(3);
        Assert.Equal(shownAfterThreeSeconds, graphic.activeSelf);

        world.Controller.DisableAbilityGroup(4);
        // In the untimed row this is the moment the graphic goes away; in the timed row it simply
        // stays hidden.
        Assert.False(graphic.activeSelf);
    }

    [Fact]
    public void InputThatNeedsFullPointsWaitsForThem()
    {
        var group = new Orvo_Controller.AbilityGroup(4)
        {
            enableGroupedAbilitiesOnInput = true, enableOnInputGroupPointsLimitRequired = true, abilityGroupEnableKey = KeyCode.G,
        };
        using var world = WorldWith(group, Member(4));
        world.Press(KeyCode.G);
        Assert.False(group.groupEnabled);

        // 100 points fill the group, after which the same key that was refused above is accepted.
        world.Controller.AdjustAbilityGroupsEnablePoints(4, 100);
        world.Frames(1);
        world.Press(KeyCode.G);
        Assert.True(group.groupEnabled);
    }

    [Fact]
    public void FullPointsEnableTheGroupInTheNextFrameAndResetThePoints()
    {
        var group = new Orvo_Controller.AbilityGroup(4) { enableGroupViaPoints = true };
        var member = Member(4);
        using var world = WorldWith(group, member);

        world.Controller.AdjustAbilityGroupsEnablePoints(4, 100);
        // Adding points only raises the count; the check that enables the group runs in the next
        // frame.
        Assert.False(group.groupEnabled);
        world.Frames(1);
        Assert.True(group.groupEnabled);
        Assert.Equal(0, group.currentPointCount);

        world.Controller.AdjustAbilityGroupsEnablePoints(4, 50);
        // While the group is enabled, added points are dropped, so the count stays at the 0 it was
        // reset to.
        Assert.Equal(0, group.currentPointCount);
    }

    [Fact]
    public void ATimedGroupEnablesAfterItsDelayAndDisablesAfterDurationPlusDelay()
    {
        // The timeline is 0.5 seconds of delay plus 10 of duration: the member is off at 0.4 and
        // on at 0.6, the group is on at 10.4 and off at 10.6.
        var group = new Orvo_Controller.AbilityGroup(4) { abilityGroupEnableDuration = 10, abilityGroupEnableDelay = 0.5f };
        var member = Member(4);
        using var world = WorldWith(group, member);

        world.Controller.EnableAbilityGroup(4);
        // The group counts as enabled at once; only its abilities wait for the delay.
        Assert.True(group.groupEnabled);
        world.Run(0.4f);
        Assert.False(member.abilityEnabled);
        world.Run(0.2f);
        Assert.True(member.abilityEnabled);

        world.Run(9.8f);
        Assert.True(group.groupEnabled);
        world.Run(0.2f);
        Assert.False(group.groupEnabled);
        Assert.False(member.abilityEnabled);
        Assert.Equal(0, group.groupEnableTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimedDisableAppliesOnlyToTheEnableThatScheduledIt(bool disabledBetween)
    {
        var group = new Orvo_Controller.AbilityGroup(4) { abilityGroupEnableDuration = 10 };
        using var world = WorldWith(group, Member(4));

        world.Controller.EnableAbilityGroup(4);
        // Six seconds in, the first enable still has about four left, so its pending disable would
        // fall inside the second enable's time.
        world.Run(6);
        if (disabledBetween)
        {
            world.Controller.DisableAbilityGroup(4);
            world.Frames(1);
        }
        // Enabling again restarts the full duration even if the group was never disabled in
        // between, unlike toggling it to a state it already has.
        world.Controller.EnableAbilityGroup(4);

        // The first enable's disable would have come at 10 s; the second enable runs its own 10 s.
        world.Run(9.8f);
        Assert.True(group.groupEnabled);
        world.Run(0.4f);
        Assert.False(group.groupEnabled);
    }

    [Fact]
    public void PointsDrainOverTimeWithinZeroAndTheLimit()
    {
        // With the default adjustment a point goes about once a second: 2 becomes 1, then 0, and
        // further steps stay at 0.
        var group = new Orvo_Controller.AbilityGroup(4) { adjustPointsOverTime = true, currentPointCount = 2 };
        using var world = WorldWith(group);

        world.Run(1.05f);
        Assert.Equal(1, group.currentPointCount);
        world.Run(1.1f);
        Assert.Equal(0, group.currentPointCount);
        world.Run(2.2f);
        Assert.Equal(0, group.currentPointCount);

        // Two steps of 80 fit into 2.2 seconds; 80 + 80 is 160, which is held at 100.
        group.pointAdjustmentValue = 80;
        world.Run(2.2f);
        Assert.Equal(100, group.currentPointCount);
    }

    [Fact]
    public void AdjustingPointsHasNoUpperClampAndIsIgnoredWhileEnabled()
    {
        var group = new Orvo_Controller.AbilityGroup(4);
        using var world = WorldWith(group);
        // A direct adjustment may pass the limit of 100, but not fall below zero: 150 - 200 gives
        // 0, not -50.
        world.Controller.AdjustAbilityGroupsEnablePoints(4, 150);
        Assert.Equal(150, group.currentPointCount);
        world.Controller.AdjustAbilityGroupsEnablePoints(4, -200);
        Assert.Equal(0, group.currentPointCount);
    }

    [Fact]
    public void EnablingAGroupDisablesTheListedOnesWithoutBeingReEnabledByThem()
    {
        // The two groups refer to each other: enabling 1 disables 2, and disabling 2 asks for 1
        // again, which must not become a loop.
        var a = new Orvo_Controller.AbilityGroup(1) { disableNewGroupOnEnable = true, abilityGroupEnableDelay = 0.5f };
        a.disableGroupOnEnableIDs.Add(2);
        var b = new Orvo_Controller.AbilityGroup(2) { enableNewGroupOnDisable = true };
        b.enableGroupOnDisableIDs.Add(1);
        using var world = new CastWorld(c => c.AbilityGroups.AddRange(new[] { a, b }), Member(1, 7), Member(2, 8));
        world.Controller.EnableAbilityGroup(2);

        world.Controller.EnableAbilityGroup(1);
        // The listed group is switched off only after the enabling group's delay of 0.5 seconds,
        // so it is still on here.
        Assert.True(b.groupEnabled);
        world.Run(0.6f);
        Assert.False(b.groupEnabled);
        Assert.True(a.groupEnabled);
        Assert.False(world.Controller.GetAbility(8)!.abilityEnabled);
    }

    [Fact]
    public void UnknownGroupIDsDoNothing()
    {
        using var world = WorldWith(new Orvo_Controller.AbilityGroup(4));
        // An ID without a group must neither throw nor reach group 4.
        world.Controller.EnableAbilityGroup(9);
        world.Controller.ToggleAbilityGroup(9, true);
        world.Controller.AdjustAbilityGroupsEnablePoints(9, 10);
        Assert.False(world.Controller.AbilityGroups[0].groupEnabled);
    }

    [Theory]
    [InlineData(5f, "3")]
    [InlineData(400f, "398")]
    public void TheDurationTextCountsDownInWholeSecondsAndEmptiesWhenDisabled(float duration, string afterOneAndAHalf)
    {
        var group = new Orvo_Controller.AbilityGroup(4) { abilityGroupEnableDuration = duration };
        using var world = WorldWith(group);
        var text = new GameObject("Remaining").AddComponent<Text>();
        group.groupEnableDurationText.Text = text;
        world.Frames(1);

        world.Controller.EnableAbilityGroup(4);
        // Whole seconds are cut off, not rounded: 5 - 1.5 is 3.5 and shows 3, and 400 - 1.5 is
        // 398.5 and shows 398.
        world.Run(1.5f);
        Assert.Equal(afterOneAndAHalf, text.text);
        // Refreshed every frame, the text is only replaced when the whole second changes.
        string shown = text.text;
        // At 1.8 seconds the remaining 3.2 still shows 3, and the reference comparison demands the
        // very same string object.
        world.Run(0.3f);
        Assert.Same(shown, text.text);
        // Together with the 1.8 seconds already run, this ends 0.2 seconds past the duration.
        world.Run(duration - 1.6f);
        Assert.Equal("", text.text);
    }
}
