using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>Switches its object off <see cref="duration"/> seconds of game time after each time it is switched on.</summary>
public sealed class EnableForFixDuration : Behaviour
{
    public float duration = 3;

    protected override void OnEnable() => StartRoutine(SwitchOffLater());

    private IEnumerator SwitchOffLater()
    {
        yield return WaitForSeconds.Of(duration);
        gameObject.SetActive(false);
    }
}
