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
        _ = Orvo_Utilities.orvoPool;
        var keys = new ScriptedInputSource();
        Input.State.Source = keys;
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
        world.Run(2);
        Assert.False(dummy.gameObject.activeSelf);

        keys.Tap(KeyCode.R);
        world.Frames(2);
        Assert.True(dummy.gameObject.activeSelf);
        Assert.Equal(100, dummy.healthOrvo);
    }
}
