using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Hud;

/// <summary>A notice that hides itself a while after it is shown (in real time, so it also hides while the game is paused).</summary>
public class HideAfterSeconds : Behaviour
{
    public float seconds = 4;

    protected override void OnEnable() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        yield return WaitForSecondsRealtime.Of(seconds);
        gameObject.SetActive(false);
    }
}
