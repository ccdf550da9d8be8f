/*
 * Carries out an effect by looking up its trimmed effectName in a table of delegates that call
 * methods on the entity acted on. RunPass comes here through PerformAction for each activation
 * pass and Deactivate for the removal step, both with an EffectActionArgs built for that one
 * entity. Text arguments are parsed only when the action runs, and a bad one surfaces as a
 * FormatException that PerformAction logs and turns into false, which ends the caller's loop over
 * entities. The remaining helpers choose the point, stop distance or component that the push,
 * explosion, gravitation and input actions need.
 */
using System.Globalization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Movement;

namespace Zenkuro.Toolkit.Entities;

public partial class Effect
{
    /// <summary>
    /// A null remove means the removal step leaves the entity as it is. Where a reversal exists it
    /// negates the amount, flips the flag or calls the opposite method, so a change to activate
    /// usually needs the matching change in remove. Entries are set through the indexer, so a
    /// repeated name would silently replace the earlier entry instead of throwing.
    /// </summary>
    private sealed record ActionEntry(Action<EffectActionArgs> activate, Action<EffectActionArgs>? remove);

    /// <summary>The effect-action table: action name → activation and, where it exists, the reversal.</summary>
    private static readonly Dictionary<string, ActionEntry> Actions = new(StringComparer.Ordinal)
    {
        ["AdjustHealth"] = new(a => a.entity.AdjustHealth(a.P), null),
        ["AdjustMana"] = new(a => a.entity.AdjustMana(a.P), null),
        ["RandomHitAnimation"] = new(a => a.entity.RandomHitAnimationEffect(), null),
        ["HitAnimation"] = new(a => a.entity.HitAnimationEffect(a.M), null),
        ["AdjustStatValue"] = new(a => a.entity.AdjustStatValue(a.M, a.P), a => a.entity.AdjustStatValue(a.M, -a.P)),
        ["ShakeCamera"] = new(a => a.entity.ShakeCamera(ParseFloat(a.M), a.P, ParseFloat(a.A)), null),
        ["BulletTime"] = new(a => a.entity.ModifyGameSpeed(a.P, ParseFloat(a.M)), null),
        ["AdjustMaxHealth"] = new(a => a.entity.AdjustMaxHealth(a.P, ParseBool(a.M)), a => a.entity.AdjustMaxHealth(-a.P, ParseBool(a.M))),
        ["AdjustMaxMana"] = new(a => a.entity.AdjustMaxMana(a.P, ParseBool(a.M)), a => a.entity.AdjustMaxMana(-a.P, ParseBool(a.M))),
        ["AdjustHealthRegen"] = new(a => a.entity.AdjustHealthRegen(a.P), a => a.entity.AdjustHealthRegen(-a.P)),
        ["AdjustManaRegen"] = new(a => a.entity.AdjustManaRegen(a.P), a => a.entity.AdjustManaRegen(-a.P)),
        ["AdjustAbilityAmmo"] = new(a => a.entity.AdjustAbilityAmmo(ParseInt(a.M), a.IntP), null),
        ["AdjustAbilityGlobalPrepareTime"] = new(a => a.entity.AdjustAbilityGlobalPrepareTime(a.P), a => a.entity.AdjustAbilityGlobalPrepareTime(-a.P)),
        ["AdjustAbilityGlobalCooldown"] = new(a => a.entity.AdjustAbilityGlobalCooldown(a.P), a => a.entity.AdjustAbilityGlobalCooldown(-a.P)),
        ["TempAbilityActivationIntervalAdjustment"] = new(a => a.entity.TemporarilyAdjustAbilityActivationInterval(a.P), null),
        ["AddOrvoTag"] = new(a => a.entity.AddOrvoTag(a.M), a => a.entity.RemoveOrvoTag(a.M)),
        ["RemoveOrvoTag"] = new(a => a.entity.RemoveOrvoTag(a.M), a => a.entity.AddOrvoTag(a.M)),
        ["ToggleEffectProtection"] = new(a => a.entity.ToggleEffectProtection(ParseBool(a.M)), a => a.entity.ToggleEffectProtection(!ParseBool(a.M))),
        ["ToggleAbilityActivation"] = new(a => a.entity.ToggleAbilityActivation(ParseBool(a.M)), a => a.entity.ToggleAbilityActivation(!ParseBool(a.M))),
        ["DestroyEntity"] = new(a => a.entity.DestroyEntity(), null),
        ["ToggleIgnoreAbilityCollision"] = new(a => a.entity.ToggleIgnoreAbilityCollision(ParseBool(a.M)), a => a.entity.ToggleIgnoreAbilityCollision(!ParseBool(a.M))),
        ["DisplayHealthReductionImage"] = new(a => a.entity.ShowHealthReductionImage(true), null),
        ["DispelAbilityIDEffects"] = new(a => a.entity.RemoveAbilitiesEffects(a.IntP, ParseBool(a.M)), null),
        ["DispelAbilityNameEffects"] = new(a => a.entity.RemoveAbilitiesEffects(a.M, ParseBool(a.A)), null),
        ["RestrictMovement"] = new(a => a.entity.RestrictMovement(), a => a.entity.EnableMovement()),
        ["RestrictMovementComponents"] = new(a => a.entity.RestrictMovementComponents(), a => a.entity.EnableMovementComponents()),
        ["RestrictMovementRaiseEvent"] = new(a => a.entity.RestrictMovementRaiseEvent(), a => a.entity.EnableMovementRaiseEvent()),
        ["EnableMovement"] = new(a => a.entity.EnableMovement(), a => a.entity.RestrictMovement()),
        ["EnableMovementComponents"] = new(a => a.entity.EnableMovementComponents(), a => a.entity.RestrictMovementComponents()),
        ["EnableMovementRaiseEvent"] = new(a => a.entity.EnableMovementRaiseEvent(), a => a.entity.RestrictMovementRaiseEvent()),
        ["ToggleComponent"] = new(a => a.entity.ToggleComponent(a.M, ParseBool(a.A)), a => a.entity.ToggleComponent(a.M, !ParseBool(a.A))),
        ["ToggleAI"] = new(a => a.entity.ToggleAI(ParseBool(a.M)), a => a.entity.ToggleAI(!ParseBool(a.M))),
        ["TriggerAbility"] = new(a => a.entity.TriggerAbility(a.IntP), null),
        ["TriggerAbilityByName"] = new(a => a.entity.TriggerAbility(a.M), null),
        ["EnableAbility"] = new(a => a.entity.EnableAbility(a.IntP), a => a.entity.DisableAbility(a.IntP)),
        ["DisableAbility"] = new(a => a.entity.DisableAbility(a.IntP), a => a.entity.EnableAbility(a.IntP)),
        ["EquipScrollAbilityByID"] = new(a => a.entity.EquipScrollAbilityByID(a.IntP), null),
        ["EquipScrollAbilityByName"] = new(a => a.entity.EquipScrollAbilityByName(a.M), null),
        ["EquipNextScrollAbility"] = new(a => a.entity.EquipNextScrollAbility(ParseBool(a.M)), null),
        ["EquipPreviousScrollAbility"] = new(a => a.entity.EquipPreviousScrollAbility(ParseBool(a.M)), null),
        ["DisableCurrentScrollAbility"] = new(a => a.entity.DisableCurrentScrollAbility(ParseBool(a.M), ParseInt(a.A)), null),
        ["SwapCurrentScrollAbility"] = new(a => a.entity.SwapCurrentScrollAbility(a.IntP, ParseBool(a.M), ParseInt(a.A)), null),
        ["AdjustGroupEnablePoint"] = new(a => a.entity.AdjustAbilityGroupEnablePoint(ParseInt(a.M), a.P), null),
        ["ToggleAbilityGroup"] = new(a => a.entity.ToggleAbilityGroup(a.IntP, ParseBool(a.M)), a => a.entity.ToggleAbilityGroup(a.IntP, !ParseBool(a.M))),
        ["Push"] = new(a => a.entity.Push(a.P, PushPoint(a), ParseFloat(a.M), ParseFloat(a.A)), null),
        ["PushSide"] = new(a => a.entity.PushSide(a.P, ParseFloat(a.M), ParseFloat(a.A)), null),
        ["PushRandomSide"] = new(a => a.entity.PushRandomSide(a.P, ParseFloat(a.M), ParseFloat(a.A)), null),
        ["Lift"] = new(a => a.entity.Lift(a.P, ParseFloat(a.M)), null),
        ["Pull"] = new(a => a.entity.Pull(a.P, PushPoint(a), ParseFloat(a.M), ParseFloat(a.A)), null),
        ["GravitateToOriginator"] = new(GravitateToOriginator, null),
        ["GravitateToProjectile"] = new(GravitateToProjectile, null),
        ["LookAtOriginator"] = new(a => { if (a.originator != null) a.entity.LookAtOriginator(a.originator); }, null),
        ["ExplosiveForce"] = new(a => a.entity.ExplosionForce(a.P, ExplosionPoint(a), ParseFloat(a.M), ParseFloat(a.A)), null),
        ["ToggleVisibility"] = new(a => a.entity.ToggleVisibility(ParseBool(a.M)), a => a.entity.ToggleVisibility(!ParseBool(a.M))),
        ["ToggleHover"] = new(a => a.entity.ToggleHover(ParseBool(a.M), a.P), a => a.entity.ToggleHover(!ParseBool(a.M), 0.3f)),
        ["TeleportForward"] = new(a => a.entity.TeleportForward(a.P), null),
        ["TeleportSide"] = new(a => a.entity.TeleportSide(a.P), null),
        ["TeleportBehindCurrentTarget"] = new(a => a.entity.TeleportBehindCurrentTarget(a.P, ParseBool(a.M)), null),
        ["TeleportInfrontCurrentTarget"] = new(a => a.entity.TeleportInfrontCurrentTarget(a.P, ParseBool(a.M)), null),
        ["TeleportSideCurrentTarget"] = new(a => a.entity.TeleportSideCurrentTarget(a.P, ParseBool(a.M)), null),
        ["TeleportRandomSideCurrentTarget"] = new(a => a.entity.TeleportRandomSideCurrentTarget(a.P, ParseBool(a.M)), null),
        ["AdjustGCStatValue"] = new(a => a.entity.AdjustGCStatValue(a.M, a.P, GCStatType.Stat), a => a.entity.AdjustGCStatValue(a.M, -a.P, GCStatType.Stat)),
        ["AdjustGCAttributeValue"] = new(a => a.entity.AdjustGCStatValue(a.M, a.P, GCStatType.Attribute), a => a.entity.AdjustGCStatValue(a.M, -a.P, GCStatType.Attribute)),
        ["AddGCStatusEffect"] = new(a => a.entity.AddGCStatusEffect(a.M), a => a.entity.RemoveGCStatusEffect(a.M)),
        ["RemoveGCStatusEffect"] = new(a => a.entity.RemoveGCStatusEffect(a.M), a => a.entity.AddGCStatusEffect(a.M)),
        ["GCAbilityCollisionTrigger"] = new(_ => { }, null),
        ["ExtraLives"] = new(a => a.entity.AddExtraLives(a.M), null),
        ["FreezeInputMovement"] = new(a => WithPlayerInput(a, input => input.DisableMovement()), null),
        ["EnableInputMovement"] = new(a => WithPlayerInput(a, input => input.EnableMovement()), null),
    };

    /// <summary>Whether the trimmed name selects a standard action.</summary>
    public static bool IsStandardAction(string name) => Actions.ContainsKey((name ?? "").Trim());

    /// <summary>Runs the activation or the reversal; false when an argument did not parse.</summary>
    private bool PerformAction(EffectActionArgs args, bool removal)
    {
        // Matching ignores surrounding spaces but not case: " Lift " finds the entry, "lift" does
        // not. An unknown name does nothing and still returns true, because false is kept for
        // arguments that did not parse and would stop the remaining entities.
        if (!Actions.TryGetValue((effectName ?? "").Trim(), out var entry))
            return true;
        var action = removal ? entry.remove : entry.activate;
        // Only a removal can get here with null, for actions such as AdjustHealth that have no
        // reversal; that too counts as success.
        if (action == null)
            return true;
        // Arguments are parsed before the entity's method is called, so text that fails to parse
        // leaves this entity untouched by the action. Entities handled earlier in the same loop
        // keep their change. Exceptions other than FormatException pass through to the caller.
        try
        {
            action(args);
            return true;
        }
        catch (FormatException exception)
        {
            Debug.LogError("Effect " + effectName + " of " + abilityName + ": " + exception.Message);
            return false;
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same under every system locale. A sign, an
    /// exponent and surrounding spaces are accepted; "1,5" is refused because group separators are
    /// not allowed, and null or blank text is refused as well.
    /// </summary>
    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("\"" + text + "\" is not a number");

    /// <summary>
    /// Takes a sign and surrounding spaces but no decimal point, so "2.0" throws, as does a number
    /// outside the int range.
    /// </summary>
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("\"" + text + "\" is not a whole number");

    /// <summary>
    /// Case does not matter, so "true" and "True" both pass, but "1" and "0" throw.
    /// </summary>
    private static bool ParseBool(string text) =>
        bool.TryParse(text, out var value) ? value : throw new FormatException("\"" + text + "\" is not True or False");

    /// <summary>
    /// Compares the squared length, so anything shorter than 0.00001 units counts as zero. Callers
    /// use it both to detect an empty hit point and, on a difference, to detect two coinciding
    /// positions.
    /// </summary>
    private static bool IsZero(Vector3 point) => point.LengthSquared() < 1e-10f;

    /// <summary>
    /// An entity at (1, 0, 0) facing (0, 0, 1) gives (1, 0, 2).
    /// </summary>
    private static Vector3 InFrontOf(Orvo_IEntity entity) => entity.transform.position + 2f * entity.transform.forward;

    /// <summary>The hit point, or 2 units in front of the originator when the hit point is empty or its own position.</summary>
    private static Vector3 PushPoint(EffectActionArgs a)
    {
        // Without an originator there is no position to fall back on, so even an empty hit point
        // is passed on.
        if (a.originator == null)
            return a.hitPoint;
        // With the originator at (5, 0, 0) facing (0, 0, 1), a hit point of (5, 0, 0) becomes (5,
        // 0, 2), which gives the push a point apart from the originator.
        if (IsZero(a.hitPoint) || IsZero(a.hitPoint - a.originator.transform.position))
            return InFrontOf(a.originator);
        return a.hitPoint;
    }

    /// <summary>
    /// Differs from PushPoint in its fallback: an empty hit point normally leads to the front of
    /// the target, not of the originator. The originator's front is used only when the hit point
    /// coincides with the originator's position.
    /// </summary>
    private static Vector3 ExplosionPoint(EffectActionArgs a)
    {
        var point = a.hitPoint;
        if (a.originator != null && IsZero(point - a.originator.transform.position))
            point = InFrontOf(a.originator);
        // Tested after the replacement above, so it covers that result too: an originator at (0,
        // 0, -2) facing (0, 0, 1) and hit at its own position yields (0, 0, 0), and the target's
        // front is taken instead.
        return IsZero(point) ? InFrontOf(a.target) : point;
    }

    private static void GravitateToOriginator(EffectActionArgs a)
    {
        // Leaves before any text is parsed, so without an originator a malformed argument is not
        // reported.
        if (a.originator == null)
            return;
        var collider = a.originator.entityObject.GetComponentInChildren<Collider>();
        // Extents are half sizes, so their length is the distance from the centre of the bounds to
        // a corner. A 1 x 2 x 1 box gives about 1.22, and with the 0.5 margin the stop distance is
        // about 1.72.
        float stop = collider ? collider.bounds.extents.Length() + 0.5f : 3f;
        a.entity.GravitateToOriginator(a.originator, a.P, stop, ParseFloat(a.M), ParseFloat(a.A));
    }

    private static void GravitateToProjectile(EffectActionArgs a)
    {
        // The projectile is preferred; once it is gone the originator's object takes its place,
        // and with neither the action is skipped.
        var destination = a.projectile ? a.projectile : a.originator?.entityObject;
        if (!destination)
            return;
        float forward = ParseFloat(a.M);
        float stop = ParseFloat(a.A);
        // An argument of 0 asks for the stop distance to be measured from the projectile's
        // renderer. It stays 0 when the destination is the originator or no renderer is found.
        if (stop == 0 && a.projectile)
        {
            var renderer = a.projectile.GetComponentInChildren<Renderer>();
            if (renderer)
                stop = renderer.bounds.extents.Length();
        }
        // The stop distance, measured or given, also bounds the second random offset. With forward
        // 2 and stop 5 the offsets are drawn from -2 to 2 and from -5 to 5, anew for each entity
        // and pass.
        a.entity.GravitateToProjectile(destination!, a.P, stop,
            Orvo_Utilities.RandomRange(-forward, forward), Orvo_Utilities.RandomRange(-stop, stop));
    }

    /// <summary>
    /// Looks for the component on the entity acted on. A missing one is only logged, so
    /// PerformAction still reports success and the remaining entities are handled.
    /// </summary>
    private static void WithPlayerInput(EffectActionArgs a, Action<InputThirdPerson> act)
    {
        var input = a.entity.entityObject.GetComponent<InputThirdPerson>();
        if (input)
            act(input!);
        else
            Debug.Log("Not able to find InputThirdPerson for activate effect");
    }
}
