/*
 * Sums three sine waves of game time each frame into the intensity of the light found at start.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Game.Sandbox;

/// <summary>Makes the light on this object waver like a fire.</summary>
public sealed class SandboxFlicker : Behaviour
{
    public float baseIntensity = 1.5f;
    public float amount = 0.35f;

    private Light? glow;

    protected override void Start() => glow = GetComponent<Light>();

    protected override void Update()
    {
        if (glow is null)
            return;
        var t = Time.time;
        // The weights add up to 1, so wave stays within -1 and 1: by default intensity runs from
        // 1.15 to 1.85.
        var wave = MathF.Sin(t * 13f) * 0.5f + MathF.Sin(t * 7.3f + 1.7f) * 0.3f + MathF.Sin(t * 23f + 0.4f) * 0.2f;
        glow.intensity = baseIntensity + amount * wave;
    }
}
