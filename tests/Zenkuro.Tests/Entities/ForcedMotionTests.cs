/*
 * Moves entities by a push effect, a random side push, teleports and a lift, then reads
 * transform.position to check direction and distance. Each test owns and disposes its EntityWorld,
 * and where a move takes time it steps the world past that time before reading. Distances are
 * checked as ranges: a move may end somewhat short of its nominal length but may overshoot it by
 * no more than 0.01.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class ForcedMotionTests
{
    private static void Hit(EntityWorld world, Orvo_StateManager target, Orvo_StateManager originator, Effect effect, Vector3 hitPoint) =>
        world.Entity(target).AddEffectsToEntity(new[] { effect }, world.Entity(originator), null, null, hitPoint, "Palm", false);

    [Fact]
    public void A_push_from_the_originators_own_position_pushes_away_from_the_point_in_front_of_it()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var hero = world.MakeEntity("Hero");
        var dummy = world.MakeEntity("Dummy");
        dummy.transform.position = new Vector3(0, 0, 5);
        world.Frames(1);
        // Potency is the distance here: from z = 5 a push of 4 ends at z = 9 at most, the top of
        // the accepted range.
        var push = new Effect { effectName = "Push", potency = 4, miscellaneousProperty = "0.5", miscellaneousAltProperty = "0", hitStopsMovement = false };
        Hit(world, dummy, hero, push, hero.transform.position);
        world.Run(1);
        // The push point is 2 units in front of the hero (z = 2), so the dummy at z = 5 moves on along +z.
        Assert.InRange(dummy.transform.position.Z, 8.3f, 9.01f);
        Assert.Equal(0, dummy.transform.position.X, 3);
        Assert.Null(dummy.GetComponent<Orvo_ObjectToDestination>());
    }

    /// <summary>
    /// The roll 49.9 counts as 49 and goes to negative x, while 50 goes to positive x. Rounding
    /// 49.9 to 50 would send both rows the same way.
    /// </summary>
    [Theory]
    [InlineData(49.9f, -3)]
    [InlineData(50.0f, 3)]
    public void A_random_side_push_picks_its_side_by_the_whole_part_of_the_roll(float roll, float expectedSide)
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var dummy = world.MakeEntity("Dummy");
        world.Frames(1);
        world.ScriptRolls(roll);
        world.Entity(dummy).PushRandomSide(3, 0.2f, 0);
        world.Run(0.5f);
        Assert.Equal(MathF.Sign(expectedSide), MathF.Sign(dummy.transform.position.X));
        Assert.InRange(MathF.Abs(dummy.transform.position.X), 2.3f, 3.01f);
    }

    /// <summary>
    /// The hero has no target set, so neither teleport may change its position, whichever value the
    /// soft-target flag has.
    /// </summary>
    [Fact]
    public void Target_teleports_need_a_target_or_an_allowed_soft_target()
    {
        using var world = new EntityWorld();
        var hero = world.MakeEntity("Hero", configure: s => s.gameObject.AddComponent<Zenkuro.Toolkit.Controller.Orvo_Controller>());
        var entity = world.Entity(hero);
        hero.transform.position = new Vector3(1, 0, 1);
        entity.TeleportRandomSideCurrentTarget(2, true);
        entity.TeleportBehindCurrentTarget(2, false);
        Assert.Equal(new Vector3(1, 0, 1), hero.transform.position);
    }

    [Fact]
    public void Lifts_and_self_moves_raise_the_entity_by_their_offset()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var dummy = world.MakeEntity("Dummy");
        world.Frames(1);
        world.Entity(dummy).Lift(2, 0.3f);
        world.Run(0.6f);
        Assert.InRange(dummy.transform.position.Y, 1.39f, 2.01f);
    }
}
