using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;

namespace Zenkuro.Toolkit.Controller;

// The AI pass that picks rules and targets for entities with AI switched on.
public partial class Orvo_Controller
{
    // AI settings read by the gate and the timers.
    public bool enableAI;
    public bool aiRestrictAbilityTriggers;
    public float maxAIRange = 100;
    public float aiPotentialTargetRetrievalIntermission = 2;
    public bool aiRandomizePotentialTargets;
    public float minimumAICheckIntermission = 5;
    public float maximumAICheckIntermission = 8;
    public bool randomizeAIRules = true;

    /// <summary>
    /// The AI pass, on its repeating timer: it gathers targets, tries the active rules and activates the
    /// ability of the first rule that fits. No rules are defined yet, so the pass finds nothing to cast.
    /// </summary>
    private void AutoCastHandler()
    {
    }
}
