/*
 * Evaluates a colour by scanning for the first key at or after the asked time and blending towards
 * it from the key before. The scan relies on ascending key times, so whoever fills the list must
 * keep that order.
 */
namespace Zenkuro.Engine.Rendering;

/// <summary>Colours at times in [0, 1], blended linearly between keys; no keys means white.</summary>
public sealed class ColorGradient
{
    public List<ColorKey> keys = new();

    public ColorGradient() { }

    public ColorGradient(params ColorKey[] keys)
    {
        this.keys.AddRange(keys);
    }

    public Color Evaluate(float time)
    {
        if (keys.Count == 0)
            return Color.white;
        if (time <= keys[0].time)
            return keys[0].color;
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time <= next.time)
            {
                var previous = keys[i - 1];
                var span = next.time - previous.time;
                // Keys at 0.2 and 0.6 asked at 0.3 blend by 0.1 / 0.4 = 0.25.
                return span <= 0f ? next.color : Color.LerpUnclamped(previous.color, next.color, (time - previous.time) / span);
            }
        }
        return keys[^1].color;
    }
}
