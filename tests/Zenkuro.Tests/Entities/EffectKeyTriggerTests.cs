/*
 * Drives the effect trigger component in its two modes, by scripted key taps and by its own timer,
 * and judges it by the health and active state of the dummy it targets.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class EffectKeyTriggerTests
{
    [Fact]
    public void A_key_strikes_the_dummy_until_it_falls_and_another_brings_it_back()
    {
        using var world = new EntityWorld();
        // The value is discarded; the property is read only for what its getter sets up.
        _ = Orvo_Utilities.orvoPool;
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
        // Full health on enable is what makes the revived dummy read 100 below.
        var dummy = world.MakeEntity("Dummy", 100, 100, s => s.fullHealthOnEnable = true);
        var trainer = new GameObject("Trainer").AddComponent<Orvo_EffectKeyTrigger>();
        trainer.triggerKey = KeyCode.Alpha1;
        trainer.reviveKey = KeyCode.R;
        trainer.target.SceneObject = dummy.gameObject;
        trainer.effects.Add(new Effect { effectName = "AdjustHealth", potency = -60, hitStopsMovement = false, effectDuration = 0.5f });
        world.Frames(1);

        keys.Tap(KeyCode.Alpha1);
        world.Frames(2);
        Assert.Equal(40, dummy.healthOrvo);
        world.Run(1);
        keys.Tap(KeyCode.Alpha1);
        // The second 60 exceeds the remaining 40. The two seconds give the dummy time to fall and
        // be switched off.
        world.Run(2);
        Assert.False(dummy.gameObject.activeSelf);

        keys.Tap(KeyCode.R);
        world.Frames(2);
        Assert.True(dummy.gameObject.activeSelf);
        Assert.Equal(100, dummy.healthOrvo);
    }

    [Fact]
    public void An_unattended_trigger_strikes_on_its_interval()
    {
        using var world = new EntityWorld();
        var dummy = world.MakeEntity("Dummy", 100, 100);
        var trainerObject = new GameObject("Trainer");
        // Kept inactive while it is configured, so the component first wakes with its interval,
        // target and effects in place.
        trainerObject.SetActive(false);
        var trainer = trainerObject.AddComponent<Orvo_EffectKeyTrigger>();
        trainer.autoStrikeInterval = 2;
        trainer.target.SceneObject = dummy.gameObject;
        trainer.effects.Add(new Effect { effectName = "AdjustHealth", potency = -10, hitStopsMovement = false, effectDuration = 0.5f });
        trainerObject.SetActive(true);
        // Strikes fall at 2 and 4 seconds, so two hits of 10 leave 80; the extra tenth covers
        // frame rounding.
        world.Run(4.1f);
        Assert.Equal(80, dummy.healthOrvo);
    }
}
