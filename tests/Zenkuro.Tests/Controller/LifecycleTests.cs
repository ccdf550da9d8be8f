/*
 * Checks what survives when an ability controller is disabled, re-enabled, reloaded, cancelled or
 * set up again. A test builds a CastWorld, usually with its own abilities or groups, then moves
 * simulated time with Run (seconds) or Frames and reads the controller's state. Because timers
 * advance only through those calls, the durations are chosen to land just before or just after an
 * expected change. The scroll set-up tests count log entries instead, since the number of runs
 * leaves no other trace here.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Controller;

public class LifecycleTests
{
    /// <summary>
    /// The second hit comes at 1 s and the check at 2 s still finds the restriction, so the first
    /// hit's timer cannot have lifted it. It is gone at 2.6 s, which puts the duration between 1
    /// and 1.6 s from the latest hit.
    /// </summary>
    [Fact]
    public void AHitRestrictionIsLiftedAfterItsDurationAndEachHitRestartsIt()
    {
        using var world = new CastWorld();
        var controller = world.Controller;
        controller.ActivateHitRestrictsAbilityActivation();
        world.Run(1);
        controller.ActivateHitRestrictsAbilityActivation();
        world.Run(1);
        Assert.True(controller.hitRestrictsAbilityActivation);
        world.Run(0.6f);
        Assert.False(controller.hitRestrictsAbilityActivation);
        Assert.True(world.DiagnosticContains("Hit preventing casting has now been turned off for: Ninja"));
    }

    /// <summary>
    /// Deactivating the object cancels the delayed lift, so waiting cannot clear the flag; enabling
    /// has to reset it. Otherwise the entity would come back unable to cast.
    /// </summary>
    [Fact]
    public void AnEntityDisabledWhileRestrictedByAHitCanCastAgainOnceEnabled()
    {
        var strike = CastWorld.Ability("Sword", 1, KeyCode.J);
        using var world = new CastWorld(strike);
        var controller = world.Controller;
        controller.ActivateHitRestrictsAbilityActivation();
        // Dies (the delayed lift is cancelled with the controller's timers) and respawns.
        controller.gameObject.SetActive(false);
        world.Run(2);
        controller.gameObject.SetActive(true);

        Assert.False(controller.hitRestrictsAbilityActivation);
        world.Press(KeyCode.J);
        // A successful cast stamps this time, so a non-zero value shows that the key press got
        // through and not merely that the flag was cleared.
        Assert.NotEqual(0, controller.timeOfLastAbilityActivation);
    }

    /// <summary>
    /// The drain runs on a timer that a reload has to start again. The group begins at 5 points and
    /// must be below 5 within 1.2 s of the reload and at 3 or less after 3.4 s, so a single late
    /// tick is not enough.
    /// </summary>
    [Fact]
    public void ReloadKeepsGroupPointDrainsRunning()
    {
        var group = new Orvo_Controller.AbilityGroup(4) { adjustPointsOverTime = true, currentPointCount = 5 };
        using var world = new CastWorld(c => c.AbilityGroups.Add(group));
        world.Run(0.5f);

        world.Controller.Reload();
        world.Run(1.2f);
        Assert.True(group.currentPointCount < 5, "the drain stopped after the reload");
        world.Run(2.2f);
        Assert.True(group.currentPointCount <= 3);
    }

    /// <summary>
    /// The reload comes 1 s into a 3 s enable. At 2.8 s the group is still on and at 3.2 s it is
    /// off, so the remaining time is carried over: a restarted timer would end at 4 s and a lost
    /// one would leave the group on.
    /// </summary>
    [Fact]
    public void ReloadKeepsTheTimedDisableOfAnEnabledGroup()
    {
        var group = new Orvo_Controller.AbilityGroup(4) { abilityGroupEnableDuration = 3 };
        var member = CastWorld.Ability("Stance", 7, KeyCode.None, a =>
        {
            a.abilityEnabled = false;
            a.allowAbilityGroupAssignment = true;
            a.assignedAbilityGroupIDs.Add(4);
        });
        using var world = new CastWorld(c => c.AbilityGroups.Add(group), member);
        world.Controller.EnableAbilityGroup(4);
        world.Run(1);

        world.Controller.Reload();
        world.Run(1.8f);
        Assert.True(group.groupEnabled);
        world.Run(0.4f);
        Assert.False(group.groupEnabled);
        Assert.False(member.abilityEnabled);
    }

    /// <summary>
    /// 120 and 80 lie well below the 500 and 400 that enabling refills to, so a reload that went
    /// through that refill would show. No time passes before the checks, which keeps regeneration
    /// out of the result.
    /// </summary>
    [Fact]
    public void ReloadKeepsManaStaminaAndGroupState()
    {
        var group = new Orvo_Controller.AbilityGroup(4);
        using var world = new CastWorld(c => c.AbilityGroups.Add(group));
        world.Controller.manaOrvo = 120;
        world.Controller.staminaOrvo = 80;
        world.Controller.EnableAbilityGroup(4);

        world.Controller.Reload();

        Assert.Equal(120, world.Controller.manaOrvo);
        Assert.Equal(80, world.Controller.staminaOrvo);
        Assert.True(group.groupEnabled);
    }

    /// <summary>
    /// The group reacts to scroll abilities being switched on and off, and enabling it can ask for
    /// another scroll set-up, which could feed itself. Five seconds leave room for such a loop to
    /// show as a growing count.
    /// </summary>
    [Fact]
    public void GroupsThatFollowScrollAbilitiesSettleInsteadOfAskingForSetUpsWithoutEnd()
    {
        Orvo_Ability Scroll(int id) => CastWorld.Ability("Scroll" + id, id, KeyCode.None, a => a.scrollAbility = true);
        var group = new Orvo_Controller.AbilityGroup(5)
        {
            enableGroupOnStart = true, enableOnScrollAbilitiesEnabled = true, disableOnScrollAbilitiesDisabled = true,
        };
        group.enableOnScrollAbilityIDsActivated.Add(1);
        using var world = new CastWorld(c => c.AbilityGroups.Add(group), Scroll(1), Scroll(2));

        world.Run(5);

        Assert.Equal(1, world.Controller.currentScrollAbility?.abilityID);
        Assert.True(group.groupEnabled);
        // Set-up runs are counted by this exact log text, so rewording the message breaks the test
        // even if the behaviour stays the same.
        int setUps = world.Log.Entries.Count(e => e.Message == "SKORL Bug fix, controller is ok, continue with coroutine");
        Assert.InRange(setUps, 1, 2);
    }

    /// <summary>
    /// Two frames let the start-up run finish before the baseline count is taken. The five requests
    /// then arrive with no frame between them and must add one log entry, not five.
    /// </summary>
    [Fact]
    public void SetUpRequestsWithinOneFrameMergeIntoOneRun()
    {
        using var world = new CastWorld(CastWorld.Ability("Scroll", 1, KeyCode.None, a => a.scrollAbility = true));
        world.Frames(2);
        int before = world.Log.Entries.Count(e => e.Message.StartsWith("SKORL Bug fix"));

        for (int i = 0; i < 5; i++) world.Caster.SetupScrollAbilities();
        world.Frames(2);

        Assert.Equal(before + 1, world.Log.Entries.Count(e => e.Message.StartsWith("SKORL Bug fix")));
    }

    /// <summary>
    /// The 3 s preparation keeps the cast in progress when the controller is disabled. Cancelling
    /// in that state keeps the target, so disabling must clear it by itself.
    /// </summary>
    [Fact]
    public void DisablingDropsTheTargetEvenWhileAnAbilityIsActivating()
    {
        var meteor = CastWorld.Ability("Meteor", 1, KeyCode.J, a => a.prepareTime = 3);
        using var world = new CastWorld(meteor);
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Orvo_StateManager>();
        world.Controller.SetNewTarget(enemy);
        Assert.Same(enemy, world.Controller.GetCurrentTarget());
        world.Press(KeyCode.J);
        Assert.True(world.Controller.IsActivatingAbility());

        world.Controller.enabled = false;

        Assert.Null(world.Controller.GetCurrentTarget());
    }

    /// <summary>
    /// Escape stops the cast first and leaves the target alone; it drops the target only when
    /// nothing is activating.
    /// </summary>
    [Fact]
    public void CancelInterruptsAPreparingCastAndKeepsTheTarget()
    {
        var meteor = CastWorld.Ability("Meteor", 1, KeyCode.J, a => { a.prepareTime = 3; a.manaCost = 40; });
        using var world = new CastWorld(meteor);
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Orvo_StateManager>();
        world.Controller.SetNewTarget(enemy);
        world.Press(KeyCode.J);
        world.Run(0.5f);

        world.Press(KeyCode.Escape);
        // Together with the earlier half second this passes the 3 s preparation, so a cast that
        // had survived the cancel would have completed and started its cooldown.
        world.Run(3);

        Assert.Same(enemy, world.Controller.GetCurrentTarget());
        Assert.Equal(500, world.Controller.manaOrvo);
        Assert.False(meteor.abilityOnCooldown);
    }

    [Fact]
    public void CancelWithNothingActivatingDropsTheTarget()
    {
        using var world = new CastWorld();
        var enemy = new GameObject("Enemy");
        enemy.AddComponent<Orvo_StateManager>();
        world.Controller.SetNewTarget(enemy);

        world.Press(KeyCode.Escape);

        Assert.Null(world.Controller.GetCurrentTarget());
    }
}
