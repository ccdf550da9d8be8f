using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Where the targeting work hooks into the controller's life cycle, frame and timers.
public partial class Orvo_Controller
{
    // Selection by pointing.
    public float targetSelectInterval;

    // Tab cycling.
    public bool tabThroughTargets = true;

    // Automatic targeting.
    public bool autoTargetSelect;
    public float autoTargetInterval;

    /// <summary>Creates the target indicators and the crosshair-override graphic.</summary>
    private void CreateTargetIndicators()
    {
        MakeTargetIndicators();
        CreateCrossHairOverrideGraphic();
    }

    /// <summary>On disable: hides the selected- and soft-target indicators.</summary>
    private void HideTargetIndicators()
    {
        ShowTargetIndicator(false, targetObject);
        ShowSoftTargetIndicator(false);
    }

    // Cancel forgets what abilities asked the player to pick.
    private void ClearTargetSelectionWaits()
    {
        waitingOnNewTarget = false;
        waitingOnNewWorldTarget = false;
        waitingOnNewMouseTarget = false;
        softTargetOverride = false;
    }

    /// <summary>Starts the target-select and auto-target timers as the targeting settings ask.</summary>
    private void StartTargetingTimers()
    {
        if (targetSelectType != TargetSelectType.None && targetSelectInterval > 0f)
            InvokeRepeating(TargetSelectHandler, 1f, targetSelectInterval);
        if (autoTargetSelect && autoTargetInterval > 0f)
            InvokeRepeating(AutoTargetHandler, 2f, autoTargetInterval);
    }

    /// <summary>Per frame: crosshair override, deselect and select handlers, soft target and tab targeting.</summary>
    private void TargetingFrame()
    {
        if (showCrossHairOnKey)
            CrossHairOverrideCheck();
        if (targetSelectType != TargetSelectType.None || autoTargetSelect)
        {
            TargetDeselectHandler();
            if (targetSelectType != TargetSelectType.None && targetSelectInterval == 0f)
                TargetSelectHandler();
        }
        if (softTarget is not null)
            SoftTargetHandler();
        if (tabThroughTargets)
            TabTargetHandler();
    }

    /// <summary>Per frame, last: the auto-target handler when it has no interval.</summary>
    private void AutoTargetFrame()
    {
        if (autoTargetSelect && autoTargetInterval == 0f)
            AutoTargetHandler();
    }

    // The crosshair is drawn every frame the game runs, idle or not, like any interface pass.
    protected override void LateUpdate() => DrawCrosshair();
}
