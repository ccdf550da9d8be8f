/*
 * Checks enemy navigation in a ChaseWorld, which supplies the hero and builds enemies with a
 * chosen navigation component. A test configures the enemy through a callback, runs simulated time
 * and reads its state flags, its distance to the hero or its NavMeshAgent. Where behaviour depends
 * on chance, ChaseWorld.Rolls fixes the dice once the enemy has settled, so that earlier rolls do
 * not use up the scripted ones. AINavigation finds the hero itself, while the tests of
 * EnemyAINavigation hand it a target.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Tests.Movement;

public class AINavigationTests
{
    /// <summary>
    /// Each seed gives another random stopping distance, so the checks use the agent's own value,
    /// with half a unit to spare, and not a fixed number.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void An_enemy_chases_the_player_and_stops_at_a_random_distance_between_8_and_14(int seed)
    {
        using var world = new ChaseWorld(seed);
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 30));
        world.Run(10f);

        var agent = enemy.GetComponent<NavMeshAgent>()!;
        Assert.Equal(world.Hero.transform, enemy.CurrentDestination);
        Assert.True(enemy.HeadingToDestination);
        Assert.InRange(agent.stoppingDistance, 8f, 14f);
        Assert.InRange(ChaseWorld.Distance(enemy, world.Hero), agent.stoppingDistance - 0.5f, agent.stoppingDistance + 0.5f);
        Assert.True(Orvo_Ability_IsFacing(enemy.transform, world.Hero.transform.position), "it faces the player");
    }

    private static bool Orvo_Ability_IsFacing(Transform self, Vector3 point) => Toolkit.Abilities.Orvo_Ability.IsFacing(self, point);

    [Fact]
    public void A_player_beyond_the_search_radius_is_ignored_and_the_enemy_wanders_every_10_seconds_within_reach()
    {
        // The hero stands 50 units away, out of the enemy's search, so CurrentDestination stays
        // null in all 25 seconds.
        using var world = new ChaseWorld(4, new Vector3(0, 0, -50));
        var enemy = world.Enemy<AINavigation>(Vector3.Zero);
        var agent = enemy.GetComponent<NavMeshAgent>()!;
        var points = new List<Vector3>();
        for (int i = 0; i < 25; i++)
        {
            world.Run(1f);
            // A point is recorded only when it differs from the last one, so the list holds one
            // entry per wander and not one per second.
            if (enemy.Wandering && (points.Count == 0 || points[^1] != agent.destination)) points.Add(agent.destination);
            Assert.Null(enemy.CurrentDestination);
        }
        // At one wander every 10 s, 25 s give two points, or three if the first comes at the
        // start.
        Assert.InRange(points.Count, 2, 3);
        Assert.All(points, p => Assert.InRange(new Vector2(p.X, p.Z).Length(), 0f, 50f + 20f));
        Assert.Equal(3f, agent.speed);
    }

    [Fact]
    public void Navigation_stops_while_an_ability_activates_and_resumes_once_it_completes()
    {
        // The activation lasts 2 s: the checks at 0.1 s and 1.6 s fall within it, and the one at
        // 2.8 s comes after its end.
        var cast = ChaseWorld.SlowCast(2f);
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 40), abilities: cast);
        var controller = enemy.GetComponent<Orvo_Controller>()!;
        world.Run(2f);
        Assert.True(enemy.HeadingToDestination);

        Assert.True(controller.ActivateAbility(cast, true, true, true));
        world.Run(0.1f);
        Vector3 stoodAt = enemy.transform.position;
        Assert.False(enemy.NavigationActive);
        world.Run(1.5f);
        // Exact equality is meant: the enemy must not slide on at all while it casts.
        Assert.Equal(stoodAt, enemy.transform.position);
        Assert.False(enemy.HeadingToDestination);

        world.Run(1.2f);
        Assert.False(controller.IsActivatingAbility());
        Assert.True(enemy.NavigationActive);
        Assert.True(enemy.HeadingToDestination);
        Assert.True(ChaseWorld.Distance(enemy, world.Hero) < Vector3.Distance(stoodAt, world.Hero.transform.position) - 0.5f, "it walks on");
    }

    [Fact]
    public void An_enemy_switched_off_mid_cast_moves_again_once_it_is_switched_on()
    {
        var cast = ChaseWorld.SlowCast(2f);
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 40), abilities: cast);
        world.Run(1f);
        enemy.GetComponent<Orvo_Controller>()!.ActivateAbility(cast, true, true, true);
        world.Run(0.1f);
        enemy.gameObject.SetActive(false);
        // The 3 s away outlast the 2 s cast, so its end passes while the enemy is off. Navigation
        // must still come back on activation and not wait for a completion it missed.
        world.Run(3f);
        enemy.gameObject.SetActive(true);
        world.Run(2f);

        Assert.True(enemy.NavigationActive);
        Assert.True(enemy.HeadingToDestination);
    }

    [Theory]
    // One roll serves both windows: 10 is in the circling window [0, 42] and out of the distance window [50, 100].
    [InlineData(10f, true)]
    [InlineData(43f, false)]
    public void At_the_destination_the_dice_start_a_circling(float roll, bool circles)
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 12), n =>
        {
            n.enableRotationBehaviour = true;
            n.rotationInterval = 0;
            // Equal limits take the chance out of the stopping distance, so the enemy starting at
            // 12 is known to halt at 10.
            n.minimumStopDistance = n.maximumStopDistance = 10;
        });
        world.Run(1.2f);
        Assert.True(enemy.HeadingToDestination);
        // Set after the approach, so the scripted roll is there for the decision made at the
        // destination.
        ChaseWorld.Rolls(roll);
        world.Run(0.5f);
        Assert.Equal(circles, enemy.Circling);
    }

    [Fact]
    public void Backing_off_raises_the_stopping_distance_toward_14_and_walks_back_until_no_closer_than_it_less_2_5()
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 9), n =>
        {
            n.enableDistanceBehaviour = true;
            // With no interval the behaviour may be weighed as soon as the enemy stands at its
            // destination.
            n.distanceChangeInterval = 0;
            n.minimumStopDistance = 8;
            n.maximumStopDistance = 14;
        });
        var agent = enemy.GetComponent<NavMeshAgent>()!;
        world.Run(0.15f);
        // Overrides the random distance with a value near the lower limit, which leaves room for
        // it to rise toward 14.
        agent.stoppingDistance = 9;
        // A distance change (60), then the back-off window (20) on the second roll.
        ChaseWorld.Rolls(60, 20);
        // Steps 0.02 s at a time, for 3 s at most, and stops once the state is seen, since a
        // single long run could pass over it.
        for (int i = 0; i < 150 && !enemy.BackingOff; i++) world.Run(0.02f);
        Assert.True(enemy.BackingOff);
        Assert.InRange(agent.stoppingDistance, 9f, 14f);

        // Backing off ends a little short of the new stopping distance: at 12, for example, the
        // enemy may stop from 9.5 on.
        float goal = agent.stoppingDistance - 2.5f;
        world.Run(3f);
        Assert.False(enemy.BackingOff);
        Assert.True(ChaseWorld.Distance(enemy, world.Hero) >= goal - 0.1f);
    }

    [Theory]
    // The step-in window [51, 100] holds the second roll.
    [InlineData(new[] { 60f, 80f }, 51f, 100f)]
    // A step-in window of width 0: the dice cannot land there, so the capped rolls take its edge.
    [InlineData(new[] { 60f }, 37f, 37f)]
    public void Stepping_in_lowers_the_stopping_distance_toward_8(float[] rolls, float forwardMin, float forwardMax)
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 14), n =>
        {
            n.enableDistanceBehaviour = true;
            n.distanceChangeInterval = 0;
            n.minimumStopDistance = 8;
            n.maximumStopDistance = 14;
            n.moveForwardMinChance = forwardMin;
            n.moveForwardMaxChance = forwardMax;
            // A lower edge of 200 puts the back-off window out of reach of the rolls, so that
            // stepping in is the one outcome left.
            n.moveBackMinChance = 200;
        });
        var agent = enemy.GetComponent<NavMeshAgent>()!;
        world.Run(0.15f);
        // Near the upper limit, so there is room to go down toward 8.
        agent.stoppingDistance = 13.5f;
        ChaseWorld.Rolls(rolls);
        for (int i = 0; i < 150 && !enemy.SteppingIn; i++) world.Run(0.02f);
        Assert.True(enemy.SteppingIn);
        Assert.InRange(agent.stoppingDistance, 8f, 13.5f);
        world.Run(4f);
        Assert.InRange(ChaseWorld.Distance(enemy, world.Hero), 7.5f, 13.5f);
    }

    /// <summary>
    /// Samples 7 s in steps of 0.1 s, long enough for the 3 s timer to run out twice. A false among
    /// the samples shows the drop, and a true near the end shows that the hero was found again.
    /// </summary>
    [Fact]
    public void The_destination_reset_timer_drops_the_destination_so_it_is_found_again()
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 30), n => n.clearDestinationInterval = 3);
        var seen = new List<bool>();
        for (int i = 0; i < 70; i++)
        {
            world.Run(0.1f);
            seen.Add(enemy.HeadingToDestination);
        }
        Assert.Contains(true, seen);
        // The first 2 s are left out, because the enemy has no destination yet at the start and
        // that false would prove nothing.
        Assert.Contains(false, seen.Skip(20));
        // Several late samples are accepted, as the last one alone might fall in the short gap
        // after a drop.
        Assert.True(seen[^1] || seen[^2] || seen[^5]);
    }

    [Fact]
    public void A_dead_enemy_with_the_toolkit_component_stands_while_the_games_component_keeps_ordering()
    {
        using var world = new ChaseWorld();
        var toolkit = world.Enemy<AINavigation>(new Vector3(0, 0, 30));
        var game = world.Enemy<EnemyAINavigation>(new Vector3(10, 0, 10), n => n.targetObject = world.Hero.gameObject);
        foreach (var enemy in new AINavigationCore[] { toolkit, game })
        {
            var sm = enemy.GetComponent<Toolkit.Entities.Orvo_StateManager>()!;
            // Keeps the dead enemies switched on, so that standing still is the navigation's own
            // decision and not the result of a disabled object.
            sm.disableEntityOnZeroHealth = false;
            sm.currentHealth = 0;
        }
        Vector3 toolkitAt = toolkit.transform.position;
        world.Run(3f);
        Assert.Equal(toolkitAt, toolkit.transform.position);
        Assert.True(game.HeadingToDestination);
    }

    [Fact]
    public void The_games_component_orbits_its_target_when_circling()
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<EnemyAINavigation>(new Vector3(0, 0, 10), n =>
        {
            n.targetObject = world.Hero.gameObject;
            n.enableRotationBehaviour = true;
            n.rotationInterval = 0;
            n.rotationSpeed = 30;
            n.minimumStopDistance = n.maximumStopDistance = 10;
        });
        world.Run(0.15f);
        ChaseWorld.Rolls(5);
        for (int i = 0; i < 150 && !enemy.Circling; i++) world.Run(0.02f);
        Assert.True(enemy.Circling);
        Vector3 before = enemy.transform.position;
        world.Run(1f);
        Vector3 after = enemy.transform.position;
        // The angle is measured about the vertical axis at the origin. At 30 degrees per second, 1
        // s should give about 30, and the range allows half as much either way.
        float turned = MathF.Abs(MathF.Atan2(after.X, after.Z) - MathF.Atan2(before.X, before.Z)) * 180 / MathF.PI;
        Assert.InRange(turned, 15f, 45f);
    }

    [Fact]
    public void An_enemy_that_chases_and_weighs_its_rules_every_tick_allocates_nothing_per_steady_frame()
    {
        using var world = new ChaseWorld();
        var enemy = world.Enemy<AINavigation>(new Vector3(0, 0, 30), n => n.enableRotationBehaviour = n.enableDistanceBehaviour = true,
            ChaseWorld.SlowCast(1));
        var controller = enemy.GetComponent<Orvo_Controller>()!;
        controller.enableAI = true;
        // Equal limits fix the check at 0.2 s, which puts about five rule checks into each
        // measured second.
        controller.minimumAICheckIntermission = controller.maximumAICheckIntermission = 0.2f;
        // Tag, area and effect tests run on every tick; the tag never matches, so nothing is cast.
        controller.AIRules.Add(new Orvo_Controller.AIRule
        {
            AIAbilityID = 1, AITags = { "Boss", "Rival" }, AIAreaActivationLimit = true, AIAreaActivationLimitTags = { "Enemy" },
            stateEffectAbsentConditions = { "Burn" },
        });
        // As the game manager sets it: the gate's count line would otherwise be logged on every tick.
        Debug.logEnabled = false;
        // Lets the enemy complete its approach and first-time allocations happen before anything
        // is measured.
        world.Run(6f);

        // The least of three runs is taken, so a stray allocation in one of them does not fail the
        // test, but a cost in the steady frames does.
        long allocated = Allocations.LeastOf(3, () => world.Run(1f));
        Assert.Equal(0, allocated);
        // Shows that there were targets to weigh; without any, the zero above would say nothing
        // about the rules.
        Assert.True(controller.PotentialTargets.Length > 0);
    }
}
