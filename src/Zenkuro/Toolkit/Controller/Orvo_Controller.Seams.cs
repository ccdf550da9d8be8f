using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// Operations the controller's life cycle calls in its targeting, AI and icon partials. Until a partial
// supplies the body, a call is compiled away.
public partial class Orvo_Controller
{
    /// <summary>Creates the target indicators and the crosshair-override graphic.</summary>
    partial void CreateTargetIndicators();

    /// <summary>Starts the target-select and auto-target timers as the targeting settings ask.</summary>
    partial void StartTargetingTimers();

    /// <summary>Per frame: crosshair override, deselect and select handlers, soft target and tab targeting.</summary>
    partial void TargetingFrame();

    /// <summary>Per frame, last: the auto-target handler when it has no interval.</summary>
    partial void AutoTargetFrame();

    /// <summary>Cancel: clears the waiting-for-target flags and the soft-target override.</summary>
    partial void ClearTargetSelectionWaits();

    /// <summary>On disable: hides the selected- and soft-target indicators.</summary>
    partial void HideTargetIndicators();

    /// <summary>The AI pass, on its repeating timer.</summary>
    partial void AutoCastHandler();

    /// <summary>Initialises every ability icon for this entity.</summary>
    partial void SetupUIIcons();
}
