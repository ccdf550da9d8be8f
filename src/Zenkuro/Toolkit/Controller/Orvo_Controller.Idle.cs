/*
 * Toggles the idle stance in a routine that flips inIdleMode first and then waits for the scroll
 * ability to change.
 */
using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Controller;

// Idle stance: the current scroll ability is unequipped while idle and equipped again afterwards.
public partial class Orvo_Controller
{
    internal IEnumerator SwitchIdleMode(bool Instant)
    {
        if (!enableIdleModeToggle) yield break;
        if (!Instant && idleToggleDelay > 0) yield return new WaitForSeconds(idleToggleDelay);
        // Read after the delay, so the stance at that moment decides the direction; two requests
        // waiting together cancel each other out.
        if (inIdleMode)
        {
            inIdleMode = false;
            if (logReadyToCastAgain) getOriginator().AddToAbilityLog("Switching out of Idle stance");
            yield return ScrollEnable(currentScrollAbility, !Instant);
        }
        else
        {
            inIdleMode = true;
            if (logReadyToCastAgain) getOriginator().AddToAbilityLog("Switching into Idle stance");
            yield return ScrollDisable(currentScrollAbility, !Instant);
        }
    }
}
