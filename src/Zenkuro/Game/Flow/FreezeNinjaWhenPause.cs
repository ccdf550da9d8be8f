using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>On the hero: holds it in place while the game is paused, with a blocker in front of it.</summary>
public class FreezeNinjaWhenPause : Behaviour
{
    /// <summary>Placed one unit in front of the hero while it must not move.</summary>
    public GameObject? blocker;

    private bool inFreezeMode;
    private Vector3 originalPos;

    protected override void Update()
    {
        if (!inFreezeMode)
        {
            if (Time.timeScale == 0)
            {
                inFreezeMode = true;
                originalPos = transform.position;
                SetBlocker(true);
            }
            return;
        }
        if (Time.timeScale > 0)
        {
            inFreezeMode = false;
            SetBlocker(false);
        }
        else
        {
            transform.position = originalPos;
        }
    }

    public void SetBlocker(bool on)
    {
        if (!blocker)
            return;
        if (on)
            blocker.transform.SetPositionAndRotation(transform.position + transform.forward, transform.rotation);
        blocker.SetActive(on);
    }
}
