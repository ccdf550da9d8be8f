/*
 * Checks that the HUD components add to the game manager's counters once for each real event. The
 * tests run in a CastWorld and compare the counters after repeated key presses, repeated
 * activations and repeated readings of zero health, the cases in which a careless count would rise
 * twice.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Abilities;

namespace Zenkuro.Tests.Hud;

/// <summary>The HUD components that feed the tracking counters.</summary>
public sealed class TrackingCounterTests
{
    [Fact]
    public void Presses_of_the_dodge_button_while_it_cools_down_add_nothing_and_a_press_when_ready_adds_one()
    {
        // The recast of 2 s is the window in which further presses must not count.
        using var world = new CastWorld(CastWorld.Ability("Dodge", 2, KeyCode.K, a => a.abilityRecast = 2));
        world.Controller.gameObject.tag = GameContants.PLAYER_TAG;
        var game = world.AddGameManager();
        var button = new GameObject("DodgeButton");
        var onScreen = button.AddComponent<OnScreenButton>();
        onScreen.buttonName = "Dodge";
        onScreen.key = KeyCode.K;
        button.AddComponent<LogButtonEvent>().buttonName = "Dodge";
        var overlay = new GameObject("Cooldown");
        overlay.transform.SetParent(button.transform);
        overlay.AddComponent<Image>();
        // The cooldown overlay sits under the button and names the same ability as the log
        // component.
        overlay.AddComponent<AttackCountDown>().abilityName = "Dodge";
        world.Frames(2);

        world.Press(KeyCode.K);
        world.Frames(5);
        Assert.Equal(1, game.dodgeCount);
        // Three presses with 5 frames between them all fall within the cooldown, so the count
        // stays at 1.
        for (int i = 0; i < 3; i++)
        {
            world.Press(KeyCode.K);
            world.Frames(5);
        }
        Assert.Equal(1, game.dodgeCount);
        // 2.5 s is longer than the whole recast, so the dodge is ready whatever part of it had
        // already run.
        world.Run(2.5f);
        world.Press(KeyCode.K);

        Assert.Equal(2, game.dodgeCount);
    }

    [Fact]
    public void A_health_pack_taken_counts_once_per_activation()
    {
        using var world = new CastWorld();
        world.Controller.gameObject.tag = GameContants.PLAYER_TAG;
        var game = world.AddGameManager();
        var pack = new GameObject("HealthPack");
        pack.AddComponent<RewardPickup>().healthAmount = 0;
        pack.AddComponent<LogHealthPackCollected>();
        world.Frames(2);

        Assert.False(pack.activeSelf);
        Assert.Equal(1, game.healthPackCollected);
        // The pack is already off, so this changes nothing and must not count; a new activation
        // followed by another taking does.
        pack.SetActive(false);
        world.Frames(1);
        Assert.Equal(1, game.healthPackCollected);
        pack.SetActive(true);
        world.Frames(2);
        Assert.Equal(2, game.healthPackCollected);
    }

    [Fact]
    public void A_pick_up_entity_counts_once_however_often_its_health_is_seen_at_zero()
    {
        using var world = new CastWorld();
        var game = world.AddGameManager();
        var pack = new GameObject("LifePack");
        var state = pack.AddComponent<Zenkuro.Toolkit.Entities.Orvo_StateManager>();
        // The event name chooses the counter: this one goes to extraLifePackCollected, whereas the
        // default in the test above goes to healthPackCollected.
        pack.AddComponent<LogHealthPackCollected>().eventName = "ExtraLifePack";
        world.Frames(2);

        state.currentHealth = 0;
        world.Frames(3);
        // A second change below zero would count again if the component reacted to each new value
        // and not to the first time it reached zero.
        state.currentHealth = -5;
        world.Frames(3);

        Assert.Equal(1, game.extraLifePackCollected);
    }
}
