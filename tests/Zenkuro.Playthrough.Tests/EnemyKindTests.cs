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
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.AddComponent<NavMeshWalkable>();
        GameComponents.Register(world.Context);
        var template = Resources.Load("Enemies/" + kind);
        Assert.True(template, string.Join("\n", world.Log.Entries));
        var enemy = EngineObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
        world.StepFrames(30, 0.02f);

        Assert.Empty(world.Log.EntriesAt(LogLevel.Error));
        Assert.Empty(world.Log.EntriesAt(LogLevel.Warning));
        var state = enemy.GetComponent<Orvo_StateManager>()!;
        Assert.Equal(health, state.currentMaxHealth);
        Assert.False(string.IsNullOrEmpty(healthKey));
        Assert.NotNull(state.zeroHealthAnimationRunnerClip.AnimationClip);

        var controller = enemy.GetComponent<Orvo_Controller>()!;
        Assert.True(controller.enableAI && controller.aiRestrictAbilityTriggers);
        Assert.NotEmpty(controller.AIRules);
        Assert.All(controller.AIRules, r => Assert.NotNull(controller.GetAbility(r.AIAbilityID)));
        Assert.All(controller.Abilities, a => Assert.True(a.abilityActivationRaiseEvent && a.abilityActivationCompleteRaiseEvent,
            a.name + " tells the navigation when it starts and ends"));

        Assert.NotNull(enemy.GetComponent<AINavigation>());
        Assert.True(enemy.GetComponent<NavMeshAgent>()!.isOnNavMesh);
        Assert.NotNull(enemy.GetComponent<EnemyHealthBar>()!.healthBar);
        Assert.NotNull(enemy.GetComponent<MinimapItem>());
        var animator = enemy.GetComponent<Animator>()!.runtimeAnimatorController;
        Assert.NotNull(animator);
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
            var parts = enemy.GetComponentsInChildren<Engine.Rendering.MeshFilter>(true).Select(m => m.primitive + ":" + m.transform.localScale);
            Assert.True(looks.Add(string.Join(",", parts)), kind + " looks like another kind");
        }
    }
}
