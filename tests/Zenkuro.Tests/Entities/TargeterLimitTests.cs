/*
 * Checks how a target limits the number of objects that may target it. CanBeTargetedByObject only
 * answers the question, while AddObjectToTargeterTracker records a targeter, so the tests call
 * them separately. Setup also returns the limitation attached to the target, through which the
 * tests read the lists the target keeps.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class TargeterLimitTests
{
    /// <summary>
    /// The limit counts objects tagged "Enemy", and configure changes it before the target is made.
    /// The caller must dispose the returned world.
    /// </summary>
    private static (EntityWorld world, Orvo_StateManager target, Orvo_StateManager.TargeterLimitation limit) Setup(
        Action<Orvo_StateManager.TargeterLimitation>? configure = null)
    {
        var world = new EntityWorld();
        var limit = new Orvo_StateManager.TargeterLimitation { targeterTags = { "Enemy" } };
        configure?.Invoke(limit);
        var target = world.MakeEntity("Hero", configure: s => s.TargeterLimitations.Add(limit));
        return (world, target, limit);
    }

    private static GameObject Enemy(string name)
    {
        var obj = new GameObject(name) { tag = "Enemy" };
        return obj;
    }

    [Fact]
    public void A_third_targeter_is_refused_while_the_first_two_stay()
    {
        var (world, target, limit) = Setup();
        using var _ = world;
        var a = Enemy("A");
        var b = Enemy("B");
        var c = Enemy("C");
        foreach (var enemy in new[] { a, b })
        {
            Assert.True(target.CanBeTargetedByObject(enemy));
            target.AddObjectToTargeterTracker(enemy);
        }
        // The limit is left at its default, which admits two.
        Assert.False(target.CanBeTargetedByObject(c));
        Assert.Equal(new[] { a, b }, limit.CurrentTargeters);
        // A targeter already recorded must still be accepted when the limit is full, or it would
        // lose its target on the next check.
        Assert.True(target.CanBeTargetedByObject(a));

        target.RemoveObjectFromTargeterTracker(a);
        Assert.True(target.CanBeTargetedByObject(c));
    }

    [Fact]
    public void Objects_the_limits_do_not_count_may_always_target()
    {
        // A maximum of 0 refuses every counted object, so the villager passes only because its tag
        // is not in the list.
        var (world, target, _) = Setup(l => l.maxNumberOfTargeters = 0);
        using var __ = world;
        Assert.True(target.CanBeTargetedByObject(new GameObject("Villager")));
        Assert.False(target.CanBeTargetedByObject(Enemy("A")));
    }

    [Fact]
    public void Disabled_limits_do_not_take_part()
    {
        // The same maximum of 0 would refuse the enemy if the disabled limit were still consulted.
        var (world, target, _) = Setup(l => { l.maxNumberOfTargeters = 0; l.enableTargeterLimit = false; });
        using var __ = world;
        Assert.True(target.CanBeTargetedByObject(Enemy("A")));
    }

    [Fact]
    public void Priority_targeters_may_target_at_the_limit_and_displace_a_current_one()
    {
        var (world, target, limit) = Setup();
        using var _ = world;
        var a = Enemy("A");
        var b = Enemy("B");
        var boss = Enemy("Boss");
        target.AddObjectToTargeterTracker(a);
        target.AddObjectToTargeterTracker(b);
        target.AddObjectAsPriorityTargeter(boss);
        Assert.True(target.CanBeTargetedByObject(boss));

        // The list is full with A and B, so the oldest entry, A, makes room. Recording the boss
        // also uses up its priority entry.
        target.AddObjectToTargeterTracker(boss);
        Assert.Equal(new[] { b, boss }, limit.CurrentTargeters);
        Assert.Empty(limit.PriorityTargeters);
    }

    [Fact]
    public void Resets_forget_targeters_no_more_often_than_their_interval()
    {
        var (world, target, limit) = Setup(l => { l.enableCurrentTargeterResets = true; l.resetCurrentTargetersInterval = 40; });
        using var _ = world;
        target.AddObjectToTargeterTracker(Enemy("A"));
        // With an interval of 40, A is still there at 35 s and gone by 45 s. B, added then, is
        // still there at 75 s and gone by 90 s, so the reset repeats.
        world.Run(35);
        Assert.Single(limit.CurrentTargeters);
        world.Run(10);
        Assert.Empty(limit.CurrentTargeters);

        target.AddObjectToTargeterTracker(Enemy("B"));
        world.Run(30);
        Assert.Single(limit.CurrentTargeters);
        world.Run(15);
        Assert.Empty(limit.CurrentTargeters);
    }
}
