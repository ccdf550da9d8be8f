using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI.EventSystems;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// The per-frame and timed targeting work: pointing, range loss, soft-target confirmation, tab cycling, auto-pick.
public partial class Orvo_Controller
{
    /// <summary>How automatic targeting is driven: always, while its input is held, or toggled by a press.</summary>
    public enum AutoTargetType { Auto = 0, Hold = 1, Press = 2 }

    // Selection by pointing.
    public TargetSelectType targetSelectType = TargetSelectType.None;
    public bool selectSoftTarget;
    public float targetSelectRange = 40;
    public bool targetSelectLeeway;
    public float targetSelectLeewayRadius = 0.5f;
    public bool hoverForTarget;
    public bool clickForTarget = true;
    public bool selectTargetTagOnly;
    public List<string> selectTargetTags = new();

    // Tab cycling.
    public bool tabSoftTarget;
    public bool tabTargetTagOnly;
    public List<string> tabTargetTags = new();
    public bool tabTargetInCamera;
    public bool tabTargetToSelf;

    // Automatic targeting.
    public bool autoTargetSoftTarget;
    public AutoTargetType autoTargetType = AutoTargetType.Auto;
    public bool autoTargetTagOnly;
    public List<string> autoTargetTags = new();
    public bool autoTargetInCamera;
    public bool autoTargetSelfFacing;
    public bool autoTargetSwapClosest;

    // Target state.
    private readonly List<Collider> CurrentTabTargets = new();

    /// <summary>Pointing: a click (or an ability's request) selects, hovering selects without a click.</summary>
    private void TargetSelectHandler()
    {
        if (targetSelectType == TargetSelectType.None)
            return;
        if ((clickForTarget || waitingOnNewTarget) && ButtonPressed(ControllerButtonPressState.TargetClick, ControllerButtonPressType.Press))
            PointingPick(PointingKind.Click, targetSelectType);
        if (hoverForTarget && !waitingOnNewTarget)
            PointingPick(PointingKind.Hover, targetSelectType);
    }

    private enum PointingKind { Click, Hover }

    private void PointingPick(PointingKind Kind, TargetSelectType SelectType)
    {
        var camera = GetEntitiesCamera();
        if (camera is null)
            return;
        Ray ray;
        if (SelectType == TargetSelectType.Mouse)
        {
            if (EventSystem.current.IsPointerOverGameObject() && Time.timeScale == 0f)
                return;
            ray = camera.ScreenPointToRay(Input.mousePosition);
        }
        else
        {
            ray = camera.ViewportPointToRay(new Vector3(crosshairPositionX, crosshairPositionY, 0f));
        }

        var hits = PickHits(ray, 0f);
        RaycastHit? worldHit = null;
        GameObject? targetHit = null;
        foreach (var hit in hits)
        {
            if (IsSelf(hit.collider.gameObject))
                continue;
            worldHit ??= hit;
            if (!IsToolkitObject(hit.collider.gameObject))
            {
                targetHit = hit.collider.gameObject;
                break;
            }
        }

        if ((targetHit is null || !IsLivingEntity(targetHit)) && targetSelectLeeway)
        {
            targetHit = null;
            var leeway = PickHits(ray, targetSelectLeewayRadius);
            foreach (var hit in leeway)
            {
                var candidate = hit.collider.gameObject;
                if (!IsSelf(candidate) && !IsToolkitObject(candidate) && IsLivingEntity(candidate))
                {
                    targetHit = candidate;
                    break;
                }
            }
        }

        bool isClick = Kind == PointingKind.Click;
        bool clearsOnMiss = (isClick && clickForTarget) || (!isClick && !clickForTarget);
        if (worldHit is { } world)
            SetWorldTarget(world.collider.gameObject, world.point);
        else if (clearsOnMiss)
            RemoveWorldTarget(false);

        if (targetHit is not null && (!selectTargetTagOnly || Orvo_Utilities.ObjectHasTag(targetHit, selectTargetTags)))
            SetTarget(targetHit, selectSoftTarget, false, false);
        else if (clearsOnMiss)
            RemoveTarget(false);

        waitingOnNewMouseTarget = false;
    }

    /// <summary>Drops a target that died, was deactivated or walked out of range.</summary>
    private void TargetDeselectHandler()
    {
        if (targetObject is null)
            return;
        if (!targetObject || !targetObject.activeInHierarchy || !InTargetRange(targetObject))
            RemoveTarget(false);
    }

    /// <summary>Drops a lost soft target; the confirm input turns it into the target.</summary>
    private void SoftTargetHandler()
    {
        if (softTarget is null)
            return;
        if (!softTarget || !softTarget.activeInHierarchy || !InTargetRange(softTarget))
            RemoveSoftTarget(false);
        if (softTarget is null || !ButtonPressed(ControllerButtonPressState.ConfirmSoftTarget, ControllerButtonPressType.Press))
            return;
        softTargetOverride = false;
        var confirmed = softTarget;
        // The soft highlight comes off first, so the shader saved for the target is the entity's own.
        ShowSoftTargetIndicator(false);
        if (SetTarget(confirmed, false, false, false))
            RemoveSoftTarget(false);
        else
            ShowSoftTargetIndicator(true);
    }

    /// <summary>Next/previous inputs walk the remembered neighbours in order of first discovery.</summary>
    private void TabTargetHandler()
    {
        // Tab moves from a target: without one, the keys are not read at all.
        if (targetObject is null && softTarget is null)
            return;
        int direction = ButtonPressed(ControllerButtonPressState.NextTarget, ControllerButtonPressType.Press) ? 1
            : ButtonPressed(ControllerButtonPressState.PreviousTarget, ControllerButtonPressType.Press) ? -1
            : 0;
        if (direction == 0)
            return;

        RefreshTabTargets();
        if (CurrentTabTargets.Count == 0)
            return;
        int start = targetObject is not null && !tabSoftTarget
            ? IndexOfTabTarget(targetObject)
            : softTarget is not null ? IndexOfTabTarget(softTarget) : 0;
        if (start < 0)
            return;

        int count = CurrentTabTargets.Count;
        for (int step = 1; step < count; step++)
        {
            var entry = CurrentTabTargets[((start + direction * step) % count + count) % count];
            // An entry the camera cannot see is passed over, so Tab never picks a dummy beside or behind the camera.
            if (tabTargetInCamera && !AnyRendererVisible(entry.gameObject))
                continue;
            if (!tabTargetTagOnly || Orvo_Utilities.ObjectHasTag(entry.gameObject, tabTargetTags))
            {
                SetTarget(entry.gameObject, tabSoftTarget, false, false);
                return;
            }
        }
    }

    private void RefreshTabTargets()
    {
        var overlap = Physics.OverlapSphere(transform.position, targetSelectRange);
        var terrain = ActiveTerrainObject();
        foreach (var collider in overlap)
        {
            var obj = collider.gameObject;
            if (CurrentTabTargets.Contains(collider))
                continue;
            if (IsSelf(obj) && !tabTargetToSelf)
                continue;
            if (!obj.activeInHierarchy || obj == terrain || !IsLivingEntity(obj))
                continue;
            CurrentTabTargets.Add(collider);
        }
        CurrentTabTargets.RemoveAll(remembered => Array.IndexOf(overlap, remembered) < 0);
    }

    private int IndexOfTabTarget(GameObject obj) => CurrentTabTargets.FindIndex(c => c.gameObject == obj);

    // Automatic targeting looks around every frame: its neighbours go into a kept buffer.
    private Collider[] autoTargetScratch = new Collider[32];

    /// <summary>Automatic targeting: picks the first fitting neighbour, or a nearer one with closest-swap.</summary>
    private void AutoTargetHandler()
    {
        bool hasAny = targetObject is not null || softTarget is not null;
        bool pressed = ButtonPressed(ControllerButtonPressState.AutoTarget, ControllerButtonPressType.Press);
        if (autoTargetType == AutoTargetType.Hold && hasAny && !ButtonPressed(ControllerButtonPressState.AutoTarget, ControllerButtonPressType.Hold))
        {
            RemoveTarget(true);
            RemoveSoftTarget(true);
        }
        if (autoTargetType == AutoTargetType.Press && hasAny && pressed)
        {
            RemoveTarget(true);
            RemoveSoftTarget(true);
            return;
        }
        hasAny = targetObject is not null || softTarget is not null;
        if ((hasAny && !autoTargetSwapClosest) || (autoTargetType != AutoTargetType.Auto && !pressed))
            return;

        var current = autoTargetSoftTarget ? softTarget : targetObject;
        float currentDistance = current is not null && current
            ? Vector3.Distance(transform.position, current.transform.position)
            : float.PositiveInfinity;
        var terrain = ActiveTerrainObject();
        int found = Orvo_Utilities.OverlapSphere(transform.position, targetSelectRange, ref autoTargetScratch);
        for (int i = 0; i < found; i++)
        {
            var obj = autoTargetScratch[i].gameObject;
            if (IsSelf(obj) || obj == targetObject || obj == softTarget || !obj.activeInHierarchy || obj == terrain || !IsLivingEntity(obj))
                continue;
            // Without a current pick there is nothing to compare against: every candidate may be taken.
            if (autoTargetSwapClosest && Vector3.Distance(transform.position, obj.transform.position) > currentDistance)
                continue;
            if (autoTargetTagOnly && !Orvo_Utilities.ObjectHasTag(obj, autoTargetTags))
                continue;
            if (autoTargetSelfFacing && !Orvo_Ability.IsFacing(transform, obj.transform.position))
                continue;
            if (autoTargetInCamera && !AnyRendererVisible(obj))
                continue;
            SetTarget(obj, autoTargetSoftTarget, false, false);
            return;
        }
    }

    private static bool AnyRendererVisible(GameObject obj)
    {
        var renderers = obj.GetComponentsInChildren<Renderer>();
        return renderers.Length == 0 || renderers.Any(r => r.isVisible);
    }

    // The pick runs every frame while hovering: its hits go into a kept buffer, sorted with a kept comparison.
    private RaycastHit[] pickHits = new RaycastHit[32];
    private Vector3 pickOrigin;
    private Comparison<RaycastHit>? byPickDistance;

    /// <summary>What the ray (radius 0) or the swept sphere meets, nearest object first; valid until the next pick.</summary>
    private ReadOnlySpan<RaycastHit> PickHits(Ray ray, float radius)
    {
        int count;
        while (true)
        {
            count = radius > 0f
                ? Physics.SphereCastNonAlloc(ray, radius, pickHits, targetSelectRange)
                : Physics.RaycastNonAlloc(ray, pickHits, float.PositiveInfinity);
            if (count < pickHits.Length)
                break;
            pickHits = new RaycastHit[pickHits.Length * 2];
        }
        pickOrigin = ray.origin;
        var hits = pickHits.AsSpan(0, count);
        hits.Sort(byPickDistance ??= (a, b) =>
            Vector3.Distance(pickOrigin, a.transform.position).CompareTo(Vector3.Distance(pickOrigin, b.transform.position)));
        return hits;
    }

    private bool IsSelf(GameObject obj) => obj == gameObject || obj.transform.IsChildOf(transform);

    private static bool IsToolkitObject(GameObject obj) => obj.transform.root.gameObject.name.Contains(Orvo_Utilities.ToolkitObjectMarker, StringComparison.Ordinal);

    // Asked of walls and props too, every frame: answered without making a handle for what is no entity.
    private static bool IsLivingEntity(GameObject obj) => Orvo_Utilities.LivingStateManagerOf(obj) is not null;

    private static GameObject? ActiveTerrainObject() => Terrain.activeTerrain is { } terrain ? terrain.gameObject : null;
}
