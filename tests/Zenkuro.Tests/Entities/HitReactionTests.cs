/*
 * Checks how an entity reacts to being hit: which hit animation is chosen, how long movement
 * stops, how the animation runner handles overlapping clips, and how the damage image fades. Setup
 * builds the world, the entity and its animator, and Flinch describes a candidate animation whose
 * effect can be read from an animator parameter. The caller of Setup owns the returned world and
 * must dispose it. Scripted rolls have to be queued before the call that draws them, and timed
 * results are read after stepping the world.
 */
using System.Numerics;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class HitReactionTests
{
    /// <summary>
    /// The name serves both as the animation's name and as its animator parameter, so a test can
    /// tell what played by reading that parameter. It goes to 1 when the animation starts and back
    /// to 0 after 0.5 s; min and max bound the winning rolls.
    /// </summary>
    private static Orvo_StateManager.HitAnimation Flinch(string name, float min = 0, float max = 100, bool effectOnly = false) => new()
    {
        hitAnimationName = name,
        hitAnimationProbabilityMinValue = min,
        hitAnimationProbabilityMaxValue = max,
        hitAnimationActivateFromEffectOnly = effectOnly,
        hitAnimationAnimatorParameter = name,
        hitAnimationAnimatorOnValue = "1",
        hitAnimationAnimatorOffValue = "0",
        hitAnimationAnimatorDuration = 0.5f,
    };

    private static (EntityWorld world, Orvo_StateManager sm, Animator animator) Setup(params Orvo_StateManager.HitAnimation[] hits)
    {
        var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        Animator? animator = null;
        // MakeEntity runs this callback before it returns and before the object is activated. The
        // animator variable is therefore set by the return below, and the hit animations are in
        // place at activation.
        var sm = world.MakeEntity("Dummy", configure: s =>
        {
            animator = s.gameObject.AddComponent<Animator>();
            s.HitAnimations.AddRange(hits);
            s.activateHitAnimationsFromAbilityEffect = true;
        });
        return (world, sm, animator!);
    }

    /// <summary>
    /// The window 0 to 0 would lose against the queued roll of 50, so the animation can play only
    /// if a lone candidate skips the roll.
    /// </summary>
    [Fact]
    public void A_single_candidate_plays_without_a_dice_roll_and_its_parameter_is_switched_back()
    {
        var (world, sm, animator) = Setup(Flinch("Stagger", 0, 0));
        using var _ = world;
        world.ScriptRolls(50);
        sm.ActivateHitAnimation();
        Assert.Equal(1f, animator.GetFloat("Stagger"));
        world.Run(0.6f);
        Assert.Equal(0f, animator.GetFloat("Stagger"));
    }

    /// <summary>
    /// Each candidate draws its own roll in list order: 50 misses Left's 0 to 20, then 70 falls
    /// within Right's 60 to 100. Special accepts any roll but is reserved for effects, so it must
    /// not play.
    /// </summary>
    [Fact]
    public void Several_candidates_play_the_first_that_wins_its_roll()
    {
        var (world, sm, animator) = Setup(Flinch("Left", 0, 20), Flinch("Right", 60, 100), Flinch("Special", 0, 100, effectOnly: true));
        using var _ = world;
        world.ScriptRolls(50, 70);
        sm.ActivateHitAnimation();
        Assert.Equal(0f, animator.GetFloat("Left"));
        Assert.Equal(1f, animator.GetFloat("Right"));
        Assert.Equal(0f, animator.GetFloat("Special"));
    }

    /// <summary>
    /// With the minimum above the maximum no roll can win, for example none is both at least 60 and
    /// at most 40. The search repeats over the candidates, so without the limit of 100 passes it
    /// would not end; giving up is logged once.
    /// </summary>
    [Fact]
    public void Windows_that_can_never_win_stop_after_a_bounded_number_of_passes()
    {
        var (world, sm, animator) = Setup(Flinch("Left", 60, 40), Flinch("Right", 90, 10));
        using var _ = world;
        sm.ActivateHitAnimation();
        Assert.Equal(0f, animator.GetFloat("Left"));
        Assert.Equal(0f, animator.GetFloat("Right"));
        Assert.Single(world.Log.Entries, e => e.Message.Contains("won its dice roll after 100 passes"));
    }

    /// <summary>
    /// Both the stored and the requested name are trimmed for the comparison, but the animator
    /// parameter keeps its trailing space. The parameter is set back to 0 by hand before the second
    /// call, so that a later 0 shows that the switched-off option blocked the animation.
    /// </summary>
    [Fact]
    public void A_named_hit_animation_is_found_trimmed_even_when_it_is_effect_only()
    {
        var (world, sm, animator) = Setup(Flinch("Knockdown ", effectOnly: true));
        using var _ = world;
        sm.ActivateHitAnimationEffect(" Knockdown");
        Assert.Equal(1f, animator.GetFloat("Knockdown "));

        sm.activateHitAnimationsFromAbilityEffect = false;
        animator.SetFloat("Knockdown ", 0);
        sm.ActivateHitAnimationEffect("Knockdown");
        Assert.Equal(0f, animator.GetFloat("Knockdown "));
    }

    [Theory]
    [InlineData(AnimatorParameterType.Bool, "True", true)]
    [InlineData(AnimatorParameterType.Bool, "yes", false)]
    [InlineData(AnimatorParameterType.Bool, "true", true)] // reported, then read ignoring case
    public void Bool_parameters_need_True_or_False(AnimatorParameterType type, string value, bool expected)
    {
        var hit = Flinch("Down");
        hit.hitAnimationAnimatorParameterType = type;
        hit.hitAnimationAnimatorOnValue = value;
        var (world, sm, animator) = Setup(hit);
        using var _ = world;
        sm.ActivateHitAnimation();
        Assert.Equal(expected, animator.GetBool("Down"));
        // The message is expected for anything but the exact text "True", so "true" is both
        // reported and accepted, while "yes" is reported and read as false.
        Assert.Equal(value != "True", world.Log.Contains(LogLevel.Info, "Make sure on and off are True/False values"));
    }

    /// <summary>
    /// The effect list is empty, so the animation can come only from the hit itself. The protected
    /// hit goes first, while the parameter is still 0.
    /// </summary>
    [Fact]
    public void A_hit_from_an_ability_plays_a_hit_animation_unless_protected()
    {
        var (world, sm, animator) = Setup(Flinch("Stagger"));
        using var _ = world;
        sm.activateHitAnimationsFromAbilityHit = true;
        var hero = world.Entity(world.MakeEntity("Hero"));
        sm.effectProtection = true;
        world.Entity(sm).AddEffectsToEntity(Array.Empty<Effect>(), hero, null, null, Vector3.Zero, "Sword", true);
        Assert.Equal(0f, animator.GetFloat("Stagger"));
        sm.effectProtection = false;
        world.Entity(sm).AddEffectsToEntity(Array.Empty<Effect>(), hero, null, null, Vector3.Zero, "Sword", true);
        Assert.Equal(1f, animator.GetFloat("Stagger"));
    }

    /// <summary>
    /// The stop is seen after one frame and the release by 1.07 s, with the freeze component gone a
    /// frame later. With hitsStopMovement off, a further hit must leave the count of stops at 1.
    /// </summary>
    [Fact]
    public void A_hit_stops_movement_for_its_duration()
    {
        var (world, sm, _) = Setup();
        using var __ = world;
        int stops = 0, releases = 0;
        sm.onDisableMovement += () => stops++;
        sm.onEnableMovement += () => releases++;
        sm.HitStopMovement();
        world.Frames(1);
        Assert.Equal(1, stops);
        Assert.NotNull(sm.GetComponent<Orvo_FreezePosition>());
        world.Run(1.05f);
        Assert.Equal(1, releases);
        world.Frames(1);
        Assert.Null(sm.GetComponent<Orvo_FreezePosition>());

        sm.hitsStopMovement = false;
        sm.HitStopMovement();
        world.Frames(1);
        Assert.Equal(1, stops);
    }

    /// <summary>
    /// The duration passed is 0, so the clip's own length of 0.5 s applies: it still plays at 0.4 s
    /// and has ended by 0.6 s.
    /// </summary>
    [Fact]
    public void A_runner_clip_plays_for_its_length_when_no_duration_is_given()
    {
        var (world, sm, animator) = Setup();
        using var _ = world;
        var runner = world.Entity(sm).animationRunner;
        var clip = new AnimationClip("Fall", 0.5f, false);
        runner.PlayAnimation(clip, 0, 1, 0, true);
        Assert.Same(clip, animator.overridingClip);
        world.Run(0.4f);
        Assert.Same(clip, animator.overridingClip);
        world.Run(0.2f);
        Assert.Null(animator.overridingClip);
    }

    /// <summary>
    /// The last argument decides: with false the running First is kept and Second is dropped, with
    /// true Second replaces it at once.
    /// </summary>
    [Fact]
    public void A_runner_yields_to_a_playing_clip_unless_told_to_interrupt()
    {
        var (world, sm, animator) = Setup();
        using var _ = world;
        var runner = world.Entity(sm).animationRunner;
        var first = new AnimationClip("First", 2, false);
        var second = new AnimationClip("Second", 2, false);
        runner.PlayAnimation(first, 0, 1, 2, true);
        runner.PlayAnimation(second, 0, 1, 2, false);
        Assert.Same(first, animator.overridingClip);
        runner.PlayAnimation(second, 0, 1, 2, true);
        Assert.Same(second, animator.overridingClip);
    }

    [Fact]
    public void Ending_an_older_clip_leaves_the_newer_one_playing()
    {
        var (world, sm, animator) = Setup();
        using var _ = world;
        var runner = world.Entity(sm).animationRunner;
        var older = new AnimationClip("Older", 5, true);
        var newer = new AnimationClip("Newer", 5, true);
        runner.StartAnimation(older, 0, 1);
        runner.StartAnimation(newer, 0.2f, 1);
        // Older is ended while newer is still waiting out its 0.2 s start delay. Ending must act
        // only on the clip it names, or newer would be cancelled or cleared too.
        runner.EndAnimation(older, 0);
        world.Run(0.3f);
        Assert.Same(newer, animator.overridingClip);
        // The end is delayed by 0.5 s, so newer still plays after 0.4 s and is gone after 0.6 s.
        runner.EndAnimation(newer, 0.5f);
        world.Run(0.4f);
        Assert.Same(newer, animator.overridingClip);
        world.Run(0.2f);
        Assert.Null(animator.overridingClip);
    }

    [Fact]
    public void The_health_reduction_image_flashes_and_fades_and_a_flash_during_the_fade_starts_it_again()
    {
        var (world, sm, _) = Setup();
        using var __ = world;
        var image = new GameObject("Vignette").AddComponent<Image>();
        sm.imageOnHealthReduction.Image = image;
        sm.showGUIImageOnHealthReduction = true;
        sm.imageOnHealthReductionDuration = 1;

        sm.AdjustHealth(-10);
        world.Frames(1);
        Assert.True(image.enabled);
        Assert.InRange(image.color.a, 0.9f, 1f);
        world.Run(0.5f);
        Assert.InRange(image.color.a, 0.4f, 0.6f);

        sm.AdjustHealth(-10);
        // The lowest alpha over all 40 frames is kept, because a first fade still running beside
        // the second could pull the image down for just a moment. In 0.8 s the restarted fade
        // falls to about 0.2; the first one, begun 0.52 s earlier, would already have reached 0.
        float least = 1;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Frames(1);
            least = MathF.Min(least, image.color.a);
        }
        Assert.InRange(least, 0.1f, 0.3f);
        world.Run(0.3f);
        Assert.Equal(0f, image.color.a);
    }
}
