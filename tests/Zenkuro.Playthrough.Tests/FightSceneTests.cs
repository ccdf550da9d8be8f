using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The training fight: each button's ability from the press to the dummies' health.</summary>
public class FightSceneTests
{
    private static readonly string[] Dummies = { "TrainingDummy1", "TrainingDummy2", "TrainingDummy3", "TrainingDummy4" };

    private static float[] Health(ScenePlay play) => Dummies.Select(d => play.Dummy(d).healthOrvo).ToArray();

    /// <summary>Next target presses until the marker is on the named dummy.</summary>
    private static void TargetDummy(ScenePlay play, string name)
    {
        for (int i = 0; i < Dummies.Length && play.Ninja.GetCurrentTarget()?.name != name; i++)
            play.Tap("NextTarget");
        Assert.Equal(name, play.Ninja.GetCurrentTarget()?.name);
    }

    [Theory]
    // The sword cuts the dummy in front; stamina pays for it.
    [InlineData("Attack", "Sword", null, new[] { 85f, 100, 100, 100 }, 0f, 20f)]
    // The fireball flies to the marked dummy and its splash burns the one beside it.
    [InlineData("FireBall", "Fireball", "TrainingDummy2", new[] { 100f, 80, 80, 100 }, 40f, 0f)]
    // The lightning strikes the marked dummy (the nearest, picked automatically) and the next one in line beyond it.
    [InlineData("Lightning", "Lightning", null, new[] { 75f, 100, 75, 100 }, 35f, 0f)]
    public void A_button_press_takes_the_abilitys_amount_from_the_dummies_it_reaches(
        string button, string ability, string? target, float[] expected, float manaCost, float staminaCost)
    {
        using var play = new ScenePlay("Fight");
        if (target is not null) TargetDummy(play, target);
        float mana = play.Ninja.currentMana, stamina = play.Ninja.currentStamina;

        play.Tap(button);
        Assert.Equal(manaCost, mana - play.Ninja.currentMana, 0);
        Assert.Equal(staminaCost, stamina - play.Ninja.currentStamina, 0);
        Assert.True(play.Ninja.GetAbilityRemainingCooldown(ability, false) > 0, "the cooldown starts with the cast");

        play.Run(1.2f);
        Assert.Equal(expected, Health(play));
    }

    [Fact]
    public void A_second_press_during_the_cooldown_does_nothing_and_one_after_it_strikes_again()
    {
        using var play = new ScenePlay("Fight");
        var front = play.Dummy("TrainingDummy1");
        play.Tap("Attack");
        play.Run(0.2f);
        play.Tap("Attack");
        play.Run(0.3f);
        Assert.Equal(85, front.healthOrvo);

        play.Run(0.3f);
        play.Tap("Attack");
        play.Run(0.3f);
        Assert.Equal(70, front.healthOrvo);
    }

    [Fact]
    public void The_orb_strikes_the_dummy_ahead_then_bounces_three_times()
    {
        using var play = new ScenePlay("Fight");
        play.Tap("Orb");
        play.Run(0.4f);
        Assert.Equal(new[] { 92f, 100, 100, 100 }, Health(play));

        // Three bounces, each to the nearest other dummy: back and forth between the first two.
        play.Run(3f);
        Assert.Equal(new[] { 84f, 84, 100, 100 }, Health(play));
    }

    [Fact]
    public void Without_the_mana_a_press_shows_no_magic_mana_and_harms_nobody()
    {
        using var play = new ScenePlay("Fight");
        play.Tap("FireBall");
        play.Run(0.5f);
        play.Tap("Lightning");
        play.Run(1.5f);
        var before = Health(play);
        Assert.True(play.Ninja.currentMana < 40);

        play.Tap("FireBall");
        Assert.True(play.Widget<Text>("NoManaMessage").gameObject.activeSelf);
        play.Run(1.5f);
        Assert.Equal(before, Health(play));
    }
}
