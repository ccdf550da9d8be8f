/*
 * Turns live game state into text lines for a debug panel, and only reads that state. A caller
 * first asks Pick for an entity, then hands it to Describe with a list to fill. Describe writes
 * the entity's block through small helpers, one per topic, then a block for the hero's abilities,
 * whichever entity was picked. Each refusal code from an ability becomes words in Reason. Nothing
 * is kept between calls, so the hero is looked up by tag each time.
 */
using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Flow;
using Zenkuro.Movement;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The debug view's inspector: the entity under the pointer (else the hero's target, else the hero) with its
/// health, mana, stamina, active effects, AI rule and navigation, and for each of the hero's abilities "why not
/// now?", asked of the activation gate itself. Developer text, in English.
/// </summary>
public static class EntityInspection
{
    /// <summary>
    /// Longest reach of the pointer ray, in world units; with nothing hit within it, Pick falls
    /// back to the hero's target.
    /// </summary>
    private const float PickRange = 200;

    /// <summary>The entity the view describes, or null when the scene has none to show.</summary>
    public static Orvo_StateManager? Pick(Vector2 pointer)
    {
        // The collider may sit on a child of the entity, so the state manager is searched up the
        // parents. A hit without one, such as plain scenery, does not end the search: the hero's
        // target is tried next.
        if (Camera.main is { } camera && camera
            && Physics.Raycast(camera.ScreenPointToRay(new Vector3(pointer, 0)), out RaycastHit hit, PickRange)
            && hit.collider && hit.collider.GetComponentInParent<Orvo_StateManager>() is { } hovered && hovered)
            return hovered;
        var hero = Hero();
        if (hero && hero.GetCurrentTarget() is { } target && target && target.GetComponent<Orvo_StateManager>() is { } aimed && aimed)
            return aimed;
        // Null when no tagged object is found or it has no controller, even if that object carries
        // a state manager.
        return hero ? hero.GetComponent<Orvo_StateManager>() : null;
    }

    private static Orvo_Controller? Hero() =>
        GameObject.FindWithTag(GameContants.PLAYER_TAG) is { } hero && hero ? hero.GetComponent<Orvo_Controller>() : null;

    /// <summary>Fills <paramref name="lines"/> with what the view shows now.</summary>
    public static void Describe(Orvo_StateManager? entity, List<string> lines)
    {
        // The caller's list is reused, so old lines must go first. With a null entity and no hero
        // it stays empty.
        lines.Clear();
        if (entity && entity is not null)
            DescribeEntity(entity, lines);
        var hero = Hero();
        if (!hero) return;
        lines.Add("Hero abilities, why not now?");
        var me = hero.getOriginator();
        // The same originator is used for the check and the wording, so the cooldown, mana and
        // stamina figures belong to the caster that was refused.
        foreach (var ability in hero.Abilities)
            lines.Add($"  {ability.name} [{ability.GetKey()}]: {Reason(ability, ability.WhyNotNow(me), me)}");
    }

    private static void DescribeEntity(Orvo_StateManager entity, List<string> lines)
    {
        // The controller is optional: an entity without one still gets its health, effects and
        // navigation, but no mana, stamina or AI line.
        var controller = entity.GetComponent<Orvo_Controller>();
        lines.Add(entity.name + (entity.gameObject.activeInHierarchy ? "" : " (off the field)"));
        string bars = $"health {Whole(entity.currentHealth)}/{Whole(entity.currentMaxHealth)}";
        if (controller)
            bars += $"  mana {Whole(controller.currentMana)}/{Whole(controller.currentMaxMana)}  stamina {Whole(controller.currentStamina)}/{Whole(controller.maxStamina)}";
        lines.Add(bars);
        Effects(entity, lines);
        if (controller)
            lines.Add(Rule(controller!));
        if (entity.GetComponent<AINavigationCore>() is { } navigation && navigation)
            lines.Add(Navigation(navigation, entity.transform.position));
    }

    private static void Effects(Orvo_StateManager entity, List<string> lines)
    {
        // Comparing the line count also covers an entity whose records are all dispelled, which a
        // test for an empty ActiveEffects would miss.
        int before = lines.Count;
        foreach (var (_, records) in entity.ActiveEffects)
            foreach (var record in records)
            {
                if (record.isDispelled) continue;
                float duration = record.effect.effectDuration;
                // An effect of 5 seconds started at time 10 shows "3.0 s left" at time 12. One
                // past its end but still listed shows 0.0 rather than a negative time, and a
                // duration of zero or less counts as having no end.
                string left = duration > 0 ? Seconds(Math.Max(0, duration - (Time.time - record.activationTime))) + " left" : "until dispelled";
                lines.Add($"  effect {record.effect.effectName} ({record.abilityName}): {left}");
            }
        if (lines.Count == before) lines.Add("  no active effects");
    }

    private static string Rule(Orvo_Controller controller)
    {
        if (!controller.enableAI) return "AI: off";
        string last = controller.lastFiredRule is { } rule
            ? $"last rule \"{rule.RuleName}\" {Seconds(Time.time - controller.lastFiredRuleTime)} ago"
            : "no rule fired yet";
        // Held at zero when the planned check time has already passed.
        return $"AI: {last}, next check in {Seconds(Math.Max(0, controller.NextAIActionTime - Time.time))}";
    }

    private static string Navigation(AINavigationCore navigation, Vector3 from)
    {
        // The first match wins, so the order is a priority: switched off hides everything else,
        // and an entity that is both circling and heading to a destination reads "circling".
        string state = !navigation.navEnabled ? "off"
            : !navigation.NavigationActive ? "paused for a cast"
            : navigation.Circling ? "circling"
            : navigation.SteppingIn ? "stepping in"
            : navigation.BackingOff ? "backing off"
            : navigation.HeadingToDestination ? "heading to destination"
            : navigation.Wandering ? "wandering"
            : "idle";
        // The distance is a straight line in three dimensions, not the length of the path to walk.
        return navigation.CurrentDestination is { } destination && destination
            ? $"navigation: {state}, destination {destination.gameObject.name} {Vector3.Distance(from, destination.position).ToString("0.0", CultureInfo.InvariantCulture)} m"
            : $"navigation: {state}, no destination";
    }

    /// <summary>The refusal as a player-facing reason.</summary>
    public static string Reason(Orvo_Ability ability, ActivationRefusal refusal, Orvo_IEntity caster) => refusal switch
    {
        ActivationRefusal.None => "ready",
        ActivationRefusal.ToggledOff => "toggled off",
        ActivationRefusal.NotTriggered => "not triggered",
        ActivationRefusal.Disabled => "disabled",
        ActivationRefusal.Cooldown => "cooldown " + Seconds(ability.GetRemainingCooldown(caster, false)),
        ActivationRefusal.ToggledOn => "toggled on",
        ActivationRefusal.CasterBusy => "another ability is activating",
        ActivationRefusal.ActivationInterval => "too soon after the last activation",
        ActivationRefusal.ActivationDisabled => "activation switched off",
        ActivationRefusal.ToggleHoldsCaster => "a toggled ability holds the caster",
        ActivationRefusal.IdleMode => "idle mode",
        ActivationRefusal.CrosshairNeeded => "needs the crosshair",
        ActivationRefusal.WrongElevation => ability.LandOrAir == Orvo_Ability.AbilityLandOrAir.Land ? "not on the ground" : "not high enough",
        ActivationRefusal.HitRestricted => "hit: casting forbidden for a while",
        ActivationRefusal.StartMissing => "start object missing",
        ActivationRefusal.NoTaggedTargetInRange => "no tagged target in range",
        ActivationRefusal.NeedsWorldPoint => "needs a world point",
        ActivationRefusal.NeedsTarget => "needs a target",
        ActivationRefusal.TargetRefused => "target refused",
        ActivationRefusal.OutOfRange => "out of range",
        ActivationRefusal.NotFacing => "not facing",
        ActivationRefusal.NoMana => $"no mana ({Whole(caster.manaValue)} of {Whole(ability.manaCost)})",
        ActivationRefusal.NoAmmunition => "no ammunition",
        ActivationRefusal.NeedsReload => "needs reloading",
        ActivationRefusal.ComboCooldown => "combo cooldown",
        ActivationRefusal.ComboLock => "combo lock",
        ActivationRefusal.NoStamina => $"no stamina ({Whole(caster.staminaValue)} of {Whole(ability.staminaCost)})",
        _ => refusal.ToString(),
    };

    /// <summary>
    /// Rounds to the nearest whole number, so a health of 0.4 reads as 0 though the entity still
    /// has some left.
    /// </summary>
    private static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the point as decimal mark on any system: 2.04 gives "2.0 s".
    /// </summary>
    private static string Seconds(float value) => value.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
