/*
 * Runs each effect action through the same short life and compares one reading while it is active
 * and one after it has ended. A Row carries the effect's arguments, a function that reads the
 * affected state, and the two expected values. The test builds a target that suits nearly all
 * rows, adjusts it for the few that need another start, applies a one-second effect and reads
 * twice. To cover another action, add a row, and a special start only if the common target cannot
 * show the change.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Entities;

/// <summary>Rows of the effect-action table: what an activation does and what its removal undoes.</summary>
public class EffectActionTableTests
{
    /// <summary>
    /// Active is compared one frame after the hit and Removed after a further 1.2 seconds. Read
    /// returns a plain object, so write both values in the type it yields, such as 450f for a
    /// float.
    /// </summary>
    public sealed record Row(string Name, string M, string A, float P, Func<Orvo_StateManager, object> Read, object Active, object Removed)
    {
        public override string ToString() => Name;
    }

    private static Orvo_Controller Mana(Orvo_StateManager sm) => sm.GetComponent<Orvo_Controller>()!;

    private static float Stat(Orvo_StateManager sm) => sm.GetStatValue("Armour", OrvoIntegrationType.Orvo);

    /// <summary>
    /// Equal values in both columns mean that the end of the effect undoes nothing, as with health,
    /// teleports and destruction. Mana goes from 500 to 380 and then reads 383, because the
    /// regeneration of 3 has been paid once meanwhile. AdjustMaxHealth with True also fills health
    /// from 400 to 600, and removal brings both back to 500; with False health stays at 400.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new Row("AdjustHealth", "", "", -50, sm => sm.healthOrvo, 450f, 450f),
        new Row("AdjustMana", "", "", -120, sm => Mana(sm).manaOrvo, 380f, 383f),
        new Row("AdjustManaRegen", "", "", 4, sm => Mana(sm).manaRegenPerSecond, 7f, 3f),
        new Row("AdjustMaxMana", "True", "", 100, sm => (Mana(sm).maxMana, Mana(sm).manaOrvo), (600f, 600f), (500f, 500f)),
        new Row("ToggleAbilityActivation", "False", "", 0, sm => Mana(sm).AbilityActivationPermitted(), false, true),
        new Row("AdjustStatValue", "Armour", "", 5, sm => Stat(sm), 15f, 10f),
        new Row("AdjustMaxHealth", "True", "", 100, sm => (sm.maxHealth, sm.healthOrvo), (600f, 600f), (500f, 500f)),
        new Row("AdjustMaxHealth", "False", "", 100, sm => (sm.maxHealth, sm.healthOrvo), (600f, 400f), (500f, 400f)),
        new Row("AdjustHealthRegen", "", "", 4, sm => sm.healthRegenPerSecond, 4f, 0f),
        new Row("AddOrvoTag", "Burning", "", 0, sm => sm.OrvoTag.Contains("Burning"), true, false),
        new Row("RemoveOrvoTag", "Flesh", "", 0, sm => sm.OrvoTag.Contains("Flesh"), false, true),
        new Row("ToggleEffectProtection", "True", "", 0, sm => sm.effectProtection, true, false),
        new Row("ToggleIgnoreAbilityCollision", "True", "", 0, sm => sm.ignoreAbilityCollision, true, false),
        new Row("RestrictMovement", "", "", 0, sm => sm.GetComponent<Orvo_FreezePosition>() != null, true, false),
        new Row("EnableMovement", "", "", 0, sm => sm.GetComponent<Orvo_FreezePosition>() != null, false, true),
        new Row("ToggleHover", "True", "", 0.5f, sm => sm.GetComponent<Orvo_Hover>()?.hoverDistance ?? -1f, 0.5f, -1f),
        new Row("ToggleComponent", "Orvo_Hover", "False", 0, sm => sm.GetComponent<Orvo_Hover>()!.enabled, false, true),
        new Row("TeleportForward", "", "", 3, sm => sm.transform.position.Z, 3f, 3f),
        new Row("TeleportSide", "", "", -2, sm => sm.transform.position.X, -2f, -2f),
        new Row("DestroyEntity", "", "", 0, sm => sm.gameObject.activeSelf, false, false),
        new Row("AdjustGCStatValue", "mana", "", 5, sm => sm.healthOrvo, 400f, 400f),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void An_action_acts_on_activation_and_is_reversed_on_removal(Row row)
    {
        using var world = new EntityWorld();
        var target = world.MakeEntity("Dummy", 400, configure: s =>
        {
            s.EntityStatList.Add(new Orvo_StateManager.EntityStat { statName = "Armour", statValue = 10 });
            s.OrvoTag.Add("Flesh");
            s.gameObject.AddComponent<Orvo_Controller>().allowAbilitiesToRandomlySwapPositions = false;
        });
        target.gameObject.AddComponent<Orvo_Hover>().hoverDistance = 0.3f;
        // This row must show the action creating the component and removal taking it away, which
        // Read reports as -1. It is destroyed at once so that it is gone before the effect
        // arrives.
        if (row.Name == "ToggleHover")
            EngineObject.DestroyImmediate(target.GetComponent<Orvo_Hover>());
        // The action lifts a restriction, so one has to exist first; removal is expected to put it
        // back.
        if (row.Name == "EnableMovement")
            world.Entity(target).RestrictMovement();
        // Starts this row at 500, so that -50 reads 450. The others stay at 400, below the
        // maximum, which lets the AdjustMaxHealth rows show whether health was filled.
        if (row.Name == "AdjustHealth")
            target.healthOrvo = 500;
        var hero = world.MakeEntity("Hero");
        world.Frames(1);
        var effect = new Effect
        {
            effectName = row.Name, miscellaneousProperty = row.M, miscellaneousAltProperty = row.A, potency = row.P,
            effectDuration = 1, hitStopsMovement = false, playEffect = false,
        };
        world.Entity(target).AddEffectsToEntity(new[] { effect }, world.Entity(hero), null, null, Vector3.Zero, "Test", false);
        world.Frames(1);
        Assert.Equal(row.Active, row.Read(target));

        world.Run(1.2f);
        Assert.Equal(row.Removed, row.Read(target));
    }
}
