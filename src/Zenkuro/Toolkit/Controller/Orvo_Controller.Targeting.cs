/*
 * Holds what the entity is aiming at and moves it between three slots: selected target, soft
 * target and world point. SelectNewTarget raises a waiting flag, SetTarget or SetWorldTarget
 * lowers the target or world flag when a pick lands, and NewTargetSelected lets the asking ability
 * poll for that. SetTarget also keeps the targeter tracker on the targeted entity in step, leaving
 * the old entity's tracker before joining the new one. Soft targets use no tracker.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The entity's selected target, its soft target awaiting confirmation and its picked world point.
public partial class Orvo_Controller
{
    // Selection by pointing.
    public bool targetSelectRaiseEvent;
    public bool disableDeselect;

    // Soft target.
    public bool softTargetSetRaiseEvent;

    // Target state.
    private GameObject? targetObject;
    private GameObject? softTarget;
    /// <summary>
    /// Sends the next accepted pick to the soft target even when the caller of SetTarget did not
    /// ask for that.
    /// </summary>
    private bool softTargetOverride;
    public GameObject? worldTargetObject;
    public Vector3 worldTargetPosition;
    private bool waitingOnNewTarget;
    private bool waitingOnNewWorldTarget;
    private bool waitingOnNewMouseTarget;

    /// <summary>
    /// A reference that fails the engine's truth test is handed out as null, so callers need just a
    /// null check.
    /// </summary>
    public GameObject? GetCurrentTarget() => targetObject ? targetObject : null;

    public GameObject? GetCurrentSoftTarget() => softTarget ? softTarget : null;

    /// <summary>Selects an active object as the target, whatever its distance.</summary>
    public void SetNewTarget(GameObject? Target)
    {
        // A null or inactive object is ignored. The targeter limit still applies, and a pending
        // soft-target override still diverts the object to the soft target.
        if (Target && Target.activeInHierarchy)
            SetTarget(Target, false, true, false);
    }

    /// <summary>An ability asks the player to pick a target of this kind; the next pick may go to the soft target.</summary>
    public void SelectNewTarget(TargetType Type, bool SoftTargetOverride)
    {
        // Overwritten on each call, so a later request with false cancels an earlier override.
        softTargetOverride = SoftTargetOverride;
        switch (Type)
        {
            case TargetType.Target: waitingOnNewTarget = true; break;
            case TargetType.Mouse: waitingOnNewMouseTarget = true; break;
            case TargetType.World: waitingOnNewWorldTarget = true; break;
        }
    }

    /// <summary>True once the asked-for kind has been picked (false for an unknown kind).</summary>
    public bool NewTargetSelected(TargetType Type) => Type switch
    {
        TargetType.Target => !waitingOnNewTarget,
        TargetType.Mouse => !waitingOnNewMouseTarget,
        TargetType.World => !waitingOnNewWorldTarget,
        _ => false,
    };

    /// <summary>
    /// Returns true when the object became the soft or the selected target, and false when range or
    /// the targeter limit refused it.
    /// </summary>
    internal bool SetTarget(GameObject Target, bool SoftTargetEnabled, bool IgnoreRange, bool BypassTargeterLimits)
    {
        if (!IgnoreRange && !InTargetRange(Target))
            return false;

        if (SoftTargetEnabled || softTargetOverride)
        {
            // Neither indicator call names an object, so the old one is hidden before the field
            // changes and the new one shown after.
            ShowSoftTargetIndicator(false);
            softTarget = Target;
            ShowSoftTargetIndicator(true);
            if (softTargetSetRaiseEvent)
                RaiseSoftTargetSetEvent(Target);
            string confirm = softTargetConfirmInputType == InputType.Button
                ? softTargetConfirmButton
                : softTargetConfirmKey.ToString();
            LogSelection(logSoftTargetSelection, "Selecting " + Target.name + " please press " + confirm + " to confirm Target");
            // Returns with waitingOnNewTarget still raised: a soft target awaits confirmation, so
            // an ability polling for a target goes on waiting.
            return true;
        }

        var targetEntity = Orvo_Utilities.GetStaticOrvoEntity(Target);
        if (!BypassTargeterLimits && !targetEntity.CanBeTargetedByObject(gameObject))
        {
            // When the refused object is the current target it is dropped as well, unless
            // deselecting is barred or an ability is activating.
            if (targetObject == Target)
                RemoveTarget(false);
            string refusal = "Unable to target: " + Target.name + " as the entity already has the limited amount of targeters";
            LogSelection(true, refusal);
            return false;
        }

        ShowTargetIndicator(false, targetObject);
        // The old entity's tracker must be left before targetObject is overwritten, as nothing
        // else here remembers which entity it was.
        if (targetObject)
            Orvo_Utilities.GetStaticOrvoEntity(targetObject!).RemoveObjectFromTargeterTracker(gameObject);
        targetObject = Target;
        if (!BypassTargeterLimits)
            targetEntity.AddObjectToTargeterTracker(gameObject);
        ShowTargetIndicator(true, Target);
        if (targetSelectRaiseEvent)
            RaiseTargetSetEvent(Target);
        // Tested first so that the message is not built when neither log wants it.
        if (logTargetSelection || logsDiagnostics) LogSelection(logTargetSelection, "Selected Target: " + Target.name);
        waitingOnNewTarget = false;
        return true;
    }

    public void RemoveTarget(bool BypassRestrictions)
    {
        // Without the bypass, a target is kept while deselecting is disabled or an ability is
        // activating, so an ability does not lose its target midway.
        if (!BypassRestrictions && (disableDeselect || IsActivatingAbility()))
            return;
        // Nothing to drop: no indicator to hide, no tracker to leave, no event to raise.
        if (targetObject is null)
            return;
        var previous = targetObject;
        ShowTargetIndicator(false, previous);
        // The earlier test was for a plain null; a reference that fails the engine's truth test
        // gets here, skips the tracker and is still cleared and announced.
        if (previous)
            Orvo_Utilities.GetStaticOrvoEntity(previous).RemoveObjectFromTargeterTracker(gameObject);
        targetObject = null;
        // Raised after the field is cleared, so a listener that asks for the current target gets
        // null.
        if (targetSelectRaiseEvent)
            RaiseTargetSetEvent(null);
    }

    public void RemoveSoftTarget(bool BypassRestrictions)
    {
        if (!BypassRestrictions && (disableDeselect || IsActivatingAbility()))
            return;
        if (softTarget is null)
            return;
        // Hidden while softTarget still refers to the old object.
        ShowSoftTargetIndicator(false);
        softTarget = null;
        if (softTargetSetRaiseEvent)
            RaiseSoftTargetSetEvent(null);
    }

    public void RemoveWorldTarget(bool BypassRestrictions)
    {
        worldTargetObject = null;
        worldTargetPosition = Vector3.Zero;
    }

    private void SetWorldTarget(GameObject Target, Vector3 Pos)
    {
        worldTargetObject = Target;
        worldTargetPosition = Pos;
        // Lowered after object and point are both stored, so an ability that sees the pick as done
        // finds the two together.
        waitingOnNewWorldTarget = false;
        LogSelection(logWorldSelection, "World Selected at: " + Pos.ToString());
    }

    /// <summary>Straight-line distance from this entity to the object is within the selection range.</summary>
    private bool InTargetRange(GameObject obj) =>
        Vector3.Distance(transform.position, obj.transform.position) <= targetSelectRange;

    /// <summary>
    /// The flag controls the ability log alone; the text is passed to the diagnostic log in either
    /// case.
    /// </summary>
    private void LogSelection(bool toAbilityLog, string text)
    {
        if (toAbilityLog)
            getOriginator().AddToAbilityLog(text);
        AddToDiagnosticLog(text);
    }
}
