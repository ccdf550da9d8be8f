/*
 * Holds the sky, ambient and fog values of a scene and works out from them how strongly fog hides
 * a point. Each context's RenderWorld keeps one instance, and an enabled SceneRenderSettings
 * overwrites its values through CopyFrom.
 */
namespace Zenkuro.Engine.Rendering;

/// <summary>The per-scene look: sky colour, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public Color skyColor = new(0.55f, 0.68f, 0.82f);
    public Color ambientLight = new(0.35f, 0.36f, 0.42f);

    public bool fog;
    public FogMode fogMode = FogMode.ExponentialSquared;
    public Color fogColor = new(0.6f, 0.65f, 0.7f);
    public float fogDensity = 0.02f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;

    /// <summary>The settings of the current context.</summary>
    public static RenderSettings Current => RenderWorld.Current.settings;

    /// <summary>How much fog covers a point at the distance: 0 none, 1 fully fogged.</summary>
    public float FogAmount(float distance)
    {
        if (!fog)
            return 0f;
        // This is the share still visible. With the default density, distance 50 gives exp(-1),
        // about 0.37, in both exponential modes; at 100 the squared one falls to about 0.02, the
        // plain one to 0.14.
        var visible = fogMode switch
        {
            FogMode.Linear => fogEndDistance <= fogStartDistance
                ? (distance < fogStartDistance ? 1f : 0f)
                : (fogEndDistance - distance) / (fogEndDistance - fogStartDistance),
            FogMode.Exponential => MathF.Exp(-fogDensity * distance),
            _ => MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
        // Linear fog leaves the 0 to 1 range outside its start and end: with 0 and 300, distance
        // 450 gives -0.5, clamped to fully fogged.
        return 1f - Math.Clamp(visible, 0f, 1f);
    }

    public void CopyFrom(RenderSettings other)
    {
        skyColor = other.skyColor;
        ambientLight = other.ambientLight;
        fog = other.fog;
        fogMode = other.fogMode;
        fogColor = other.fogColor;
        fogDensity = other.fogDensity;
        fogStartDistance = other.fogStartDistance;
        fogEndDistance = other.fogEndDistance;
    }
}
