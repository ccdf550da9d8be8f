using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// Pointing fingers that guide the player through the inventory panel: first to the magic potion's box, then, once
/// it is checked, to the use button. Timed in real seconds, as the game is paused behind the panel.
/// </summary>
public sealed class InventoryTutorial : Behaviour
{
    public Toggle? magicCheckbox;
    public GameObject? magicPointedFinger;
    public GameObject? UseButtonPointedFinger;
    public float reEnableInterval = 4;

    private const float fingerActiveTime = 2;
    private Routine? running;

    protected override void OnEnable()
    {
        if (!magicCheckbox || !magicPointedFinger || !UseButtonPointedFinger)
            return;
        running = StartRoutine(Guide());
    }

    protected override void OnDisable()
    {
        StopRoutine(running);
        running = null;
        Visibility.Set(magicPointedFinger, false);
        Visibility.Set(UseButtonPointedFinger, false);
    }

    private IEnumerator Guide()
    {
        while (true)
        {
            Debug.Log("In inventory window tutorial");
            yield return new WaitForSecondsRealtime(reEnableInterval);
            GameObject? finger;
            if (magicCheckbox && magicCheckbox.isOn)
            {
                Debug.Log("In inventory window tutorial - enable use button finger");
                Visibility.Set(magicPointedFinger, false);
                finger = UseButtonPointedFinger;
            }
            else
            {
                Debug.Log("In inventory window tutorial - enable magic checkbox finger");
                finger = magicPointedFinger;
            }
            Visibility.Set(finger, true);
            yield return new WaitForSecondsRealtime(fingerActiveTime);
            Visibility.Set(finger, false);
        }
    }
}
