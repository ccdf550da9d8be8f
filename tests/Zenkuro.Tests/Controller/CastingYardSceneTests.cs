/*
 * Loads the CastingYard scene and lets its scripted presses run, then reads the widgets a player
 * would see. Sword, dodge and fireball are followed through one timeline, so the waits add up and
 * each group of assertions depends on the ones before it.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.UI;
using Zenkuro.Tests.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Controller;

/// <summary>The casting yard: the ninja's sword, dodge and fireball fired through the gate by button presses.</summary>
public class CastingYardSceneTests
{
    [Fact]
    public void TheScriptedPressesCastRefuseForStaminaAndShowThePreparation()
    {
        using var world = new World(1);
        GameComponents.Register(world.Context);
        // On a failed load the whole log becomes the assertion message.
        Assert.True(SceneManager.LoadScene("CastingYard"), string.Join("\n", world.Log.Entries));
        world.StepFrames(2, CastWorld.Frame);
        var ninja = EngineObject.FindObjectOfType<Orvo_Controller>()!;
        // Passing true also finds inactive widgets, and Single throws if a name is missing or used
        // twice.
        Text Widget(string name) => EngineObject.FindObjectsOfType<Text>(true).Single(t => t.name == name);

        world.StepSeconds(2.8f, CastWorld.Frame);

        string log = Widget("AbilityLog").text;
        Assert.Contains("Activating Sword Attack", log);
        Assert.DoesNotContain("Sword Flourish", log);
        Assert.Contains("Activating Dodge", log);
        Assert.True(Widget("NoStaminaMessage").gameObject.activeSelf);
        Assert.Equal("Activating Fireball", Widget("PreparingText").text);
        Assert.True(EngineObject.FindObjectsOfType<Slider>(true).Single(s => s.name == "PreparingBar").gameObject.activeSelf);
        // Several texts may be called Value, so the parent row picks out the mana one.
        Text mana = EngineObject.FindObjectsOfType<Text>(true).Single(t => t.name == "Value" && t.transform.parent?.name == "ManaRow");
        Assert.Equal(ninja.currentMana.ToString("0") + "/200", mana.text);

        var dummy = EngineObject.FindObjectsOfType<Orvo_StateManager>().Single(s => s.name == "TrainingDummy");
        // The dummy has 275 health before the fireball lands and 215 after it, so the fireball
        // takes 60.
        Assert.Equal(275, dummy.healthOrvo);

        world.StepSeconds(1.5f, CastWorld.Frame);
        Assert.True(ninja.manaOrvo < 140, "the fireball's mana is spent at its release");
        Assert.Contains("Preparing Fireball", Widget("AbilityLog").text);
        world.StepSeconds(1.0f, CastWorld.Frame);
        Assert.Equal(215, dummy.healthOrvo);
        Assert.Contains("Ninja hits TrainingDummy for", Widget("EffectLog").text);
    }
}
