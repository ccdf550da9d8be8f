/*
 * Checks what a player sees of an effect: floating texts, lines in the effect log and the graphic
 * at the hit point. Texts and graphics come from pools, so the tests look for the objects that are
 * active at a moment and step the world past a duration to see them withdrawn. Searches by type
 * skip inactive objects, which is why a hidden template or a returned text does not count.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

public class EffectPresentationTests
{
    /// <summary>
    /// Builds the shape the floating text needs, a root with the Text on a child. The root is
    /// switched off, so the template's own label never turns up in the searches.
    /// </summary>
    private static GameObject TextTemplate()
    {
        var template = new GameObject("FloatingText");
        var label = new GameObject("Label");
        label.AddComponent<Text>();
        label.transform.SetParent(template.transform);
        template.SetActive(false);
        return template;
    }

    [Fact]
    public void When_all_texts_are_in_use_the_next_is_dropped_and_the_pool_grows_for_later()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var template = TextTemplate();
        var sm = world.MakeEntity("Dummy", configure: s => s.effectGraphicTextGUI.SceneObject = template);
        var entity = world.Entity(sm);
        // Five texts of two seconds each take up the whole pool, and all of them are still showing
        // when the next two are requested.
        for (int i = 0; i < 5; i++)
            entity.DisplayTextGraphic("hit " + i, 2, Color.red, null);
        world.Frames(1);
        var shownTexts = EngineObject.FindObjectsOfType<Text>().Where(t => t.text.StartsWith("hit")).ToList();
        Assert.Equal(5, shownTexts.Count);

        // The request finds no free text and is lost, but it makes the pool grow, which is why the
        // seventh can be shown.
        entity.DisplayTextGraphic("sixth", 2, Color.red, null);
        world.Frames(1);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Text>(), t => t.text == "sixth");

        entity.DisplayTextGraphic("seventh", 2, new Color(0, 1, 0, 0.2f), null);
        world.Frames(1);
        var seventh = Assert.Single(EngineObject.FindObjectsOfType<Text>(), t => t.text == "seventh");
        // The color was given an alpha of 0.2, yet the text is shown fully opaque; only the color
        // channels are kept.
        Assert.Equal(1f, seventh.color.a);
        Assert.Equal(1f, seventh.color.g);
        // Written into one of the new objects, not over a text still shown.
        Assert.Equal(5, EngineObject.FindObjectsOfType<Text>().Count(t => t.text.StartsWith("hit")));

        world.Run(2.2f);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Text>(), t => t.text.StartsWith("hit"));
    }

    [Fact]
    public void A_floating_text_appears_above_the_entity_with_its_offsets()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var template = TextTemplate();
        var sm = world.MakeEntity("Dummy", configure: s =>
        {
            s.effectGraphicTextGUI.SceneObject = template;
            s.effectGraphicTextOffset = new Vector3(0, 2, 0);
            s.effectGraphicTextForwardOffset = 1;
        });
        sm.transform.position = new Vector3(5, 0, 0);
        world.Entity(sm).DisplayTextGraphic("-10", 1, Color.white, null);
        world.Frames(1);
        var label = Assert.Single(EngineObject.FindObjectsOfType<Text>(), t => t.text == "-10");
        // The offsets move the root, not the label. From (5, 0, 0), 2 up and 1 forward along Z
        // give (5, 2, 1).
        var position = label.transform.parent!.position;
        Assert.Equal(new Vector3(5, 2, 1), position);
        // The root has no parent, so the text does not hang on the entity it was shown for.
        Assert.Null(label.transform.parent.parent);
    }

    [Fact]
    public void The_effect_log_hides_after_its_duration_unless_a_newer_line_arrived()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var log = new GameObject("EffectLog").AddComponent<Text>();
        var sm = world.MakeEntity("Dummy", configure: s => { s.effectLogGUIText.Text = log; s.effectLogUseDuration = true; s.effectLogDuration = 4; });
        var entity = world.Entity(sm);
        entity.AddToEffectLog("first");
        world.Run(3);
        entity.AddToEffectLog("second");
        // Now at 4.5 seconds: the first line's 4 seconds are over, but the second, added at 3,
        // keeps the log visible until 7.
        world.Run(1.5f);
        Assert.True(log.enabled);
        world.Run(3);
        Assert.False(log.enabled);
        // Hiding disables the Text component only; the lines written so far stay in it.
        Assert.Equal("first\nsecond\n", log.text);
    }

    [Fact]
    public void Effects_show_their_text_and_log_their_lines_with_placeholders()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var template = TextTemplate();
        var log = new GameObject("EffectLog").AddComponent<Text>();
        var sm = world.MakeEntity("Dummy", configure: s => { s.effectGraphicTextGUI.SceneObject = template; s.effectLogGUIText.Text = log; });
        var hero = world.MakeEntity("Hero");
        world.Frames(1);
        var effect = new Effect
        {
            effectName = "AdjustHealth", abilityName = "Fireball", potency = -25, effectDuration = 1, hitStopsMovement = false,
            effectText = "#Potency#", effectLogText = "#Origin# burns #Target# (#Effect#)", removeEffectLogText = "#Target# cools down",
        };
        world.Entity(sm).AddEffectsToEntity(new[] { effect }, world.Entity(hero), null, null, Vector3.Zero, "Fireball", false);
        world.Frames(1);
        // The placeholder gives the size of the potency without its sign, so -25 is shown as 25.
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.text == "25");
        Assert.Equal("Hero burns Dummy (AdjustHealth)\n", log.text);
        // Past the effect's one second, so the removal line has been added to the log after the
        // first.
        world.Run(1.2f);
        Assert.Equal("Hero burns Dummy (AdjustHealth)\nDummy cools down\n", log.text);
    }

    [Fact]
    public void An_effect_graphic_is_shown_at_the_hit_point_and_returned_to_the_pool()
    {
        using var world = new EntityWorld();
        var pool = Orvo_Utilities.orvoPool;
        var sm = world.MakeEntity("Dummy");
        var hero = world.MakeEntity("Hero");
        var spark = new GameObject("Spark");
        spark.SetActive(false);
        var effect = new Effect { effectName = "AdjustHealth", potency = -1, hitStopsMovement = false, effectGraphicDuration = 1 };
        effect.effectGraphic.SceneObject = spark;
        // Fills the effect's own pool with four objects up front; the hit below takes one of them
        // instead of creating another.
        effect.CreateEffectObjects(false);
        Assert.Equal(4, effect.effectPool.Count);
        world.Frames(1);
        world.Entity(sm).AddEffectsToEntity(new[] { effect }, world.Entity(hero), null, null, new Vector3(1, 1, 1), "Sword", false);
        world.Frames(1);
        var shown = Assert.Single(effect.effectPool, g => g.activeSelf);
        Assert.Equal(new Vector3(1, 1, 1), shown.transform.position);
        // The graphic has its own duration of 1 second, and 1.1 passes it.
        world.Run(1.1f);
        Assert.DoesNotContain(effect.effectPool, g => g.activeSelf);
        // A returned graphic is put back under the shared pool object, so it does not remain
        // attached where it was shown.
        Assert.Same(pool.transform, shown.transform.parent);
    }

    [Fact]
    public void An_effect_without_a_removal_text_shows_no_empty_text_when_it_ends()
    {
        using var world = new EntityWorld();
        _ = Orvo_Utilities.orvoPool;
        var template = TextTemplate();
        var sm = world.MakeEntity("Dummy", configure: s => s.effectGraphicTextGUI.SceneObject = template);
        var hero = world.MakeEntity("Hero");
        // The text lasts 0.3 seconds and the effect 0.5, so the first text is gone before the
        // effect ends.
        var effect = new Effect { effectName = "AdjustHealth", potency = -5, effectDuration = 0.5f, hitStopsMovement = false,
            playEffect = false, effectText = "#Potency#", effectTextDuration = 0.3f };
        world.Frames(1);
        world.Entity(sm).AddEffectsToEntity(new[] { effect }, world.Entity(hero), null, null, Vector3.Zero, "Sword", false);
        // No frame is stepped after the hit: the text is already there when the call returns.
        Assert.Single(EngineObject.FindObjectsOfType<Text>(), t => t.text == "5");
        world.Run(0.7f);
        // Looks for any Text at all, because an empty one could not be found by its content. One
        // shown at the end, at 0.5, for 0.3 seconds would still be visible now.
        Assert.Empty(EngineObject.FindObjectsOfType<Text>());
    }
}
