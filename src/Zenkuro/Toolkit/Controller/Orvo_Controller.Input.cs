using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>Tests one controller-level input as a press (went down this frame) or a hold.</summary>
    internal bool ButtonPressed(ControllerButtonPressState State, ControllerButtonPressType PressType)
    {
        if (PressType is not (ControllerButtonPressType.Press or ControllerButtonPressType.Hold)) return false;
        bool press = PressType == ControllerButtonPressType.Press;
        return State switch
        {
            ControllerButtonPressState.Cancel => AbilityInput.Test(inputCancelInputType, inputCancelKey, inputCancelButton, press),
            ControllerButtonPressState.IdleToggle => AbilityInput.Test(idleToggleInputType, idleToggleKey, idleToggleButton, press),
            ControllerButtonPressState.ActivateCurrentScrollAbility =>
                AbilityInput.Test(activateCurrentScrollAbilityInputType, activateCurrentScrollAbilityKey, activateCurrentScrollAbilityButton, press),
            ControllerButtonPressState.NextScrollAbility => AbilityInput.Test(nextScrollInputType, nextScrollKey, nextScrollButton, press),
            ControllerButtonPressState.PreviousScrollAbility => AbilityInput.Test(previousScrollInputType, previousScrollKey, previousScrollButton, press),
            ControllerButtonPressState.Reload => AbilityInput.Test(reloadInputType, reloadKey, reloadButton, press),
            _ => TargetingButtonPressed(State, press),
        };
    }

    /// <summary>The targeting rows of the input table (click, tab, soft-target confirm, auto target, crosshair).</summary>
    private bool TargetingButtonPressed(ControllerButtonPressState State, bool press)
    {
        bool pressed = false;
        TargetingButtonPressed(State, press, ref pressed);
        return pressed;
    }

    partial void TargetingButtonPressed(ControllerButtonPressState State, bool press, ref bool pressed);
}
