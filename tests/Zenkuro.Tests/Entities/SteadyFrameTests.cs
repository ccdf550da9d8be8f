/*
 * Checks that steady frames allocate no memory, and that labels still show the right numbers. One
 * approach steps a single manager's Update through SteppedStateManager, the other runs whole world
 * frames of combat or animation. The allocation tests warm up first, so pools and caches are
 * filled, then measure the same work again. They finish by asserting that the work really took
 * place, since an idle scene would also allocate nothing.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Support;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class SteadyFrameTests
{
    /// <summary>Lets the test run one manager's frame on its own, apart from the rest of the world.</summary>
    public sealed class SteppedStateManager : Orvo_StateManager
    {
        /// <summary>
        /// Update is not callable from the tests, so this passes the call on without running a
        /// world frame.
        /// </summary>
        public void Step() => Update();
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    /// <summary>
    /// Builds a manager whose health and armour are shown on labels and gives it one long-running
    /// effect. It returns after the first frames, so callers start from a warmed-up state.
    /// </summary>
    private static (SteppedStateManager manager, Text health, Text stat) ShownEntityWithAnActiveEffect(EntityWorld world)
    {
        var health = Label("HealthText");
        var stat = Label("ArmourText");
        var obj = new GameObject("Dummy");
        // Kept inactive until the display and stat lists are filled, so the manager is enabled
        // with its labels already in place.
        obj.SetActive(false);
        var manager = obj.AddComponent<SteppedStateManager>();
        manager.fullHealthOnEnable = false;
        var display = new Orvo_StateManager.HealthGUI { textShowing = true };
        display.healthText.Text = health;
        manager.HealthGUIList.Add(display);
        var armour = new Orvo_StateManager.EntityStat { statName = "Armour", statValue = 10, textShowing = true };
        armour.textStatValue.Text = stat;
        manager.EntityStatList.Add(armour);
        obj.SetActive(true);

        var hero = world.MakeEntity("Hero");
        // A duration of 100 keeps the effect active through the warm-up and all measured steps.
        var tag = new Effect { effectName = "AddOrvoTag", miscellaneousProperty = "Slowed", effectDuration = 100, hitStopsMovement = false };
        world.Entity(manager).AddEffectsToEntity(new[] { tag }, world.Entity(hero), null, null, Vector3.Zero, "Sword", false);
        world.Frames(3);
        Assert.True(manager.IsEffectActive(tag, world.Entity(hero)));
        return (manager, health, stat);
    }

    [Fact]
    public void A_steady_frame_of_a_shown_entity_with_an_active_effect_allocates_nothing()
    {
        using var world = new EntityWorld();
        var (manager, health, stat) = ShownEntityWithAnActiveEffect(world);

        // The least of three rounds of 50 steps is taken, so a one-off allocation in a single
        // round does not fail the test.
        long allocated = Allocations.LeastOf(3, () => { for (int i = 0; i < 50; i++) manager.Step(); });

        Assert.Equal(0, allocated);
        Assert.Equal("500/500", health.text);
        Assert.Equal("10", stat.text);
    }

    [Fact]
    public void Labels_follow_changed_numbers_and_are_rewritten_when_changed_elsewhere()
    {
        using var world = new EntityWorld();
        var (manager, health, stat) = ShownEntityWithAnActiveEffect(world);

        // Health is written directly while armour goes through AdjustStatValue (10 + 5 = 15). A
        // single step must pick up both.
        manager.healthOrvo = 420;
        manager.AdjustStatValue("Armour", 5);
        manager.Step();
        Assert.Equal("420/500", health.text);
        Assert.Equal("15", stat.text);

        // The numbers stay the same here and only the labels change. An update that compared just
        // the numbers with the last ones shown would leave the "?" standing.
        health.text = "?";
        stat.text = "?";
        manager.Step();
        Assert.Equal("420/500", health.text);
        Assert.Equal("15", stat.text);
    }

    /// <summary>
    /// The receiving side of a fight: hits with effects that start and end, floating numbers, hit graphics, movement
    /// stops, hit animations, the health-reduction flash, a repeating effect, a camera shake and delayed effects, all
    /// after their pools have filled.
    /// </summary>
    [Fact]
    public void Steady_combat_of_hits_effects_texts_graphics_and_movement_stops_allocates_nothing()
    {
        using var world = new EntityWorld();
        // Reading the property creates the pool container, which therefore happens before anything
        // is measured.
        _ = Orvo_Utilities.orvoPool;
        var template = new GameObject("FloatingText");
        new GameObject("Label").AddComponent<Text>().transform.SetParent(template.transform);
        template.SetActive(false);
        var spark = new GameObject("Spark");
        spark.SetActive(false);
        // A million health lets a dummy take the hits of every round without dying, which would
        // end the steady state.
        Orvo_StateManager Dummy(string name) => world.MakeEntity(name, 1e6f, 1e6f, s =>
        {
            s.effectGraphicTextGUI.SceneObject = template;
            s.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Armour", statValue = 10 });
            s.hitStopMovementDuration = 0.05f;
            s.hitStopMovementFreezePosition = false;
        });
        var left = Dummy("Left");
        var right = Dummy("Right");
        // The left one flinches at each hit: an animator parameter on and off, and a clip of the animation runner.
        var leftAnimator = left.gameObject.AddComponent<Animator>();
        // The animator was added after the manager had been made, so the manager has to look up
        // its components again.
        left.Reload();
        left.activateHitAnimationsFromAbilityHit = true;
        left.HitAnimations.Add(new Orvo_StateManager.HitAnimation
        {
            hitAnimationName = "Flinch", hitAnimationAnimatorParameter = "Flinch", hitAnimationAnimatorOnValue = "1",
            hitAnimationAnimatorOffValue = "0", hitAnimationAnimatorDuration = 0.05f,
        });
        left.HitAnimations[0].hitAnimationRunnerClip.AnimationClip = new AnimationClip("Flinch", 0.2f, false);
        var vignette = new GameObject("Vignette").AddComponent<Image>();
        left.imageOnHealthReduction.Image = vignette;
        left.showGUIImageOnHealthReduction = true;
        left.imageOnHealthReductionDuration = 0.3f;
        var dummies = new[] { world.Entity(left), world.Entity(right) };
        int movementStops = 0, flinches = 0;
        // The handler only raises a counter, so it adds no allocation of its own to the
        // measurement.
        left.onDisableMovement += () => movementStops++;
        var hero = world.Entity(world.MakeEntity("Hero"));
        // The shake effect is given no camera, so this one carries the main camera tag. A later
        // assertion checks that the shake component ended up on it.
        var camera = new GameObject("Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        // Duplicates are allowed so that a new hit is accepted while the effect of an earlier one
        // still runs. The text shows the potency without its sign: -1 on the left dummy reads "-1
        // Left", the minus coming from the template.
        var damage = new Effect { effectName = "AdjustHealth", abilityName = "Sword", potency = -1, allowDuplicateEffectActivation = true,
            effectDuration = 0.3f, hitStopsMovement = true, effectText = "-#Potency# #Target#", effectTextDuration = 0.5f,
            effectGraphicDuration = 0.2f };
        damage.effectGraphic.SceneObject = spark;
        var effects = new[]
        {
            damage,
            new Effect { effectName = "AdjustStatValue", abilityName = "Sword", miscellaneousProperty = "Armour", potency = 2,
                allowDuplicateEffectActivation = true, effectDuration = 0.5f, hitStopsMovement = false, playEffect = false,
                repeatEffect = true, repeatDuration = 2, repeatInterval = 1 },
            new Effect { effectName = "ShakeCamera", abilityName = "Sword", potency = 0.1f, miscellaneousProperty = "0.2",
                miscellaneousAltProperty = "2", allowDuplicateEffectActivation = true, effectDuration = 0.2f, hitStopsMovement = false,
                playEffect = false },
        };
        var delayed = new[]
        {
            new Effect { effectName = "AdjustHealth", abilityName = "Bolt", potency = -2, delay = 0.1f, allowDuplicateEffectActivation = true,
                effectDuration = 0.2f, hitStopsMovement = false, playEffect = false },
        };
        // One round of combat, used both as warm-up and as the measured work. It must not allocate
        // itself, which is why the effect and dummy arrays are built outside it.
        void Fight()
        {
            for (int frame = 0; frame < 100; frame++)
            {
                if (frame % 5 == 0)
                    dummies[frame / 5 % 2].AddEffectsToEntity(effects, hero, null, null, Vector3.Zero, "Sword", true);
                if (frame % 7 == 0)
                    dummies[0].AddEffectsToEntity(delayed, hero, null, null, Vector3.Zero, "Bolt", false);
                world.Frames(1);
                // Counts only frames in which the animator parameter and the runner's clip are on
                // together, so both halves of the hit animation must work.
                if (leftAnimator.GetFloat("Flinch") == 1f && leftAnimator.overridingClip != null)
                    flinches++;
            }
        }
        // The unmeasured round fills the pools; without it their first objects would count as
        // allocations.
        Fight();

        long allocated = Allocations.LeastOf(3, Fight);

        Assert.Equal(0, allocated);
        // A round lands 10 sword hits of 1 on each dummy and sends 15 bolts of 2 at the left one
        // only, so the left loses up to 40 and the right 10.
        Assert.True(left.healthOrvo < right.healthOrvo && right.healthOrvo < 1e6f, "both are struck, the left one by the delayed bolts too");
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "-1 Left");
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "-1 Right");
        Assert.NotNull(camera.GetComponent<Orvo_CameraShake>());
        Assert.True(movementStops > 0);
        Assert.True(flinches > 0);
        Assert.True(vignette.enabled);
        // The last sword hit on the left comes at frame 90, so the off value has been set again
        // before the round ends.
        Assert.Equal(0f, leftAnimator.GetFloat("Flinch"));
    }

    [Fact]
    public void A_runner_playing_the_same_clips_again_and_again_allocates_nothing()
    {
        using var world = new EntityWorld();
        var obj = new GameObject("Caster");
        var animator = obj.AddComponent<Animator>();
        var runner = obj.AddComponent<Orvo_AnimationRunner>();
        var swing = new AnimationClip("Swing", 0.3f, false);
        var cast = new AnimationClip("Cast", 1f, true);
        // Adding a clip that is already in the set does not grow it, so after the warm-up this
        // record costs no memory.
        var played = new HashSet<AnimationClip>();
        void Casts()
        {
            for (int frame = 0; frame < 100; frame++)
            {
                // The swing starts at frames 0, 20, 40 and so on, and the cast ten frames after
                // each, so the two clips keep replacing one another.
                if (frame % 20 == 0)
                    runner.PlayAnimation(swing, 0, 1, 0, true);
                if (frame % 20 == 10)
                {
                    runner.StartAnimation(cast, 0.05f, 1.5f);
                    runner.EndAnimation(cast, 0.1f);
                }
                world.Frames(1);
                if (animator.overridingClip is { } clip)
                    played.Add(clip);
            }
        }
        Casts();

        long allocated = Allocations.LeastOf(3, Casts);

        Assert.Equal(0, allocated);
        // Both clips must have reached the animator, or the zero above would say nothing about
        // switching between them.
        Assert.Equal(2, played.Count);
    }
}
