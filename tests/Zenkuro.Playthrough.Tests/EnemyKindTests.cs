/*
 * Puts enemy templates into small worlds built in code and checks that each is complete, looks
 * unlike the others and fights as it should. Duel is the common ground of the combat tests: it
 * sets up a floor, a hero and one enemy whose own will is switched off, and hands back the world
 * for the caller to dispose. Tests then either force one ability through Cast and step time, or
 * switch the AI back on and watch what the enemy does by itself. Hero and enemy stand on the z
 * axis, the enemy at the origin looking toward +z.
 */
using System.Numerics;
using Zenkuro;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Hud;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The enemy kinds of content/templates/Enemies, each placed on its own floor.</summary>
public class EnemyKindTests
{
    // Kind, its remote health key, and that key's default health.
    public static TheoryData<string, string, float> Kinds => new()
    {
        { "GiantAnt", "antHealth", 300 }, { "SpiderBot", "spiderBotHealth", 300 }, { "Scarecrow", "scareCrowHealth", 300 },
        { "Ghost", "ghostHealth", 300 }, { "StoneGolem", "golemHealth", 300 }, { "TempleBull", "bullHealth", 1000 },
        { "SkeletonOutlaw", "skeletonOutlawHealth", 1000 }, { "WraithSwordsman", "wraithSwordsmanHealth", 1000 },
        { "WraithMage", "wraithMageHealth", 1000 }, { "OneEyedWizard", "oneEyedWizard", 500 }, { "Paladin", "paladinHealth", 1000 },
        { "SmallDragon", "smallDragonHealth", 350 }, { "CyanLich", "lichCyanHealth", 1000 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_a_complete_enemy_that_wakes_without_complaint(string kind, string healthKey, float health)
    {
        using var world = new World(1);
        var floor = new GameObject("Floor");
        // The box is 1 thick and centred half a unit down, so its top lies at height 0, where the
        // enemy is placed.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.AddComponent<NavMeshWalkable>();
        GameComponents.Register(world.Context);
        var template = Resources.Load("Enemies/" + kind);
        // A template that failed to load shows the log in the failure message, since the reason is
        // found there.
        Assert.True(template, string.Join("\n", world.Log.Entries));
        var enemy = EngineObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
        // Thirty frames of 0.02 make 0.6 seconds, enough for first-frame and navigation complaints
        // to reach the log before it is checked.
        world.StepFrames(30, 0.02f);

        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
        Assert.Empty(world.Log.EntriesAt(LogLevel.Warning));
        var state = enemy.GetComponent<Orvo_StateManager>()!;
        // The health the enemy wakes with must equal the default in the table. The key beside it
        // is only checked for not being empty.
        Assert.Equal(health, state.currentMaxHealth);
        Assert.False(string.IsNullOrEmpty(healthKey));
        Assert.NotNull(state.zeroHealthAnimationRunnerClip.AnimationClip);

        var controller = enemy.GetComponent<Orvo_Controller>()!;
        Assert.True(controller.enableAI && controller.aiRestrictAbilityTriggers);
        Assert.NotEmpty(controller.AIRules);
        // A rule refers to its ability by ID, so an ability removed from the template while its
        // rule stays is caught here.
        Assert.All(controller.AIRules, r => Assert.NotNull(controller.GetAbility(r.AIAbilityID)));
        Assert.All(controller.Abilities, a => Assert.True(a.abilityActivationRaiseEvent && a.abilityActivationCompleteRaiseEvent,
            a.name + " tells the navigation when it starts and ends"));

        Assert.NotNull(enemy.GetComponent<AINavigation>());
        Assert.True(enemy.GetComponent<NavMeshAgent>()!.isOnNavMesh);
        Assert.NotNull(enemy.GetComponent<EnemyHealthBar>()!.healthBar);
        Assert.NotNull(enemy.GetComponent<MinimapItem>());
        var animator = enemy.GetComponent<Animator>()!.runtimeAnimatorController;
        Assert.NotNull(animator);
        // Follows each state name to its clip name and on to the loaded clip, so a missing state
        // and a missing clip file both fail.
        foreach (string stateName in new[] { "Idle", "Move", "Attack", "Hit" })
            Assert.NotNull(AnimationLibrary.Current.GetClip(animator!.FindState(stateName)!.clipName));
    }

    [Fact]
    public void Every_kind_has_its_own_look()
    {
        using var world = new World(1);
        GameComponents.Register(world.Context);
        var looks = new HashSet<string>();
        foreach (var kind in Kinds.Select(k => (string)k[0]))
        {
            var enemy = EngineObject.Instantiate(Resources.Load("Enemies/" + kind)!);
            // A look is the list of mesh shapes with their local scales, in hierarchy order. Kinds
            // that differ only in colour or in where the parts sit count as the same.
            var parts = enemy.GetComponentsInChildren<Engine.Rendering.MeshFilter>(true).Select(m => m.primitive + ":" + m.transform.localScale);
            Assert.True(looks.Add(string.Join(",", parts)), kind + " looks like another kind");
        }
    }

    /// <summary>A kind on a floor facing a hero 2 units ahead (or <paramref name="distance"/>), with the hero finder.</summary>
    private static (World World, Orvo_Controller Enemy, Orvo_StateManager Hero) Duel(string kind, float distance)
    {
        var world = new World(1);
        GameComponents.Register(world.Context);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.AddComponent<NavMeshWalkable>();
        new GameObject("Orvo*_Pool").AddComponent<Orvo_MbSurrogate>();
        var hero = new GameObject("Hero") { tag = "Player", layer = Orvo_Controller.AITargetLayer };
        // The hero is kept inactive while it is put together, so that its state manager wakes with
        // the 3000 health set below and not with its defaults.
        hero.SetActive(false);
        hero.transform.position = new Vector3(0, 0, distance);
        // Half a turn around the vertical makes the hero look toward -z, at the enemy. The test of
        // the ghost relies on this to tell what is behind him.
        hero.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        hero.AddComponent<CapsuleCollider>().center = new Vector3(0, 0.9f, 0);
        var state = hero.AddComponent<Orvo_StateManager>();
        state.maxHealth = state.healthOrvo = 3000;
        state.hitsStopMovement = false;
        hero.SetActive(true);
        var enemy = EngineObject.Instantiate(Resources.Load("Enemies/" + kind)!, Vector3.Zero, Quaternion.Identity);
        var controller = enemy.GetComponent<Orvo_Controller>()!;
        // With the AI and the navigation off, the enemy neither walks nor attacks unless a test
        // makes it, so distances and damage stay exact. Tests of free behaviour switch them on
        // again.
        controller.enableAI = false;
        enemy.GetComponent<AINavigation>()!.enabled = false;
        world.StepFrames(5, 0.02f);
        // The target is handed over directly, after a few frames in which both sides have woken,
        // so no finder is needed for a duel.
        controller.SetNewTarget(hero);
        return (world, controller, state);
    }

    /// <summary>
    /// Starts the ability with that exact name and fails at once if it is refused. Single also
    /// fails on a missing or doubled name, which keeps a renamed ability from passing unnoticed.
    /// </summary>
    private static void Cast(Orvo_Controller enemy, string ability) =>
        Assert.True(enemy.ActivateAbility(enemy.Abilities.Single(a => a.name == ability), true, true, true), ability + " starts");

    [Theory]
    [InlineData("GiantAnt", "Bite", 2f, 60)]
    [InlineData("SpiderBot", "Ion Bolt", 10f, 80)]
    [InlineData("Scarecrow", "Sweep", 2f, 130)]
    [InlineData("StoneGolem", "Heavy Blow", 2.4f, 200)]
    [InlineData("TempleBull", "Stomp", 2.5f, 220)]
    [InlineData("WraithMage", "Fireball", 10f, 120)]
    [InlineData("OneEyedWizard", "Lightning Ray", 10f, 150)]
    [InlineData("SmallDragon", "Fire Breath", 4f, 90)]
    [InlineData("SkeletonOutlaw", "Cross Slash", 2f, 140)]
    [InlineData("WraithSwordsman", "Wraith Cut", 2f, 110)]
    [InlineData("Paladin", "Smite", 2f, 130)]
    [InlineData("CyanLich", "Frost Bolt", 10f, 100)]
    [InlineData("CyanLich", "Meteor", 10f, 260)]
    public void A_kinds_attack_reaches_a_hero_in_its_range(string kind, string ability, float distance, float damage)
    {
        var (world, enemy, hero) = Duel(kind, distance);
        using var _ = world;
        Cast(enemy, ability);
        world.StepSeconds(3f, 0.02f);
        // The check is exact: a Bite of 60 must leave 2940. A second hit, a lingering effect or
        // health regained within the three seconds would break it.
        Assert.Equal(3000 - damage, hero.currentHealth);
    }

    [Fact]
    public void The_golem_pushes_the_hero_back_and_the_ghost_phases_behind_him()
    {
        var (world, golem, hero) = Duel("StoneGolem", 2.4f);
        using (world)
        {
            Cast(golem, "Heavy Blow");
            world.StepSeconds(2f, 0.02f);
            // The hero started at 2.4, so he must have been pushed at least 2 units, past 4.4.
            Assert.True(hero.transform.position.Z > 2.4f + 2f, "pushed to " + hero.transform.position);
        }

        // The second duel starts only after the first world is disposed. Objects are created
        // without naming a world, so two open at once could get mixed up.
        var (world2, ghost, hero2) = Duel("Ghost", 8f);
        using (world2)
        {
            Cast(ghost, "Phase Behind");
            world2.StepSeconds(1f, 0.02f);
            // The hero faces the ghost (-z): behind him is further along +z.
            Assert.True(ghost.transform.position.Z > 8f, "phased to " + ghost.transform.position);
        }
    }

    [Fact]
    public void The_paladin_is_protected_while_its_shield_is_up()
    {
        var (world, paladin, _) = Duel("Paladin", 2f);
        using var __ = world;
        var state = paladin.GetComponent<Orvo_StateManager>()!;
        Cast(paladin, "Raise Shield");
        // Looks once while the shield is up, at 1 second, and once after it has run out, at 4
        // seconds.
        world.StepSeconds(1f, 0.02f);
        Assert.True(state.effectProtection);
        world.StepSeconds(3f, 0.02f);
        Assert.False(state.effectProtection);
    }

    [Theory]
    [InlineData("Scarecrow")]
    [InlineData("Ghost")]
    public void A_fallen_enemy_brought_back_stands_up_whole(string kind)
    {
        var (world, enemy, _) = Duel(kind, 6f);
        using var __ = world;
        var state = enemy.GetComponent<Orvo_StateManager>()!;
        var body = enemy.transform.Find("Body")!;
        // The pose is remembered before the fall, as the template's standing pose need not be the
        // identity.
        Quaternion standing = body.localRotation;
        Vector3 standingAt = body.localPosition;
        // Far more than the highest health in the table of kinds, 1000, so one blow is enough for
        // whichever kind is tested.
        Orvo_Utilities.GetStaticOrvoEntity(enemy.gameObject).AdjustHealth(-10_000);
        world.StepSeconds(1f, 0.02f);
        // One second after the blow the body is tipped over; after another the whole object is
        // inactive.
        Assert.NotEqual(standing, body.localRotation);
        world.StepSeconds(1f, 0.02f);
        Assert.False(enemy.gameObject.activeSelf);

        enemy.gameObject.SetActive(true);
        world.StepSeconds(0.5f, 0.02f);
        Assert.Equal(state.currentMaxHealth, state.currentHealth);
        // A dot product above 0.999 means within about 5 degrees of the old pose. Small
        // differences in turn and place are allowed because the enemy has been running for half a
        // second again.
        Assert.True(Quaternion.Dot(standing, body.localRotation) > 0.999f, "upright again: " + body.localRotation);
        Assert.True(Vector3.Distance(standingAt, body.localPosition) < 0.2f, "back on its feet: " + body.localPosition);
    }

    [Theory]
    [InlineData("CyanLich", "Summon")]
    [InlineData("TempleBull", "Bellow")]
    public void A_bosss_summon_brings_the_servants_its_scene_lists(string kind, string summon)
    {
        var (world, boss, _) = Duel(kind, 10f);
        using var __ = world;
        var servants = Enumerable.Range(0, 2).Select(i => new GameObject("Servant" + i)).ToList();
        // The servants start inactive, and the two seconds before the cast show that the spawner
        // does not release them without the summon.
        servants.ForEach(s => s.SetActive(false));
        var spawner = boss.GetComponent<GroupSpawner>()!;
        spawner.spawnEntities.AddRange(servants);
        world.StepSeconds(2f, 0.02f);
        Assert.All(servants, s => Assert.False(s.activeSelf));

        Cast(boss, summon);
        world.StepSeconds(2f, 0.02f);
        Assert.True(spawner.enabled);
        Assert.All(servants, s => Assert.True(s.activeSelf));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_let_loose_finds_the_hero_closes_in_and_hurts_him(string kind, string healthKey, float health)
    {
        var (world, enemy, hero) = Duel(kind, 18f);
        using var __ = world;
        new GameObject("PlayerFinder").AddComponent<Game.Flow.FindPlayer>();
        enemy.enableAI = true;
        enemy.GetComponent<AINavigation>()!.enabled = true;
        // Without regeneration a small wound cannot heal between two looks at the health, so the
        // loop below cannot miss a hit.
        hero.healthRegenPerSecond = 0;
        // Up to 40 steps of half a second give the enemy 20 seconds to cover the 18 units and
        // strike; the loop ends at the first loss of health.
        for (int i = 0; i < 40 && hero.currentHealth == hero.currentMaxHealth; i++) world.StepSeconds(0.5f, 0.02f);
        Assert.True(hero.currentHealth < hero.currentMaxHealth, $"{kind} ({healthKey}, {health}) never hurt the hero");
    }

    [Fact]
    public void An_enemy_turned_away_from_the_hero_does_not_cast_until_it_faces_him()
    {
        var (world, bot, hero) = Duel("SpiderBot", 10f);
        using var __ = world;
        // The hero stands at +z, so half a turn puts the enemy's back to him.
        bot.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // Only the AI is switched on. The navigation stays off from Duel, so it cannot turn the
        // enemy toward the hero, and the facing is what this test sets.
        bot.enableAI = true;
        world.StepSeconds(8f, 0.02f);
        Assert.Equal(hero.currentMaxHealth, hero.currentHealth);

        // Nothing but the facing changes here, so damage in the next three seconds shows that the
        // facing alone held the cast back.
        bot.transform.rotation = Quaternion.Identity;
        world.StepSeconds(3f, 0.02f);
        Assert.True(hero.currentHealth < hero.currentMaxHealth);
    }
}
