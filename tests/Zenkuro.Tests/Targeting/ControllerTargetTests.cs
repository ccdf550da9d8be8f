/*
 * Checks how Orvo_Controller picks, refuses, announces and releases targets. The tests call its
 * selection methods directly on objects in a TargetingWorld and read the result from
 * GetCurrentTarget, the onTargetSet event, the diagnostic log or NewTargetSelected. A pick can be
 * turned down by the target, through its limit on targeters, or by the controller, through its
 * selection range.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Targeting;

public class ControllerTargetTests
{
    /// <summary>
    /// Switches on both the event and the diagnostic log, which the tests using this helper read;
    /// with them off, a count of zero events would prove nothing.
    /// </summary>
    private static Orvo_Controller Controller(TargetingWorld world, string name, Vector3 position)
    {
        var sm = world.Dummy(name, position, configure: o => o.AddComponent<Orvo_Controller>());
        var controller = sm.GetComponent<Orvo_Controller>()!;
        controller.targetSelectRaiseEvent = true;
        controller.enableDiagnosticLogging = true;
        return controller;
    }

    [Fact]
    public void Removing_a_target_when_there_is_none_does_nothing()
    {
        using var world = new TargetingWorld();
        var hero = Controller(world, "Hero", Vector3.Zero);
        int raised = 0;
        hero.onTargetSet += _ => raised++;

        hero.RemoveTarget(true);
        hero.RemoveSoftTarget(true);

        Assert.Equal(0, raised);
        Assert.Null(hero.GetCurrentTarget());
    }

    [Fact]
    public void Targeter_limits_refuse_a_third_attacker_and_a_released_slot_admits_it()
    {
        using var world = new TargetingWorld();
        // The limit sits on the target, not on those who aim at it, and names the tag it applies
        // to. The attackers therefore get that tag before they pick.
        var limit = new Orvo_StateManager.TargeterLimitation { maxNumberOfTargeters = 2, targeterTags = { "Enemy" } };
        var hero = world.Dummy("Hero", Vector3.Zero);
        hero.TargeterLimitations.Add(limit);
        var attackers = new[] { "A", "B", "C" }
            .Select((n, i) => Controller(world, n, new Vector3(i * 2 + 2, 0, 0)))
            .ToArray();
        foreach (var attacker in attackers)
            attacker.gameObject.tag = "Enemy";

        attackers[0].SetNewTarget(hero.gameObject);
        attackers[1].SetNewTarget(hero.gameObject);
        attackers[2].SetNewTarget(hero.gameObject);

        Assert.Same(hero.gameObject, attackers[0].GetCurrentTarget());
        Assert.Same(hero.gameObject, attackers[1].GetCurrentTarget());
        // A refused pick leaves the controller without a target; nobody is pushed out to make
        // room.
        Assert.Null(attackers[2].GetCurrentTarget());
        Assert.Contains(attackers[2].diagnosticLog, l => l.Contains("Unable to target: Hero as the entity already has the limited amount of targeters"));

        // Releasing only frees the slot. The refused attacker is not remembered and has to pick
        // again.
        attackers[0].RemoveTarget(true);
        attackers[2].SetNewTarget(hero.gameObject);
        Assert.Same(hero.gameObject, attackers[2].GetCurrentTarget());
    }

    /// <summary>
    /// The limit is inclusive: exactly 40 is accepted and 40.01 is not.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(40.01f, false)]
    public void A_target_within_the_selection_range_gets_the_marker_sized_to_it_and_one_beyond_is_refused(float distance, bool selected)
    {
        using var world = new TargetingWorld();
        var template = new GameObject("Marker");
        var sm = world.Dummy("Hero", Vector3.Zero, configure: o => o.AddComponent<Orvo_Controller>().selectedTargetIndicator.SceneObject = template);
        var hero = sm.GetComponent<Orvo_Controller>()!;
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, distance));
        dummy.transform.localScale = new Vector3(2);
        // Gives the controller a frame to start with the template already assigned, before a
        // marker is needed.
        world.Frames(1);

        Assert.Equal(selected, hero.SetTarget(dummy.gameObject, false, false, false));
        // The marker hangs on the target as its child, so a refused pick must leave the target
        // without children.
        Assert.Equal(selected ? 1 : 0, dummy.transform.childCount);
        if (selected)
        {
            // The scale factor is added to the target's own scale.
            var marker = dummy.transform.GetChild(0);
            Assert.Equal("Hero_Orvo_TargetIndicator", marker.gameObject.name);
            Assert.True(marker.gameObject.activeSelf);
            // The target's scale of 2 plus a factor of 1 gives 3 on each axis; multiplying would
            // give 2.
            Assert.Equal(new Vector3(3), marker.localScale);
        }
    }

    [Theory]
    [InlineData(TargetType.Target)]
    [InlineData(TargetType.Mouse)]
    [InlineData(TargetType.World)]
    public void Asking_for_a_kind_of_target_waits_for_that_kind_only(TargetType kind)
    {
        using var world = new TargetingWorld();
        var hero = Controller(world, "Hero", Vector3.Zero);

        hero.SelectNewTarget(kind, false);

        // True means that nothing of that kind is awaited, so only the kind just asked for answers
        // false.
        foreach (var other in Enum.GetValues<TargetType>())
            Assert.Equal(other != kind, hero.NewTargetSelected(other));
        // A value outside the enum must answer false and not pass as already selected.
        Assert.False(hero.NewTargetSelected((TargetType)7));
    }

    [Fact]
    public void A_selected_target_is_announced_and_cleared_of_the_wait()
    {
        using var world = new TargetingWorld();
        var hero = Controller(world, "Hero", Vector3.Zero);
        var dummy = world.Dummy("Dummy", new Vector3(0, 0, 5));
        GameObject? announced = null;
        hero.onTargetSet += t => announced = t;

        // Starts the wait that the next call has to end; without it the last check would pass even
        // if a pick cleared nothing.
        hero.SelectNewTarget(TargetType.Target, false);
        hero.SetNewTarget(dummy.gameObject);

        Assert.Same(dummy.gameObject, announced);
        Assert.True(hero.NewTargetSelected(TargetType.Target));
    }
}
