using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// Where the targeting work hooks into the controller's life cycle, frame, timers and input table.
public partial class Orvo_Controller
{
    partial void CreateTargetIndicators()
    {
        MakeTargetIndicators();
        CreateCrossHairOverrideGraphic();
    }

    partial void HideTargetIndicators()
    {
        ShowTargetIndicator(false, targetObject);
        ShowSoftTargetIndicator(false);
    }

    // Cancel forgets what abilities asked the player to pick.
    partial void ClearTargetSelectionWaits()
    {
        waitingOnNewTarget = false;
        waitingOnNewWorldTarget = false;
        waitingOnNewMouseTarget = false;
        softTargetOverride = false;
    }

    partial void StartTargetingTimers()
    {
        if (targetSelectType != TargetSelectType.None && targetSelectInterval > 0f)
            InvokeRepeating(TargetSelectHandler, 1f, targetSelectInterval);
        if (autoTargetSelect && autoTargetInterval > 0f)
            InvokeRepeating(AutoTargetHandler, 2f, autoTargetInterval);
    }

    partial void TargetingFrame()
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

    partial void AutoTargetFrame()
    {
        if (autoTargetSelect && autoTargetInterval == 0f)
            AutoTargetHandler();
    }

    partial void TargetingButtonPressed(ControllerButtonPressState State, bool press, ref bool pressed) => pressed = State switch
    {
        ControllerButtonPressState.TargetClick => AbilityInput.Test(clickForTargetInputType, clickForTargetKey, clickForTargetButton, press),
        ControllerButtonPressState.NextTarget => AbilityInput.Test(tabTargetNextInputType, tabTargetNextKey, tabTargetNextButton, press),
        ControllerButtonPressState.PreviousTarget => AbilityInput.Test(tabTargetPrevInputType, tabTargetPrevKey, tabTargetPrevButton, press),
        ControllerButtonPressState.ConfirmSoftTarget => AbilityInput.Test(softTargetConfirmInputType, softTargetConfirmKey, softTargetConfirmButton, press),
        ControllerButtonPressState.AutoTarget => AbilityInput.Test(autoTargetInputType, autoTargetKey, autoTargetButton, press),
        ControllerButtonPressState.ShowCrossHair => AbilityInput.Test(showCrossHairInputType, showCrossHairKey, showCrossHairButton, press),
        _ => false,
    };

    // The crosshair is drawn every frame the game runs, idle or not, like any interface pass.
    protected override void LateUpdate() => DrawCrosshair();
}
