/*
 * Each activation starts a coroutine that drives the graphic's alpha from elapsed time and ends by
 * deactivating the object, so switching it on again replays the fade.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>A full-screen picture that fades in, holds and fades out again each time it is switched on, then switches itself off.</summary>
public sealed class ScreenFade : Behaviour
{
    public Graphic? graphic;
    public float fadeInSeconds = 0.6f;
    public float holdSeconds = 0.3f;
    public float fadeOutSeconds = 0.8f;

    protected override void OnEnable()
    {
        SetAlpha(0);
        StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        // With fadeInSeconds at 0 the body is skipped, so nothing divides by zero and the picture
        // is opaque at once.
        for (float t = 0; t < fadeInSeconds; t += Time.deltaTime)
        {
            SetAlpha(t / fadeInSeconds);
            yield return null;
        }
        // The loop ends before the ratio reaches 1, so full opacity is set here.
        SetAlpha(1);
        yield return WaitForSeconds.Of(holdSeconds);
        for (float t = 0; t < fadeOutSeconds; t += Time.deltaTime)
        {
            SetAlpha(1 - t / fadeOutSeconds);
            yield return null;
        }
        gameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (!graphic)
            return;
        var color = graphic.color;
        color.a = Math.Clamp(alpha, 0, 1);
        graphic.color = color;
    }
}
