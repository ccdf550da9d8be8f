/*
 * Taps the on-screen buttons of the CastingYard scene, lets a set stretch of game time pass, then
 * reads the dummy's health and the ninja's stamina, mana and cooldown. The run lengths matter,
 * because damage and costs land some time after the tap.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The casting yard through its buttons: the sword's stamina and cooldown, the fireball's mana.</summary>
public class CastingYardSceneTests
{
    [Fact]
    public void The_attack_button_cuts_the_dummy_spends_stamina_and_starts_the_cooldown()
    {
        using var play = new ScenePlay("CastingYard");
        var dummy = play.Dummy("TrainingDummy");
        float stamina = play.Ninja.currentStamina;

        play.Tap("Attack");
        play.Run(0.3f);
        // An unhurt dummy has 300 health, as the fireball tests show, so one cut takes 25.
        Assert.Equal(275, dummy.healthOrvo);
        Assert.InRange(stamina - play.Ninja.currentStamina, 30, 35);
        Assert.True(play.Ninja.GetAbilityRemainingCooldown("Sword Attack", false) > 1);
    }

    [Fact]
    public void The_fireball_button_without_the_mana_sends_no_magic_mana_to_the_game_manager()
    {
        using var play = new ScenePlay("CastingYard");
        // The message anchor would take the command off the channel in the same frame.
        play.Widget<DisplayFloatingMessage>("ManaMessageAnchor").enabled = false;
        // Less than the 70 to 80 a fireball is seen to cost in the test below.
        play.Ninja.currentMana = 50;
        var dummy = play.Dummy("TrainingDummy");

        play.Tap("FireBall");
        Assert.Equal("No Magic Mana", GameManager.Instance!.command);
        // As long as the two runs of the successful cast together, so a fireball that had started
        // would have hit by now.
        play.Run(3f);
        Assert.Equal(300, dummy.healthOrvo);
        Assert.InRange(play.Ninja.currentMana, 50, 60);
    }

    [Fact]
    public void The_fireball_button_with_the_mana_charges_then_spends_it_and_burns_the_dummy()
    {
        using var play = new ScenePlay("CastingYard");
        var dummy = play.Dummy("TrainingDummy");
        float mana = play.Ninja.currentMana;

        play.Tap("FireBall");
        play.Run(1.5f);
        Assert.Equal(300, dummy.healthOrvo);
        Assert.True(play.Ninja.currentMana >= mana, "no mana goes while the fireball charges");

        // The cost and the hit both fall in this second half: 300 less 60 leaves 240.
        play.Run(1.5f);
        Assert.Equal(240, dummy.healthOrvo);
        Assert.InRange(mana - play.Ninja.currentMana, 70, 80);
    }
}
