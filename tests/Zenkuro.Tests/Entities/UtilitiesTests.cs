/*
 * Covers the static helpers of Orvo_Utilities: dice rolls, the entity registry, the object pool,
 * tags, game speed, log text and scene searches. Much of this works on static state or the
 * engine's clock, so tests that need the engine open their own EntityWorld before calling a
 * helper. Those that start delayed work or routines read orvoPool first, because the pool object
 * carries the component that hosts routines.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class UtilitiesTests
{
    /// <summary>
    /// Both ends of the window count as inside, so 30 to 30 passes for exactly 30. A reversed
    /// window such as 50 to 40 passes for nothing, not even its own end 50.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, true)]
    [InlineData(0, 100, 100, true)]
    [InlineData(50, 40, 45, false)]
    [InlineData(50, 40, 50, false)]
    [InlineData(30, 30, 30, true)]
    [InlineData(30, 30, 30.0001f, false)]
    [InlineData(20, 60, 19.9f, false)]
    public void Dice_roll_passes_only_inside_its_window(float min, float max, float roll, bool expected)
    {
        using var world = new EntityWorld();
        // Fixes the roll that DiceRoll will draw, which takes chance out of the test.
        world.ScriptRolls(roll);
        Assert.Equal(expected, Orvo_Utilities.DiceRoll(min, max));
    }

    [Fact]
    public void Fresh_rolls_cover_both_ends_of_the_window_and_stay_inside_it()
    {
        using var world = new EntityWorld(7);
        for (int i = 0; i < 2000; i++)
        {
            float r = Orvo_Utilities.RollHundred();
            Assert.InRange(r, 0f, 100f);
        }
        // Passes whatever is rolled, as rolls stay within 0 to 100 and both ends are included.
        Assert.True(Orvo_Utilities.DiceRoll(0, 100));
    }

    [Fact]
    public void Registry_keeps_one_handle_per_entity_until_the_periodic_clear()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Dummy");
        var first = Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject);
        Assert.Same(first, Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject));

        // The clear falls between 599 s and 601 s. Handles kept across it no longer match new ones
        // by reference, so callers should not use reference equality to compare entities over long
        // times.
        world.Run(599);
        Assert.Same(first, Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject));

        world.Run(2);
        var afterClear = Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject);
        Assert.NotSame(first, afterClear);
        Assert.Same(afterClear, Orvo_Utilities.GetStaticOrvoEntity(sm.gameObject));
    }

    [Fact]
    public void Objects_without_state_manager_or_controller_get_a_fresh_handle_each_time()
    {
        using var world = new EntityWorld();
        var rock = new GameObject("Rock");
        // Such handles are not kept in the registry, so each call costs a new object.
        Assert.NotSame(Orvo_Utilities.GetStaticOrvoEntity(rock), Orvo_Utilities.GetStaticOrvoEntity(rock));
        Assert.False(Orvo_Utilities.GetStaticOrvoEntity(rock).HasOrvoStateManager());
    }

    [Fact]
    public void Toolkit_made_objects_never_have_a_state_manager()
    {
        using var world = new EntityWorld();
        var root = world.MakeEntity("Hero");
        // The projectile has a manager of its own and a parent with one, yet the lookup gives null
        // because its name carries the toolkit's "Orvo*_" mark. The unmarked sword is resolved by
        // walking up to the hero.
        var projectile = new GameObject("Orvo*_FireBall");
        projectile.transform.SetParent(root.transform);
        projectile.AddComponent<Orvo_StateManager>();

        Assert.Null(Orvo_Utilities.TraverseObjectForStateManager(projectile));
        var sword = new GameObject("Sword");
        sword.transform.SetParent(root.transform);
        Assert.Same(root, Orvo_Utilities.TraverseObjectForStateManager(sword));
    }

    [Fact]
    public void Pool_container_is_made_on_demand_with_a_routine_host()
    {
        using var world = new EntityWorld();
        var pool = Orvo_Utilities.orvoPool;
        Assert.Equal("Orvo*_Pool", pool.name);
        // The component lets static helpers start routines, which they cannot do without an object
        // in the scene.
        Assert.NotNull(pool.GetComponent<Orvo_MbSurrogate>());
        Assert.True(world.Log.Contains(LogLevel.Info, "A pool of ability objects (Orvo*_Pool) has been created automatically"));
        Assert.Same(pool, Orvo_Utilities.orvoPool);
    }

    [Fact]
    public void Pooling_parks_at_once_or_after_a_delay_but_leaves_inactive_objects_alone()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var active = new GameObject("Spark");
        // Still active at 1.9 s and parked by 2.1 s. Parking means both switched off and moved
        // under the pool.
        Orvo_Utilities.PoolObject(active, 2);
        world.Run(1.9f);
        Assert.True(active.activeSelf);
        world.Run(0.2f);
        Assert.False(active.activeSelf);
        Assert.Same(Orvo_Utilities.orvoPool.transform, active.transform.parent);

        var inactive = new GameObject("Ember");
        inactive.SetActive(false);
        Orvo_Utilities.PoolObject(inactive, 2);
        world.Run(3);
        // An inactive object is not moved under the pool, even after the delay has passed.
        Assert.Null(inactive.transform.parent);
    }

    [Fact]
    public void Tag_test_sees_toolkit_tags_only_on_living_entities()
    {
        using var world = new EntityWorld();
        var sm = world.MakeEntity("Enemy");
        sm.OrvoTag.Add("Undead");
        sm.gameObject.tag = "Enemy";
        Assert.True(Orvo_Utilities.ObjectHasTag(sm.gameObject, "Undead"));
        // One match is enough: the object is not tagged "Boss", but it is tagged "Enemy".
        Assert.True(Orvo_Utilities.ObjectHasTag(sm.gameObject, new[] { "Boss", "Enemy" }));

        // At zero health the toolkit tag stops counting while the engine's own tag still does, so
        // a search by engine tag also finds the dead.
        sm.healthOrvo = 0;
        Assert.False(Orvo_Utilities.ObjectHasTag(sm.gameObject, "Undead"));
        Assert.True(Orvo_Utilities.ObjectHasTag(sm.gameObject, "Enemy"));
        Assert.False(Orvo_Utilities.ObjectHasTag(null, "Enemy"));
    }

    [Fact]
    public void Game_speed_ramps_back_to_normal_and_restores_the_physics_step()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        Orvo_Utilities.StartRoutineOnHost(Orvo_Utilities.ModifyGameSpeed(0.2f, 2));
        world.Frames(1);
        Assert.InRange(Time.timeScale, 0.2f, 0.25f);
        // The physics step shrinks with the time scale: 0.02 × 0.2 = 0.004 at the start of the
        // ramp.
        Assert.InRange(Time.fixedDeltaTime, 0.004f, 0.005f);

        // The checks fit a climb of 1/duration per second: from 0.2 at 0.5 per second, normal
        // speed is reached after 1.6 s, between the two readings.
        world.Run(1.5f);
        Assert.True(Time.timeScale < 1);
        world.Run(0.2f);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime, 5);
    }

    [Fact]
    public void Game_speed_holds_its_ramp_while_paused()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        Orvo_Utilities.StartRoutineOnHost(Orvo_Utilities.ModifyGameSpeed(0.5f, 2));
        world.Frames(2);
        float before = Time.timeScale;
        Assert.InRange(before, 0.5f, 0.6f);
        // Five seconds would be more than enough to finish the ramp. If it kept writing the time
        // scale during a pause, it would unpause the game.
        Time.timeScale = 0;
        world.Run(5);
        Assert.Equal(0f, Time.timeScale);

        // Resuming is up to whoever paused: the earlier value is put back and the ramp goes on
        // from there.
        Time.timeScale = before;
        world.Run(1.2f);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Each case spoils just one of the two arguments, so both are checked separately.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-1, 2)]
    [InlineData(0.5f, 0)]
    public void Game_speed_refuses_factors_and_durations_at_or_below_zero(float factor, float duration)
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        Orvo_Utilities.StartRoutineOnHost(Orvo_Utilities.ModifyGameSpeed(factor, duration));
        world.Frames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(world.Log.Contains(LogLevel.Info, "Game speed not changed"));
    }

    /// <summary>
    /// The new line counts towards the limit: with five lines and a limit of 5, the oldest, "a", is
    /// dropped to make room.
    /// </summary>
    [Theory]
    [InlineData("", 5, "new\n")]
    [InlineData("a\nb\n", 5, "a\nb\nnew\n")]
    [InlineData("a\nb\nc\nd\ne\n", 5, "b\nc\nd\ne\nnew\n")]
    [InlineData("a\nb\n", 2, "b\nnew\n")]
    [InlineData("a\nb\nc", 2, "b\nnew\n")]
    [InlineData("a\nb", 1, "new\n")]
    [InlineData("x", 0, "new\n")]
    public void Log_text_keeps_at_most_the_line_limit(string current, int maxLines, string expected)
    {
        Assert.Equal(expected, Orvo_Utilities.AppendLogLine(current, "new", maxLines));
    }

    [Fact]
    public void Entity_searches_list_each_combat_object_once_and_find_tagged_objects()
    {
        using var world = new EntityWorld();
        var hero = world.MakeEntity("Hero");
        hero.gameObject.tag = "Player";
        var dummy = world.MakeEntity("Dummy");
        // Made inactive to show that the search, called with true, and the scene listing both
        // still find it.
        dummy.gameObject.SetActive(false);
        new GameObject("Rock");

        Assert.Equal(new[] { hero.gameObject, dummy.gameObject }, Orvo_Utilities.GetAllOrvoObjects(true));
        Assert.Same(hero.gameObject, Orvo_Utilities.GetFirstObjectWithTag("Player"));
        // A tag that no object bears gives null rather than an exception.
        Assert.Null(Orvo_Utilities.GetFirstObjectWithTag("LevelManager"));
        Assert.Contains(dummy.gameObject, Orvo_Utilities.GetAllObjectsInScene());
    }
}
