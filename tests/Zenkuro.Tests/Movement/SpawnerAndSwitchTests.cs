/*
 * Checks the respawning of entity groups, the handover between playable characters, and a few
 * small movement components. Each test builds its own world, steps simulated time in it and
 * compares state before and after a deadline, so no real time passes. Entities are wired up on
 * inactive holder objects where a component reads its settings on waking. The worlds are disposed
 * at the end of each test.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Movement;
using Zenkuro.Tests.Targeting;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Movement;

/// <summary>
/// The timings rest on one schedule, counted from the moment the last entity goes inactive:
/// graphics at about 4 seconds, entities at about 4.2, graphics back in the pool at about 7.
/// </summary>
public class GroupSpawnerTests
{
    private sealed class SpawnWorld : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so the World exists before Pool creates its
        /// game object.
        /// </summary>
        public readonly World World = new(9);
        public readonly GroupSpawner Spawner;
        public readonly List<GameObject> Entities = new();
        public readonly GameObject Pool = new("SpawnPool");

        public SpawnWorld(int entities, bool graphic = true)
        {
            for (int i = 0; i < entities; i++)
            {
                var entity = new GameObject("Entity" + i);
                // Entities stand 20 apart and a respawn shifts each by at most 5 along x, so two
                // of them stay at least 10 apart and a graphic can match only its own entity's
                // position.
                entity.transform.position = new Vector3(i * 20, 0, 0);
                Entities.Add(entity);
            }
            var holder = new GameObject("Spawner");
            // Kept inactive until the list, pool and template are set, because the spawner fills
            // its graphic pool from them once it starts.
            holder.SetActive(false);
            Spawner = holder.AddComponent<GroupSpawner>();
            Spawner.spawnEntities.AddRange(Entities);
            Spawner.objectPool = Pool;
            Spawner.graphicOffset = new Vector3(0, 1, 0);
            if (graphic)
            {
                Spawner.spawnGraphic = new GameObject("Flash");
                Spawner.spawnGraphic.SetActive(false);
            }
            holder.SetActive(true);
            Frames(1);
        }

        /// <summary>
        /// The query is lazy, so each read reflects which graphics are active at that moment.
        /// </summary>
        public IEnumerable<GameObject> ShowingGraphics => Spawner.GraphicPool.Where(g => g.activeSelf);

        public void Frames(int count) => World.StepFrames(count, 0.02f);

        public void Run(float seconds) => World.StepSeconds(seconds, 0.02f);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_group_all_gone_reappears_after_4_seconds_near_where_it_was_0_2_seconds_after_its_graphics()
    {
        using var world = new SpawnWorld(3);
        // The pool starts with one graphic per entity plus three spares.
        Assert.Equal(3 + 3, world.Spawner.GraphicPool.Count);
        Assert.All(world.Spawner.GraphicPool, g => Assert.Same(world.Pool.transform, g.transform.parent));
        // ToArray copies the positions now; a lazy query would read them after the respawn and
        // every shift would come out as zero.
        var before = world.Entities.Select(e => e.transform.position).ToArray();
        foreach (var e in world.Entities) e.SetActive(false);

        world.Run(3.95f);
        Assert.Empty(world.ShowingGraphics);
        // About 4.05 seconds in: the graphics are out and detached from the pool, while the
        // entities still wait for their 0.2 seconds.
        world.Run(0.1f);
        Assert.Equal(3, world.ShowingGraphics.Count());
        Assert.All(world.ShowingGraphics, g => Assert.Null(g.transform.parent));
        Assert.All(world.Entities, e => Assert.False(e.activeSelf));
        world.Run(0.2f);
        Assert.All(world.Entities, e => Assert.True(e.activeSelf));
        for (int i = 0; i < 3; i++)
        {
            Vector3 moved = world.Entities[i].transform.position - before[i];
            // The shift along z is only ever forward, while along x it goes either way.
            Assert.InRange(moved.Z, 0f, 5f);
            Assert.InRange(moved.X, -5f, 5f);
            Assert.Contains(world.ShowingGraphics, g => g.transform.position == world.Entities[i].transform.position + new Vector3(0, 1, 0));
        }

        // About 6.95 seconds in, just short of the three seconds a graphic stays out; the next 0.2
        // seconds cross that limit.
        world.Run(2.7f);
        Assert.Equal(3, world.ShowingGraphics.Count());
        world.Run(0.2f);
        Assert.Empty(world.ShowingGraphics);
        Assert.All(world.Spawner.GraphicPool, g => Assert.Same(world.Pool.transform, g.transform.parent));
    }

    [Fact]
    public void While_one_entity_stands_nothing_spawns_and_a_pool_without_idle_graphics_makes_exactly_one_more()
    {
        using var world = new SpawnWorld(2);
        world.Entities[0].SetActive(false);
        // Well past the 4 second wait, so only the entity still standing can be holding the spawn
        // back.
        world.Run(6f);
        Assert.False(world.Entities[0].activeSelf);

        // Marks every pooled graphic as in use, which forces the spawner to make new ones.
        foreach (var graphic in world.Spawner.GraphicPool) graphic.SetActive(true);
        world.Entities[1].SetActive(false);
        world.Run(4.1f);
        // Two entities and three spares gave 5 graphics; with none idle, each of the two
        // respawning entities adds one, making 7.
        Assert.Equal(2 + 3 + 2, world.Spawner.GraphicPool.Count);
    }

    [Fact]
    public void A_spawner_with_an_empty_list_never_spawns_and_one_without_a_template_spawns_without_graphics()
    {
        // An empty list has no standing entity, so a plain "none is active" test would hold for it
        // at once; the spawner must not take that as a group to respawn.
        using var empty = new SpawnWorld(0);
        empty.Run(10f);
        Assert.Empty(empty.ShowingGraphics);
        Assert.False(empty.Spawner.Spawning);

        using var plain = new SpawnWorld(1, graphic: false);
        plain.Entities[0].SetActive(false);
        plain.Run(4.3f);
        Assert.True(plain.Entities[0].activeSelf);
        Assert.Empty(plain.Spawner.GraphicPool);
    }

    [Fact]
    public void A_spawner_switched_off_mid_spawn_spawns_again_once_switched_on()
    {
        using var world = new SpawnWorld(1);
        world.Entities[0].SetActive(false);
        // Stops halfway through the 4 second wait.
        world.Run(2f);
        world.Spawner.enabled = false;
        world.Frames(1);
        world.Spawner.enabled = true;
        // Long enough for a full 4 seconds plus 0.2, so the check also holds if the wait starts
        // over on enabling.
        world.Run(4.5f);
        Assert.True(world.Entities[0].activeSelf);
    }
}

/// <summary>
/// Covers which entry has control, looked up by name or by ID, and the rule that just one switcher
/// survives.
/// </summary>
public class PlayerSwitcherTests
{
    /// <summary>
    /// An empty component that the entries name as "Mover", so its enabled flag shows whether the
    /// switcher turned it on or off.
    /// </summary>
    private sealed class Mover : Behaviour
    {
    }

    [Fact]
    public void Switching_moves_control_the_camera_and_the_ai_between_entries_in_list_order()
    {
        using var world = new TargetingWorld();
        var ninja = world.Caster("Ninja", Vector3.Zero);
        var ally = world.Caster("Ally", new Vector3(5, 0, 0));
        var ninjaMover = ninja.gameObject.AddComponent<Mover>();
        var allyMover = ally.gameObject.AddComponent<Mover>();
        var marker = new GameObject("NinjaMarker");
        var camera = new GameObject("Camera").AddComponent<CameraBaseThirdPerson>();

        var holder = new GameObject("Switcher");
        holder.SetActive(false);
        var switcher = holder.AddComponent<PlayerSwitcher>();
        switcher.playerCamera = camera.gameObject;
        // Order matters: the first entry, the ninja, is the one in control once the switcher
        // starts. Only it has a marker object.
        foreach (var (controller, id, mine) in new[] { (ninja, 1, marker), (ally, 2, (GameObject?)null) })
        {
            var entry = new PlayerSwitcher.SwitchEntity
            {
                switchEntityName = controller.name, switchID = id, entityObject = controller.gameObject, enableOrvoAIOnDisable = true,
            };
            entry.enabledComponentsOnActivate.AddRange(new[] { "Mover", "Orvo_Controller" });
            entry.disabledComponentsOnDeactivate.AddRange(new[] { "Mover", "Orvo_Controller" });
            if (mine) { entry.enabledObjectsOnActivate.Add(mine!); entry.disabledObjectsOnDeactivate.Add(mine!); }
            switcher.switchEntities.Add(entry);
        }
        holder.SetActive(true);
        world.Frames(1);

        Assert.Same(switcher, PlayerSwitcher.instance);
        Assert.Same(ninja.gameObject, camera.followTarget);
        Assert.True(ninjaMover.enabled);
        Assert.False(allyMover.enabled);
        Assert.False(ninja.enableAI);
        Assert.True(ally.enableAI);
        // The ally's entry lists its controller for disabling, yet the AI needs that controller,
        // so it has to stay enabled.
        Assert.True(ninja.enabled && ally.enabled, "the AI switch keeps the controllers on");
        Assert.True(marker.activeSelf);

        switcher.SwitchToEntity("Ally");
        Assert.Same(ally.gameObject, camera.followTarget);
        Assert.False(ninjaMover.enabled);
        Assert.True(allyMover.enabled);
        Assert.True(ninja.enableAI);
        Assert.False(ally.enableAI);
        Assert.False(marker.activeSelf);

        // No entry has this ID, so the current one stays in control.
        switcher.SwitchToEntity(99);
        Assert.Equal("Ally", switcher.CurrentEntity!.switchEntityName);
        // Switching to the current entry hands over and takes over again.
        allyMover.enabled = false;
        // The mover was turned off by hand above, so finding it enabled proves that the activation
        // ran again.
        switcher.SwitchToEntity(2);
        Assert.True(allyMover.enabled);
    }

    [Fact]
    public void A_second_switcher_destroys_itself()
    {
        using var world = new World(1);
        var first = new GameObject("First").AddComponent<PlayerSwitcher>();
        var second = new GameObject("Second");
        second.AddComponent<PlayerSwitcher>();
        // The frame lets the second switcher's destruction take effect; a destroyed object then
        // converts to false.
        world.StepFrames(1, 0.02f);
        Assert.Same(first, PlayerSwitcher.instance);
        Assert.False(second);
    }
}

public class SmallMovementComponentTests
{
    [Fact]
    public void A_weapon_pick_up_effect_makes_its_originator_cast_the_named_scroll_ability_after_the_delay()
    {
        using var world = new TargetingWorld();
        // The two abilities share only their name: the hero's scroll supplies it, and the chest
        // casts its own ability of that name.
        var scroll = TargetingWorld.Ability("Shuriken", AbilityType.RayCast, TravelType.Forward, a => a.scrollAbility = true);
        var spawnerCast = TargetingWorld.Ability("Shuriken", AbilityType.RayCast, TravelType.Forward, a =>
        {
            a.abilityActivationRaiseEvent = true;
        });
        var hero = world.Caster("Hero", Vector3.Zero, scroll);
        var chest = world.Caster("Chest", new Vector3(3, 0, 0), spawnerCast);
        hero.gameObject.AddComponent<WeaponSpawner>();
        hero.currentScrollAbility = scroll;
        var casts = new List<float>();
        chest.onAbilityActivation += (_, _) => casts.Add(Time.time);
        var pickUp = new Effect { effectName = "SpawnWeaponPickUp", eventType = EffectEventType.RaiseEvent, playEffect = false, addToEffectText = false, hitStopsMovement = false };

        float start = Time.time;
        // The hero receives the effect and the chest is its originator, so the cast is expected
        // from the chest.
        world.Entity(hero.gameObject).AddEffectsToEntity(new List<Effect> { pickUp }, world.Entity(chest.gameObject), null, hero.gameObject,
            Vector3.Zero, "PickUp", false);
        world.Run(1f);
        Assert.Single(casts);
        Assert.InRange(casts[0] - start, 0.5f, 0.6f);

        // With no scroll ability equipped there is nothing to spawn.
        hero.currentScrollAbility = null;
        world.Entity(hero.gameObject).AddEffectsToEntity(new List<Effect> { pickUp }, world.Entity(chest.gameObject), null, hero.gameObject,
            Vector3.Zero, "PickUp", false);
        world.Run(1f);
        Assert.Single(casts);
    }

    [Fact]
    public void The_catwalk_turns_at_start_and_every_interval_and_walks_ahead()
    {
        using var world = new World(1);
        var walker = new GameObject("Walker").AddComponent<RepeatedCatwalk>();
        walker.moveSpeed = 2;
        walker.turnInterval = 1;
        // The turn at the start faces the walker towards -z, so 0.98 seconds at speed 2 brings it
        // to about -1.96.
        world.StepSeconds(0.98f, 0.02f);
        Assert.InRange(walker.transform.position.Z, -2f, -1.8f);
        // The second turn comes at about 1 second, near z = -2, and the remaining 0.98 seconds
        // lead back to about -0.04.
        world.StepSeconds(1f, 0.02f);
        // Back where it started, give or take the frame of the turn.
        Assert.InRange(walker.transform.position.Z, -0.25f, 0.05f);
    }

    [Fact]
    public void The_random_state_gives_each_whole_number_of_its_range_with_equal_chance()
    {
        using var world = new World(3);
        var animator = new GameObject("Figure").AddComponent<Animator>();
        var state = new AnimatorRandomState { animationTransitionName = "Variant", minRange = 1, maxRange = 3 };
        // Slots 0 and 4 catch values just outside the range of 1 to 3, whose upper end is
        // included.
        var counts = new int[5];
        for (int i = 0; i < 900; i++)
        {
            state.OnStateEnter(animator, default, 0);
            counts[animator.GetInteger("Variant")]++;
        }
        Assert.Equal(0, counts[0] + counts[4]);
        // The slice covers slots 1 to 3. An even split of 900 draws gives 300 each, and the bounds
        // allow 60 either way.
        Assert.All(counts[1..4], c => Assert.InRange(c, 240, 360));
    }
}
