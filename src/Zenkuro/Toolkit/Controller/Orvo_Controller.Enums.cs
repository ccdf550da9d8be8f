/*
 * Names the controller's own inputs, the two ways of testing them, and the crosshair override used
 * as graphic and animation kind; ButtonPressed takes an input and a press type and looks up the
 * configured key or button.
 */
namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>The controller-level inputs; values are stored in scene data and keep their numbers.</summary>
    public enum ControllerButtonPressState
    {
        TargetClick = 0,
        Cancel = 1,
        IdleToggle = 2,
        NextTarget = 3,
        PreviousTarget = 4,
        ConfirmSoftTarget = 5,
        AutoTarget = 6,
        ActivateCurrentScrollAbility = 7,
        NextScrollAbility = 8,
        PreviousScrollAbility = 9,
        ShowCrossHair = 10,
        Reload = 11,
    }

    public enum ControllerButtonPressType { Press = 0, Hold = 1 }

    public enum ControllerGraphicType { CrossHairOverride = 0 }

    public enum ControllerAnimationState { CrossHairOverride = 0 }
}
