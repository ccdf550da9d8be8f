/*
 * Holds the key and button settings for the controller-level inputs and answers whether one of
 * them is pressed or held. ButtonPressed picks the settings for the requested state, passes
 * targeting states on to TargetingButtonPressed, and both end in Test, which asks the input
 * system. Update and the checks it runs poll this each frame, so nothing is queued: an input not
 * asked about in its frame is missed.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    // Cancel and the idle toggle.
    public bool inputCancelEnabled = true;
    /// <summary>
    /// Each input is a set of type, button and key, and Test receives all three together; a new
    /// input needs the full set, an enum value and a row in one of the two switches.
    /// </summary>
    public InputType inputCancelInputType = InputType.Key;
    public string inputCancelButton = "";
    public KeyCode inputCancelKey = KeyCode.Escape;
    public InputType idleToggleInputType = InputType.Key;
    public string idleToggleButton = "";
    public KeyCode idleToggleKey = KeyCode.End;

    // Scroll abilities and reload.
    public InputType nextScrollInputType = InputType.Key;
    public string nextScrollButton = "";
    /// <summary>
    /// The scroll, reload, tab and auto-target keys start as None, so they have no key until one is
    /// configured.
    /// </summary>
    public KeyCode nextScrollKey = KeyCode.None;
    public InputType previousScrollInputType = InputType.Key;
    public string previousScrollButton = "";
    public KeyCode previousScrollKey = KeyCode.None;
    public InputType activateCurrentScrollAbilityInputType = InputType.Key;
    public string activateCurrentScrollAbilityButton = "";
    public KeyCode activateCurrentScrollAbilityKey = KeyCode.None;
    public InputType reloadInputType = InputType.Key;
    public string reloadButton = "";
    public KeyCode reloadKey = KeyCode.None;

    // Selection by pointing.
    public InputType clickForTargetInputType = InputType.Key;
    public string clickForTargetButton = "";
    public KeyCode clickForTargetKey = KeyCode.Mouse0;

    // Soft target.
    public InputType softTargetConfirmInputType = InputType.Key;
    public string softTargetConfirmButton = "";
    public KeyCode softTargetConfirmKey = KeyCode.KeypadEnter;

    // Tab cycling.
    public InputType tabTargetNextInputType = InputType.Key;
    public string tabTargetNextButton = "";
    public KeyCode tabTargetNextKey = KeyCode.None;
    public InputType tabTargetPrevInputType = InputType.Key;
    public string tabTargetPrevButton = "";
    public KeyCode tabTargetPrevKey = KeyCode.None;

    // Automatic targeting.
    public InputType autoTargetInputType = InputType.Key;
    public string autoTargetButton = "";
    public KeyCode autoTargetKey = KeyCode.None;

    // Crosshair.
    public bool showCrossHairOnKey;
    public InputType showCrossHairInputType = InputType.Key;
    public string showCrossHairButton = "";
    public KeyCode showCrossHairKey = KeyCode.Mouse1;

    /// <summary>The controller-level inputs; values are stored in scene data and keep their numbers.</summary>
    public enum ControllerButtonPressState
    {
        TargetClick = 0,
        /// <summary>
        /// One press either interrupts a running activation or clears the targets, as CancelCheck
        /// decides; inputCancelEnabled is tested by the callers, not by ButtonPressed.
        /// </summary>
        Cancel = 1,
        /// <summary>
        /// Update tests this before its idle return, so the same input both enters and leaves the
        /// stance.
        /// </summary>
        IdleToggle = 2,
        NextTarget = 3,
        PreviousTarget = 4,
        ConfirmSoftTarget = 5,
        AutoTarget = 6,
        /// <summary>
        /// Also tested by Update during idle, where a press leaves the stance if
        /// deactiveIdleModeOnAbilityInput is set.
        /// </summary>
        ActivateCurrentScrollAbility = 7,
        NextScrollAbility = 8,
        PreviousScrollAbility = 9,
        ShowCrossHair = 10,
        Reload = 11,
    }

    public enum ControllerButtonPressType { Press = 0, Hold = 1 }

    // The input of this controller's world, kept: every controller asks for several inputs every frame.
    private InputSystem? worldInput;

    /// <summary>
    /// The input system is fetched on the first test and then reused for as long as this controller
    /// lives.
    /// </summary>
    private bool Test(InputType type, KeyCode key, string button, bool press) =>
        AbilityInput.Test(worldInput ??= context.GetSubsystem<InputSystem>(), type, key, button, press);

    /// <summary>Tests one controller-level input as a press (went down this frame) or a hold.</summary>
    internal bool ButtonPressed(ControllerButtonPressState State, ControllerButtonPressType PressType)
    {
        // A number cast to the enum, such as 2, would otherwise count as a hold, because press is
        // only true for Press.
        if (PressType is not (ControllerButtonPressType.Press or ControllerButtonPressType.Hold)) return false;
        bool press = PressType == ControllerButtonPressType.Press;
        // States without a row here fall through to the targeting switch, and those unknown there
        // give false. For example, ConfirmSoftTarget with Press takes the default arm and tests
        // softTargetConfirmKey, KeypadEnter unless changed, as a press.
        return State switch
        {
            ControllerButtonPressState.Cancel => Test(inputCancelInputType, inputCancelKey, inputCancelButton, press),
            ControllerButtonPressState.IdleToggle => Test(idleToggleInputType, idleToggleKey, idleToggleButton, press),
            ControllerButtonPressState.ActivateCurrentScrollAbility =>
                Test(activateCurrentScrollAbilityInputType, activateCurrentScrollAbilityKey, activateCurrentScrollAbilityButton, press),
            ControllerButtonPressState.NextScrollAbility => Test(nextScrollInputType, nextScrollKey, nextScrollButton, press),
            ControllerButtonPressState.PreviousScrollAbility => Test(previousScrollInputType, previousScrollKey, previousScrollButton, press),
            ControllerButtonPressState.Reload => Test(reloadInputType, reloadKey, reloadButton, press),
            _ => TargetingButtonPressed(State, press),
        };
    }

    /// <summary>The targeting rows of the input table (click, tab, soft-target confirm, auto target, crosshair).</summary>
    private bool TargetingButtonPressed(ControllerButtonPressState State, bool press) => State switch
    {
        ControllerButtonPressState.TargetClick => Test(clickForTargetInputType, clickForTargetKey, clickForTargetButton, press),
        ControllerButtonPressState.NextTarget => Test(tabTargetNextInputType, tabTargetNextKey, tabTargetNextButton, press),
        ControllerButtonPressState.PreviousTarget => Test(tabTargetPrevInputType, tabTargetPrevKey, tabTargetPrevButton, press),
        ControllerButtonPressState.ConfirmSoftTarget => Test(softTargetConfirmInputType, softTargetConfirmKey, softTargetConfirmButton, press),
        ControllerButtonPressState.AutoTarget => Test(autoTargetInputType, autoTargetKey, autoTargetButton, press),
        ControllerButtonPressState.ShowCrossHair => Test(showCrossHairInputType, showCrossHairKey, showCrossHairButton, press),
        _ => false,
    };
}
