using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>Physics step at normal speed; the step follows the time scale so a slow-down stays smooth.</summary>
    public const float NormalFixedDeltaTime = 0.02f;

    /// <summary>
    /// Routine: set the time scale to <paramref name="factor"/> and ramp it back to 1 over
    /// <paramref name="duration"/> real seconds per unit of scale. A pause (time scale 0) holds the ramp.
    /// </summary>
    public static IEnumerator ModifyGameSpeed(float factor, float duration)
    {
        if (factor <= 0 || duration <= 0)
        {
            Debug.Log("Game speed not changed: factor and duration must be above 0 (factor " + factor + ", duration " + duration + ")");
            yield break;
        }
        if (Time.timeScale != 1)
            yield return null;
        SetGameSpeed(factor);
        while (Time.timeScale != 1)
        {
            yield return new WaitForEndOfFrame();
            float scale = Time.timeScale;
            if (scale == 0)
                continue;
            float step = 1f / duration * Time.unscaledDeltaTime;
            SetGameSpeed(scale < 1 ? Math.Clamp(scale + step, 0f, 1f) : MathF.Max(scale - step, 1f));
        }
    }

    private static void SetGameSpeed(float scale)
    {
        Time.timeScale = scale;
        Time.fixedDeltaTime = NormalFixedDeltaTime * scale;
    }
}
